namespace Tumblewick.Game.Tests.Telemetry;

using System.Globalization;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Telemetry;

/// <summary>The events file stays bounded however long the game is played, as the log does.</summary>
[Collection("Game")]
public class AnalyticsRotationTests
{
    [Fact]
    public void A_full_events_file_moves_aside_to_one_older_file_and_the_latest_events_are_all_kept()
    {
        using var t = new AccountWorld();
        AnalyticsSdk.RotateBytes = 2000;
        string path = t.PathOf(AnalyticsSdk.FileName);
        for (int i = 0; i < 200; i++)
            AnalyticsSdk.LogEvent("distance", new Dictionary<string, string> { ["value"] = i.ToString(CultureInfo.InvariantCulture) });

        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        Assert.InRange(new FileInfo(path + FileRotation.OlderSuffix).Length, 1, 2000);
        Assert.Equal(new[] { AnalyticsSdk.FileName, AnalyticsSdk.FileName + ".1" },
            Directory.GetFiles(t.DataDir, AnalyticsSdk.FileName + "*").Select(Path.GetFileName).Order());
        // Both files hold whole events, and together the newest run of them without a gap.
        var older = AccountWorld.ReadAnalytics(path + FileRotation.OlderSuffix);
        var newer = AccountWorld.ReadAnalytics(path);
        var values = older.Concat(newer).Select(e => int.Parse(e.Params["value"], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(199, values[^1]);
        Assert.Equal(Enumerable.Range(200 - values.Count, values.Count), values);
    }
}
