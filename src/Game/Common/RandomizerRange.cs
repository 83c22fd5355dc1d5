namespace Tumblewick.Game.Common;

/// <summary>A closed interval [low, high] of the weighted picker's line.</summary>
public readonly record struct RandomizerRange(float low, float high)
{
    /// <summary>The interval that holds nothing yet (both ends 0).</summary>
    public bool IsEmpty => low == 0f && high == 0f;

    public bool Contains(float v) => low <= v && v <= high;

    public RandomizerRange Cover(RandomizerRange other) => new(Math.Min(low, other.low), Math.Max(high, other.high));
}
