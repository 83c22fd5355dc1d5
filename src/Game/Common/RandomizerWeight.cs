namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Platform;

/// <summary>
/// Picks one of a list of weighted items with probability proportional to its weight. Each item
/// owns a closed stretch of a line from 0 to the sum of the weights, in list order; a draw on a
/// border goes to the earlier item. Picks are independent (repeats are not avoided).
/// </summary>
public class RandomizerWeight
{
    /// <summary>Each item's interval, in the order of the given list.</summary>
    public readonly List<KeyValuePair<RandomizerWeightItem, RandomizerRange>> scale;

    public readonly RandomizerRange scaleRange;

    public RandomizerWeight(List<RandomizerWeightItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0) throw new ArgumentException("a weighted picker needs at least one item", nameof(items));
        scale = CreateScale(items);
        scaleRange = GetScaleRange(scale);
    }

    /// <summary>Item k gets [s, s + weight_k], s being the sum of the weights before it. An item listed twice is an error.</summary>
    public static List<KeyValuePair<RandomizerWeightItem, RandomizerRange>> CreateScale(List<RandomizerWeightItem> items)
    {
        var map = new List<KeyValuePair<RandomizerWeightItem, RandomizerRange>>(items.Count);
        var seen = new HashSet<RandomizerWeightItem>(ReferenceEqualityComparer.Instance);
        float s = 0f;
        foreach (var item in items)
        {
            ArgumentNullException.ThrowIfNull(item, nameof(items));
            if (!seen.Add(item)) throw new ArgumentException("the same item is listed twice", nameof(items));
            map.Add(new(item, new RandomizerRange(s, s + item.value)));
            s += item.value;
        }
        return map;
    }

    /// <summary>The union of all intervals; [0, sum of weights] for non-negative weights.</summary>
    public static RandomizerRange GetScaleRange(List<KeyValuePair<RandomizerWeightItem, RandomizerRange>> map)
    {
        var range = new RandomizerRange(0f, 0f);
        foreach (var entry in map)
            range = range.IsEmpty ? entry.Value : range.Cover(entry.Value);
        return range;
    }

    /// <summary>The item whose interval holds a uniform draw over the whole range (both ends included); null if none does.</summary>
    public RandomizerWeightItem? GetRandom()
    {
        float v = GameRandom.Range(scaleRange.low, scaleRange.high);
        foreach (var entry in scale)
            if (entry.Value.Contains(v)) return entry.Key;
        return null;
    }
}
