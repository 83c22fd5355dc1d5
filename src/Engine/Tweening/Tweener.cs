namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// One kind of running tween. Tweens are taken from their kind's pool when they start and go back
/// to it when they end, so starting one allocates nothing once the pool has grown; the
/// <see cref="generation"/> tells each run of the same object apart, so that a handle of an
/// earlier run can never act on a later one.
/// </summary>
internal abstract class Tweener
{
    private Action? onComplete;
    private Action<object>? onCompleteWith;
    private object? argument;

    /// <summary>Counts the runs of this object: a handle is current while its generation is this one.</summary>
    internal int generation { get; private set; }

    /// <summary>The object whose tweens this belongs to (for volume tweens, the audio source's object); null once ended.</summary>
    internal GameObject? target { get; private set; }

    internal TweenKind kind { get; private set; }

    internal float duration { get; private set; }

    internal Ease ease { get; private set; }

    internal double startTime { get; private set; }

    internal bool isComplete { get; private set; }

    internal bool isKilled { get; private set; }

    internal bool isRunning => !isComplete && !isKilled;

    /// <summary>Starts a new run (its generation moves on): the fields of every kind, then the kind's own in its Begin.</summary>
    private protected void BeginRun(GameObject target, TweenKind kind, float duration, Ease ease, Action? onComplete,
        Action<object>? onCompleteWith, object? argument)
    {
        generation++;
        this.target = target;
        this.kind = kind;
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        this.ease = ease;
        this.onComplete = onComplete;
        this.onCompleteWith = onCompleteWith;
        this.argument = argument;
        startTime = Time.timeAsDouble;
        isComplete = false;
        isKilled = false;
    }

    /// <summary>Whatever it changes is still there.</summary>
    internal abstract bool TargetAlive { get; }

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (1 writes the exact end value).</summary>
    internal abstract void Apply(float eased);

    /// <summary>Lets go of what the run referred to and puts the tween back in its pool.</summary>
    private protected abstract void Release();

    /// <summary>Linear progress 0..1 at game time <paramref name="now"/>.</summary>
    internal float Progress(double now)
    {
        if (duration <= 0f) return 1f;
        return (float)Math.Clamp((now - startTime) / duration, 0.0, 1.0);
    }

    /// <summary>Stopped, replaced or dropped: it ends without its completion. The caller has taken it off the runner.</summary>
    internal void Kill()
    {
        if (!isRunning) return;
        isKilled = true;
        End();
    }

    /// <summary>Reached its end: it goes back to its pool, then its completion runs (which may start a tween on the same object).</summary>
    internal void Complete()
    {
        if (!isRunning) return;
        isComplete = true;
        var call = onComplete;
        var callWith = onCompleteWith;
        var arg = argument;
        End();
        try
        {
            if (callWith != null) callWith(arg!);
            else call?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void End()
    {
        target = null;
        onComplete = null;
        onCompleteWith = null;
        argument = null;
        Release();
    }
}
