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
/// reaches its end (or is stopped, replaced or dropped).
/// </summary>
public static class Tween
{
    /// <summary>Moves to <paramref name="target"/> (a world position, or local with <paramref name="isLocal"/>).</summary>
    public static TweenHandle MoveTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.OutExpo,
        Action? onComplete = null, bool isLocal = false)
    {
        Check(go);
        return Start(new MoveTween(go, target, duration, ease, onComplete, isLocal));
    }

    /// <summary>Changes the local scale to <paramref name="scale"/>.</summary>
    public static TweenHandle ScaleTo(GameObject go, Vector3 scale, float duration, Ease ease = Ease.OutExpo, Action? onComplete = null)
    {
        Check(go);
        return Start(new ScaleTween(go, scale, duration, ease, onComplete));
    }

    /// <summary>
    /// Fades the alpha of the object's renderer materials and interface colours (and those of its
    /// descendants, with <paramref name="includeChildren"/>) to <paramref name="alpha"/>.
    /// </summary>
    public static TweenHandle FadeTo(GameObject go, float alpha, float duration, Ease ease = Ease.OutExpo,
        Action? onComplete = null, bool includeChildren = true)
    {
        Check(go);
        return Start(new FadeTween(go, alpha, duration, ease, onComplete, includeChildren));
    }

    /// <summary>Changes an audio source's volume to <paramref name="volume"/>.</summary>
    public static TweenHandle AudioTo(AudioSource source, float volume, float duration, Ease ease = Ease.OutExpo, Action? onComplete = null)
    {
        if (source is null) throw new ArgumentNullException(nameof(source));
        return Start(new AudioTween(source, volume, duration, ease, onComplete));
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

    private static void Check(GameObject go)
    {
        if (go is null) throw new ArgumentNullException(nameof(go));
    }

    /// <summary>A tween of something already destroyed never runs and never completes.</summary>
    private static TweenHandle Start(TweenHandle tween)
    {
        if (!tween.TargetAlive)
        {
            tween.Kill();
            return tween;
        }
        return TweenRunner.Add(tween);
    }
}
