namespace Tumblewick.Engine.Timing;

/// <summary>
/// Durations in milliseconds, counted into fixed buckets that grow by 1 % from a microsecond to
/// about three hours: the count, mean, smallest and largest are exact, a percentile is the middle
/// of its bucket (within half a percent). Its memory stays the same however long a run lasts.
/// </summary>
public sealed class DurationHistogram
{
    private const double SmallestMs = 0.001;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    // Bucket 0 holds everything under a microsecond; the last one everything past the range.
    private static readonly int BucketCount = 2 + (int)Math.Ceiling(Math.Log(1e10) / LogGrowth);

    private readonly long[] counts = new long[BucketCount];
    private double sum;

    public long Count { get; private set; }

    public double Min { get; private set; }

    public double Max { get; private set; }

    public double Mean => Count == 0 ? 0 : sum / Count;

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0) ms = 0;
        counts[BucketOf(ms)]++;
        if (Count == 0 || ms < Min) Min = ms;
        if (Count == 0 || ms > Max) Max = ms;
        sum += ms;
        Count++;
    }

    /// <summary>The duration at percentile <paramref name="p"/> (0..100, nearest rank); 0 when empty.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * Count), 1, Count);
        long seen = 0;
        int bucket = 0;
        for (; bucket < counts.Length; bucket++)
        {
            seen += counts[bucket];
            if (seen >= rank) break;
        }
        if (bucket == 0) return Min;
        if (bucket >= counts.Length - 1) return Max;
        double value = SmallestMs * Math.Pow(Growth, bucket - 0.5);
        return Math.Clamp(value, Min, Max);
    }

    public void Clear()
    {
        Array.Clear(counts);
        sum = 0;
        Count = 0;
        Min = Max = 0;
    }

    private static int BucketOf(double ms)
    {
        if (ms < SmallestMs) return 0;
        double steps = Math.Log(ms / SmallestMs) / LogGrowth;
        return steps >= BucketCount - 2 ? BucketCount - 1 : 1 + (int)steps;
    }
}
