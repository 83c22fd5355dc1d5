namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// A running tween. It can be waited on in a timed sequence (<c>yield return handle</c>), asked
/// whether it still runs, and stopped. Its completion runs once, from the frame's tween step,
/// unless the tween is stopped, replaced or its target is destroyed first.
/// </summary>
public abstract class TweenHandle : IWait
{
    private readonly Action? onComplete;

    private protected TweenHandle(GameObject target, TweenKind kind, float duration, Ease ease, Action? onComplete)
    {
        this.target = target;
        this.kind = kind;
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        this.ease = ease;
        this.onComplete = onComplete;
        startTime = Time.timeAsDouble;
    }

    /// <summary>The object whose tweens this belongs to (for volume tweens, the audio source's object).</summary>
    public GameObject target { get; }

    public TweenKind kind { get; }

    /// <summary>Seconds of game time.</summary>
    public float duration { get; }

    public Ease ease { get; }

    /// <summary>Game time at which it started.</summary>
    public double startTime { get; }

    /// <summary>Reached its end (its completion has been called).</summary>
    public bool isComplete { get; private set; }

    /// <summary>Stopped, replaced by a newer tween of its kind, or dropped with its destroyed target.</summary>
    public bool isKilled { get; private set; }

    public bool isRunning => !isComplete && !isKilled;

    /// <summary>For waits: over once it completed or was killed.</summary>
    public bool IsDone => !isRunning;

    /// <summary>Stops where it is; the completion does not run.</summary>
    public void Stop()
    {
        if (!isRunning) return;
        TweenRunner.Remove(this);
        Kill();
    }

    internal void Kill() => isKilled = true;

    /// <summary>Whatever it changes is still there.</summary>
    internal abstract bool TargetAlive { get; }

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (1 writes the exact end value).</summary>
    internal abstract void Apply(float eased);

    /// <summary>Linear progress 0..1 at game time <paramref name="now"/>.</summary>
    internal float Progress(double now)
    {
        if (duration <= 0f) return 1f;
        return (float)Math.Clamp((now - startTime) / duration, 0.0, 1.0);
    }

    internal void MarkComplete() => isComplete = true;

    internal void RunCompletion()
    {
        if (onComplete == null) return;
        try
        {
            onComplete();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
