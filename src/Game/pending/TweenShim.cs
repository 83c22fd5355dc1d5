// Temporary stand-in until tweens land on main; deleted then.
using System.Numerics;
namespace Tumblewick.Engine.Tweening
{
    /// <summary>
    /// Animates an object's position or scale over time from one static list of tweens. MoveTo and
    /// ScaleTo pass the object's current value as the start to Add, which creates the runner object
    /// if there is none; the runner's LateUpdate then calls Advance, which writes the eased value
    /// and drops finished tweens. Position (kind 0) and scale (kind 1) are tracked separately, so
    /// one object can run both at once.
    /// </summary>
    public enum Ease { Linear, OutExpo }
    public static class Tween
    {
        private sealed class T { public GameObject go = null!; public int kind; public Vector3 from, to; public float start, dur; public Ease ease; public Action? done; }
        private static readonly List<T> running = new();
        private static Runner? runner;
        private sealed class Runner : MonoBehaviour { protected override void LateUpdate() => Advance(); }
        private static void Ensure()
        {
            if (runner == null) { var g = new GameObject("tween-shim"); runner = g.AddComponent<Runner>(); }
        }
        private static void Add(GameObject go, int kind, Vector3 from, Vector3 to, float d, Ease e, Action? done)
        {
            Ensure();
            // A new tween replaces one of the same kind on the same object, and the replaced
            // tween's callback is not invoked.
            running.RemoveAll(t => t.go == go && t.kind == kind);
            running.Add(new T { go = go, kind = kind, from = from, to = to, start = Time.time, dur = d, ease = e, done = done });
        }
        public static void MoveTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.OutExpo, Action? onComplete = null, bool isLocal = false)
            => Add(go, 0, go.transform.position, target, duration, ease, onComplete);
        public static void ScaleTo(GameObject go, Vector3 scale, float duration, Ease ease = Ease.OutExpo, Action? onComplete = null)
            => Add(go, 1, go.transform.localScale, scale, duration, ease, onComplete);
        public static void Stop(GameObject go) => running.RemoveAll(t => t.go == go);
        public static bool IsRunning(GameObject go) => running.Any(t => t.go == go);
        private static void Advance()
        {
            foreach (var t in running.ToArray())
            {
                if (t.go == null) { running.Remove(t); continue; }
                float r = t.dur <= 0 ? 1 : Math.Min(1, (Time.time - t.start) / t.dur);
                // OutExpo rises fast: halfway through, e is 1 - 2^-5, about 0.97. At r = 1 the
                // formula gives only about 0.999, so the end is pinned to 1 to land exactly on the
                // target.
                float e = t.ease == Ease.Linear ? r : (r >= 1 ? 1 : 1 - MathF.Pow(2, -10 * r));
                var v = Vector3.Lerp(t.from, t.to, e);
                if (t.kind == 0) t.go.transform.position = v; else t.go.transform.localScale = v;
                // Removed before the callback runs, so a callback that starts the same kind of
                // tween on this object keeps its new entry.
                if (r >= 1) { running.Remove(t); t.done?.Invoke(); }
            }
        }
        public static void ResetShim() { running.Clear(); runner = null; }
    }
}
