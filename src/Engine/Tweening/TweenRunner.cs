namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// Advances every running tween once per frame, on game time. An object has at most one tween
/// of each kind: starting another replaces it (the replaced one's completion never runs).
/// </summary>
internal static class TweenRunner
{
    static TweenRunner() => RunResets.Register(typeof(TweenRunner), Reset);

    private static readonly List<TweenHandle> running = new();
    private static readonly Dictionary<(GameObject, TweenKind), TweenHandle> byTarget = new(new KeyComparer());
    // Reused every frame so that stepping the tweens allocates nothing.
    private static readonly List<TweenHandle> snapshot = new();

    internal static int Count => running.Count;

    internal static T Add<T>(T tween) where T : TweenHandle
    {
        var key = (tween.target, tween.kind);
        if (byTarget.TryGetValue(key, out var old))
        {
            old.Kill();
            running.Remove(old);
        }
        byTarget[key] = tween;
        running.Add(tween);
        return tween;
    }

    internal static void Remove(TweenHandle tween)
    {
        running.Remove(tween);
        var key = (tween.target, tween.kind);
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
        foreach (var t in running.ToArray())
            if (ReferenceEquals(t.target, go)) t.Stop();
    }

    internal static void Stop(GameObject go, TweenKind kind)
    {
        if (byTarget.TryGetValue((go, kind), out var t)) t.Stop();
    }

    internal static void Update()
    {
        if (running.Count == 0) return;
        double now = Time.timeAsDouble;
        // Tweens started by a completion join the list and take their first step next frame.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var t in snapshot)
        {
            if (!t.isRunning) continue;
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
            t.MarkComplete();
            t.RunCompletion();
        }
        snapshot.Clear();
    }

    internal static void Reset()
    {
        foreach (var t in running) t.Kill();
        running.Clear();
        byTarget.Clear();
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
