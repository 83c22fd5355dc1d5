namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// Advances every running tween once per frame, on game time. An object has at most one tween
/// of each kind: starting another replaces it (the replaced one's completion never runs).
/// Ended tweens wait in their kind's pool for the next start.
/// </summary>
internal static class TweenRunner
{
    static TweenRunner() => RunResets.Register(typeof(TweenRunner), Reset);

    private static readonly List<Tweener> running = new();
    private static readonly Dictionary<(GameObject, TweenKind), Tweener> byTarget = new(new KeyComparer());
    // Reused every frame so that stepping the tweens allocates nothing.
    private static readonly List<Tweener> snapshot = new();

    internal static readonly TweenPool<MoveTween> Moves = new();
    internal static readonly TweenPool<ScaleTween> Scales = new();
    internal static readonly TweenPool<FadeTween> Fades = new();
    internal static readonly TweenPool<AudioTween> Volumes = new();

    internal static int Count => running.Count;

    internal static TweenHandle Add(Tweener tween)
    {
        var key = (tween.target!, tween.kind);
        if (byTarget.TryGetValue(key, out var old))
        {
            running.Remove(old);
            old.Kill();
        }
        byTarget[key] = tween;
        running.Add(tween);
        return new TweenHandle(tween);
    }

    internal static void Remove(Tweener tween)
    {
        running.Remove(tween);
        if (tween.target is not { } go) return;
        var key = (go, tween.kind);
        if (byTarget.TryGetValue(key, out var cur) && ReferenceEquals(cur, tween)) byTarget.Remove(key);
    }

    internal static bool IsRunning(GameObject go)
    {
        foreach (var t in running)
            if (ReferenceEquals(t.target, go) && t.isRunning) return true;
        return false;
    }

    internal static bool IsRunning(GameObject go, TweenKind kind) =>
        byTarget.TryGetValue((go, kind), out var t) && t.isRunning;

    internal static void Stop(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (i >= running.Count) continue;
            var t = running[i];
            if (!ReferenceEquals(t.target, go)) continue;
            Remove(t);
            t.Kill();
        }
    }

    internal static void Stop(GameObject go, TweenKind kind)
    {
        if (!byTarget.TryGetValue((go, kind), out var t)) return;
        Remove(t);
        t.Kill();
    }

    internal static void Update()
    {
        if (running.Count == 0) return;
        double now = Time.timeAsDouble;
        // Tweens started by a completion join the list and take their first step next frame.
        // A tween ended earlier in this pass may already run again for someone else: each entry
        // is stepped only if it is still the same run it was when the pass began.
        snapshot.Clear();
        snapshot.AddRange(running);
        generations.Clear();
        foreach (var t in snapshot) generations.Add(t.generation);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var t = snapshot[i];
            if (t.generation != generations[i] || !t.isRunning) continue;
            if (!t.TargetAlive)
            {
                Remove(t);
                t.Kill();
                continue;
            }
            float p = t.Progress(now);
            try
            {
                t.Apply(Easing.Evaluate(t.ease, p));
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Remove(t);
                t.Kill();
                continue;
            }
            if (p < 1f) continue;
            Remove(t);
            t.Complete();
        }
        snapshot.Clear();
        generations.Clear();
    }

    private static readonly List<int> generations = new();

    internal static void Reset()
    {
        // Every run starts with empty pools: nothing of an earlier run is used again.
        foreach (var t in running) t.Kill();
        running.Clear();
        byTarget.Clear();
        snapshot.Clear();
        generations.Clear();
        Moves.Clear();
        Scales.Clear();
        Fades.Clear();
        Volumes.Clear();
    }

    /// <summary>Keys by object identity (a destroyed object still keys its own entry until it is dropped).</summary>
    private sealed class KeyComparer : IEqualityComparer<(GameObject, TweenKind)>
    {
        public bool Equals((GameObject, TweenKind) a, (GameObject, TweenKind) b) =>
            ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2;

        public int GetHashCode((GameObject, TweenKind) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2);
    }
}
