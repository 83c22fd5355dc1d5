/*
 * Formats one statistics line and matches it against the exact shape, with the percentile checked
 * apart because it may be off by half a percent.
 */
namespace Tumblewick.Window.Tests.App;

using System.Globalization;
using Tumblewick.App;
using Tumblewick.Engine.Timing;

public class RunStatisticsTests
{
    [Fact]
    public void OneLineInTheAgreedShape()
    {
        var ms = new DurationHistogram();
        // The values 1 to 100 have the mean 5050 / 100 = 50.5 and the 99th percentile 99.
        for (int i = 1; i <= 100; i++) ms.Add(i);
        var line = RunStatistics.Format(100, 1.6666666, 0.25, ms, "saves=3 save_ms_p50=1.5 save_ms_p99=2.25", 1234);
        var shape = System.Text.RegularExpressions.Regex.Match(line,
            @"^stats: frames=100 sim_s=1\.667 wall_s=0\.25 frame_ms_mean=50\.5 frame_ms_p99=([0-9.]+) saves=3 save_ms_p50=1\.5 save_ms_p99=2\.25 distance=1234$");
        Assert.True(shape.Success, line);
        Assert.InRange(double.Parse(shape.Groups[1].Value, CultureInfo.InvariantCulture), 99 * 0.995, 99 * 1.005);
    }
}
