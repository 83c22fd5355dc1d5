namespace Tumblewick.Engine.Animation;

/// <summary>Keys sorted by time; values between keys are blended linearly, outside them held.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keyArray;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value)) throw new ArgumentException("keys must be finite numbers", nameof(keys));
        keyArray = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>A copy of the keys in time order.</summary>
    public Keyframe[] keys => (Keyframe[])keyArray.Clone();

    public int length => keyArray.Length;

    /// <summary>Time of the last key.</summary>
    public float endTime => keyArray[^1].time;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>The value at <paramref name="time"/>: linear between the keys around it.</summary>
    public float Evaluate(float time)
    {
        if (time <= keyArray[0].time) return keyArray[0].value;
        if (time >= keyArray[^1].time) return keyArray[^1].value;
        int hi = Upper(time);
        var a = keyArray[hi - 1];
        var b = keyArray[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        return a.value + (b.value - a.value) * ((time - a.time) / span);
    }

    /// <summary>The value of the last key at or before <paramref name="time"/> (no blending).</summary>
    public float EvaluateStep(float time)
    {
        if (time < keyArray[0].time) return keyArray[0].value;
        int hi = Upper(time);
        return keyArray[hi - 1].value;
    }

    /// <summary>Index of the first key after <paramref name="time"/> (at least 1).</summary>
    private int Upper(float time)
    {
        int lo = 0, hi = keyArray.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (keyArray[mid].time <= time) lo = mid + 1; else hi = mid;
        }
        return Math.Max(1, lo);
    }
}
