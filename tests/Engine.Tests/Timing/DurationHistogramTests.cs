/*
 * Checks DurationHistogram: count, mean and extremes are exact, while percentiles may be off by
 * half a percent. Of fills a histogram from the given values.
 */
namespace Tumblewick.Engine.Tests.Timing;

using Tumblewick.Engine.Timing;

public class DurationHistogramTests
{
    private static DurationHistogram Of(params double[] values)
    {
        var h = new DurationHistogram();
        foreach (var v in values) h.Add(v);
        return h;
    }

    /// <summary>
    /// Nearest rank: for 50 percent of four values the rank is 2, and the second smallest of 1 to 4
    /// is 2. With no values the result must be exactly 0, as the allowed range shrinks to nothing.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 99, 0)]
    [InlineData(new double[] { 5 }, 99, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 50, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 99, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0, 1)]
    [InlineData(new double[] { 0.0004, 0.0002, 0.0003 }, 50, 0.0002)] // under a microsecond: the smallest
    [InlineData(new double[] { 0.05, 0.06, 1e9 }, 99, 1e9)]          // past the range: the largest
    public void PercentileByNearestRankWithinHalfAPercent(double[] values, double p, double expected)
        => Assert.InRange(Of(values).Percentile(p), expected * 0.995, expected * 1.005);

    [Fact]
    public void CountMeanAndExtremesAreExact()
    {
        // The values run from 0.01 to 10, so the mean is 10.01 / 2 = 5.005 and the 99th percentile
        // is the 990th value, 9.90.
        var h = Of(Enumerable.Range(1, 1000).Select(i => i / 100.0).ToArray());
        Assert.Equal(1000, h.Count);
        Assert.Equal(5.005, h.Mean, 9);
        Assert.Equal(0.01, h.Min);
        Assert.Equal(10, h.Max);
        Assert.InRange(h.Percentile(99), 9.9 * 0.995, 9.9 * 1.005);
        h.Clear();
        Assert.Equal(0, h.Count);
        Assert.Equal(0, h.Percentile(50));
    }
}
