namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;

/// <summary>
/// One run of a tween. It can be waited on in a timed sequence (<c>yield return handle</c>), asked
/// whether it still runs, and stopped. Its completion runs once, from the frame's tween step,
/// unless the tween is stopped, replaced or its target is destroyed first.
/// Tweens are used again once they have ended: a handle speaks only for its own run, and once its
/// tween has started another run the handle reads as ended (neither complete nor killed can be
/// told any more) and <see cref="Stop"/> does nothing.
/// </summary>
public readonly struct TweenHandle : IWait, IEquatable<TweenHandle>
{
    private readonly Tweener? tween;
    private readonly int generation;

    internal TweenHandle(Tweener tween)
    {
        this.tween = tween;
        generation = tween.generation;
        target = tween.target;
        kind = tween.kind;
        duration = tween.duration;
        ease = tween.ease;
        startTime = tween.startTime;
    }

    /// <summary>The object whose tweens this belongs to (for volume tweens, the audio source's object); null for a refused tween.</summary>
    public GameObject? target { get; }

    public TweenKind kind { get; }

    /// <summary>Seconds of game time.</summary>
    public float duration { get; }

    public Ease ease { get; }

    /// <summary>Game time at which it started.</summary>
    public double startTime { get; }

    /// <summary>A tween that never ran: its target was gone when it was asked for.</summary>
    internal static TweenHandle Refused => default;

    /// <summary>Whether this handle still speaks for its tween (the tween has not started another run since).</summary>
    private bool Current => tween != null && tween.generation == generation;

    /// <summary>Reached its end (its completion has been called).</summary>
    public bool isComplete => Current && tween!.isComplete;

    /// <summary>Stopped, replaced by a newer tween of its kind, dropped with its destroyed target, or refused because the target was already gone.</summary>
    public bool isKilled => tween == null || (Current && tween.isKilled);

    public bool isRunning => Current && tween!.isRunning;

    /// <summary>For waits: over once it completed or was killed.</summary>
    public bool IsDone => !isRunning;

    /// <summary>Stops where it is; the completion does not run.</summary>
    public void Stop()
    {
        if (!isRunning) return;
        TweenRunner.Remove(tween!);
        tween!.Kill();
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
