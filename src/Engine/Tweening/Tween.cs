namespace Tumblewick.Engine.Tweening;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;

/// <summary>
/// Tweens of an object on game time: move, scale, alpha fade and audio volume. Each has a duration,
/// an easing (exponential ease-out unless told otherwise) and an optional completion, which runs
/// exactly once, on the game thread, in the frame the tween reaches its end value. A new tween of
/// the same kind on the same object replaces the running one; a destroyed target drops its tweens
/// silently. Tweens keep running while their object is switched off, so a started tween always
/// reaches its end (or is stopped, replaced or dropped). A completion may be a method with one
/// argument given beside it (<c>onComplete(argument)</c>): a cached delegate and its argument
/// start a tween without allocating.
/// </summary>
public static class Tween
{
    /// <summary>Moves to <paramref name="target"/> (a world position, or local with <paramref name="isLocal"/>).</summary>
    public static TweenHandle MoveTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.OutExpo,
        Action? onComplete = null, bool isLocal = false)
    {
        Check(go);
        if (go == null) return TweenHandle.Refused;
        var t = TweenRunner.Moves.Take();
        t.Begin(go, target, duration, ease, onComplete, null, null, isLocal);
        return TweenRunner.Add(t);
    }

    /// <summary>Moves to <paramref name="target"/>, then calls <paramref name="onComplete"/> with <paramref name="argument"/>.</summary>
    public static TweenHandle MoveTo(GameObject go, Vector3 target, float duration, Ease ease,
        Action<object> onComplete, object argument, bool isLocal = false)
    {
        Check(go);
        if (go == null) return TweenHandle.Refused;
        var t = TweenRunner.Moves.Take();
        t.Begin(go, target, duration, ease, null, onComplete, argument, isLocal);
        return TweenRunner.Add(t);
    }

    /// <summary>Changes the local scale to <paramref name="scale"/>.</summary>
    public static TweenHandle ScaleTo(GameObject go, Vector3 scale, float duration, Ease ease = Ease.OutExpo, Action? onComplete = null)
    {
        Check(go);
        if (go == null) return TweenHandle.Refused;
        var t = TweenRunner.Scales.Take();
        t.Begin(go, scale, duration, ease, onComplete, null, null);
        return TweenRunner.Add(t);
    }

    /// <summary>Changes the local scale to <paramref name="scale"/>, then calls <paramref name="onComplete"/> with <paramref name="argument"/>.</summary>
    public static TweenHandle ScaleTo(GameObject go, Vector3 scale, float duration, Ease ease, Action<object> onComplete, object argument)
    {
        Check(go);
        if (go == null) return TweenHandle.Refused;
        var t = TweenRunner.Scales.Take();
        t.Begin(go, scale, duration, ease, null, onComplete, argument);
        return TweenRunner.Add(t);
    }

    /// <summary>
    /// Fades the alpha of the object's renderer materials and interface colours (and those of its
    /// descendants, with <paramref name="includeChildren"/>) to <paramref name="alpha"/>.
    /// </summary>
    public static TweenHandle FadeTo(GameObject go, float alpha, float duration, Ease ease = Ease.OutExpo,
        Action? onComplete = null, bool includeChildren = true)
    {
        Check(go);
        if (go == null) return TweenHandle.Refused;
        var t = TweenRunner.Fades.Take();
        t.Begin(go, alpha, duration, ease, onComplete, includeChildren);
        return TweenRunner.Add(t);
    }

    /// <summary>Changes an audio source's volume to <paramref name="volume"/>.</summary>
    public static TweenHandle AudioTo(AudioSource source, float volume, float duration, Ease ease = Ease.OutExpo, Action? onComplete = null)
    {
        if (source is null) throw new ArgumentNullException(nameof(source));
        // A tween of something already destroyed never runs and never completes.
        if (source == null) return TweenHandle.Refused;
        var t = TweenRunner.Volumes.Take();
        t.Begin(source, volume, duration, ease, onComplete);
        return TweenRunner.Add(t);
    }

    /// <summary>Stops every tween of the object where it stands; no completion runs.</summary>
    public static void Stop(GameObject go)
    {
        if (go is null) return;
        TweenRunner.Stop(go);
    }

    /// <summary>Stops the object's tween of one kind, if it runs.</summary>
    public static void Stop(GameObject go, TweenKind kind)
    {
        if (go is null) return;
        TweenRunner.Stop(go, kind);
    }

    /// <summary>Whether any tween of the object is running.</summary>
    public static bool IsRunning(GameObject go) => go != null && TweenRunner.IsRunning(go);

    public static bool IsRunning(GameObject go, TweenKind kind) => go != null && TweenRunner.IsRunning(go, kind);

    /// <summary>A missing object is a fault of the caller; a destroyed one (reads as null) is refused quietly.</summary>
    private static void Check(GameObject go)
    {
        if (go is null) throw new ArgumentNullException(nameof(go));
    }
}
