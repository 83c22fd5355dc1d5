/*
 * Pins the percentile rule and the exact text of the statistics line.
 */
namespace Tumblewick.Window.Tests;

using Tumblewick.App;

public class RunStatisticsTests
{
    /// <summary>
    /// Values may come unsorted: of four, p = 50 takes rank 0.5 * 4 = 2, and 99 rounds 3.96 up to
    /// 4. Zero gives the smallest, an empty list 0.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 99, 0)]
    [InlineData(new double[] { 5 }, 99, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 50, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 99, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0, 1)]
    public void PercentileByNearestRank(double[] values, double p, double expected)
        => Assert.Equal(expected, RunStatistics.Percentile(values, p));

    [Fact]
    public void OneLineInTheAgreedShape()
    {
        var ms = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        var line = RunStatistics.Format(100, 1.6666666, 0.25, ms, "saves=3 save_ms_p50=1.5 save_ms_p99=2.25", 1234);
        Assert.Equal("stats: frames=100 sim_s=1.667 wall_s=0.25 frame_ms_mean=50.5 frame_ms_p99=99 saves=3 save_ms_p50=1.5 save_ms_p99=2.25 distance=1234", line);
    }
}
