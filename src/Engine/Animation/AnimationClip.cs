namespace Tumblewick.Engine.Animation;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>
/// A timed change of values on an object and its descendants: a set of curves, each writing one
/// property (or calling a custom setter) of the object at a path below the animated object.
/// Clips are assets shared by reference; players keep their own time.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<ClipCurve> curves = new();
    private float? explicitLength;

    public AnimationClip() : this("clip") { }

    public AnimationClip(string name) => this.name = name;

    /// <summary>What happens at the end (for the legacy player; the controller loops clips set to loop or ping-pong).</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>Seconds: the last key of any curve, unless set explicitly.</summary>
    public float length
    {
        get
        {
            if (explicitLength is float l) return l;
            float max = 0f;
            foreach (var c in curves) max = Math.Max(max, c.Curve.endTime);
            return max;
        }
        set => explicitLength = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public bool empty => curves.Count == 0;

    internal IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Animates a built-in property of the object at <paramref name="childPath"/> ("" for the animated object itself).</summary>
    public AnimationClip AddCurve(string childPath, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new ClipCurve(childPath ?? "", property, null, new AnimationCurve(keys)));
        return this;
    }

    /// <summary>Animates anything: <paramref name="setter"/> receives the object at the path and the curve's value.</summary>
    public AnimationClip AddCurve(string childPath, Action<GameObject, float> setter, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        curves.Add(new ClipCurve(childPath ?? "", default, setter, new AnimationCurve(keys)));
        return this;
    }

    public void ClearCurves() => curves.Clear();

    /// <summary>Writes the values at clip time <paramref name="time"/> onto <paramref name="root"/> and its descendants.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        if (root == null) return;
        foreach (var c in curves)
        {
            var target = Resolve(root, c.Path);
            if (target == null) continue;
            float v = c.Evaluate(time);
            try
            {
                if (c.Setter != null) c.Setter(target, v);
                else AnimatedPropertyWriter.Write(target, c.Property, v);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Clip time for a play time under this clip's wrap mode.</summary>
    public float WrapTime(float playTime) => WrapTime(playTime, wrapMode);

    internal float WrapTime(float playTime, WrapMode mode)
    {
        float len = length;
        if (len <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                {
                    float t = playTime % len;
                    return t < 0 ? t + len : t;
                }
            case WrapMode.PingPong:
                {
                    float t = playTime % (2f * len);
                    if (t < 0) t += 2f * len;
                    return t <= len ? t : 2f * len - t;
                }
            default:
                return Math.Clamp(playTime, 0f, len);
        }
    }

    private static GameObject? Resolve(GameObject root, string path)
    {
        if (path.Length == 0) return root;
        var t = root.transform.Find(path);
        return t == null ? null : t.gameObject;
    }
}
