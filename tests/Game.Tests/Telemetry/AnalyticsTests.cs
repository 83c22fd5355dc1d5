/*
 * Checks the Analytics front end and the AnalyticsSdk behind it, with a fresh AccountWorld for
 * each test that sends or logs anything. Events are sent at once or buffered, frames are stepped
 * where timing matters, and the outcome is read back from the events file or the captured log.
 * Settings and the buffer are static, so the class belongs to the "Game" collection, whose tests
 * xUnit does not run in parallel with one another.
 */
namespace Tumblewick.Game.Tests.Telemetry;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Telemetry;

[Collection("Game")]
public class AnalyticsTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_and_utc_time()
    {
        using var t = new AccountWorld();
        t.Step(30);
        // No step lies between this reading and the sends, which is why the stored time can be
        // compared for exact equality.
        var when = Time.UtcNow;
        Analytics.SendEvent("money", new Dictionary<string, string> { ["ingame"] = "10" });
        // A plain string is stored under the key "value". The quotes and the line break have to be
        // escaped, or four events would not make four lines.
        Analytics.SendEvent("Skin.Add", "bow-\"red\"\n");
        Analytics.LocationOpen(4);
        Analytics.SendEvent("empty", (Dictionary<string, string>?)null);

        var lines = File.ReadAllLines(t.PathOf("analytics.jsonl"));
        Assert.Equal(4, lines.Length);
        var events = t.AnalyticsEvents();
        Assert.Equal(new[] { "money", "Skin.Add", "LocationOpen", "empty" }, events.Select(e => e.Name));
        Assert.Equal("10", events[0].Params["ingame"]);
        Assert.Equal("bow-\"red\"\n", events[1].Params["value"]);
        Assert.Equal("4", events[2].Params["location_id"]);
        Assert.Empty(events[3].Params);
        Assert.Equal(when, events[0].Time);
        Assert.Equal(DateTimeKind.Utc, events[0].Time.Kind);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("GooglePlay", "ANDROIDKEY0123456789")]
    [InlineData("AppleAppStore", "IOSKEY01234567890123")]
    [InlineData("SamsungApps", "")]
    [InlineData("SomeOtherStore", null)]
    public void The_key_follows_the_store_of_the_build(string? store, string? expected)
    {
        using var t = new AccountWorld();
        // The two keys differ so that a mix-up of the stores would show.
        GameConfig.AnalyticsKeyAndroid = "ANDROIDKEY0123456789";
        GameConfig.AnalyticsKeyIos = "IOSKEY01234567890123";
        Application.store = store;
        Assert.Equal(expected, Analytics.ApiKey);
        // The store is static and would otherwise carry over into later tests.
        Application.store = null;
    }

    [Fact]
    public void A_desktop_build_starts_without_a_key_and_says_so()
    {
        using var t = new AccountWorld();
        Analytics.Init();
        Assert.True(AnalyticsSdk.IsStarted);
        Assert.False(AnalyticsSdk.HasKey);
        Assert.True(AnalyticsSdk.CrashReporting);
        Assert.Equal(AnalyticsLogLevel.Verbose, AnalyticsSdk.LogLevel);
        Assert.True(t.Log.Contains("analytics runs without a key"));
        Assert.DoesNotContain(t.Log.Lines, l => l.Message.Contains("ANDROIDKEY"));
    }

    [Fact]
    public void Deferred_events_leave_one_at_a_time_a_little_over_five_seconds_apart()
    {
        using var t = new AccountWorld();
        var root = new GameObject("ROOT");
        t.Step();
        float queuedAt = Time.time;
        Analytics.BufferEvent("first", "1");
        Analytics.BufferEvent("second", "2");
        // With an object named ROOT in the scene the listener is attached to it instead of to a
        // holder of its own.
        Assert.Same(root, Analytics.bufferListener!.gameObject);

        var sentAt = new List<(string Name, float Time)>();
        // Gives up after 720 frames, 12 seconds at 60 frames a second, and stops early once both
        // events are out.
        for (int frame = 0; frame < 60 * 12 && sentAt.Count < 2; frame++)
        {
            t.Step();
            var events = t.AnalyticsEvents();
            // Reading the file after every frame dates each event to the frame it appeared in. Had
            // both left in one frame, "second" would be noted twice and the check of the names
            // would fail.
            if (events.Count > sentAt.Count) sentAt.Add((events[^1].Name, Time.time));
        }

        Assert.Equal(new[] { "first", "second" }, sentAt.Select(s => s.Name));
        float firstDelay = sentAt[0].Time - queuedAt;
        float gap = sentAt[1].Time - sentAt[0].Time;
        // The slack of 0.05 seconds is three frames.
        Assert.InRange(firstDelay, 5f, 5.05f);
        Assert.InRange(gap, 5f, 5.05f);
        // Once drained, the queue goes back to null and the send time to -1, the idle state from
        // which the next event starts a full wait.
        Assert.Null(Analytics.bufferEventList);
        Assert.Equal(-1f, Analytics.bufferListener.lastSendTime);

        // The queue is idle again: a new event waits its own five seconds.
        Analytics.BufferEvent("third", "3");
        // 295 frames are about 4.92 seconds, just short of the wait; the 10 after them bring it to
        // about 5.08.
        t.Step(60 * 5 - 5);
        Assert.Equal(2, t.AnalyticsEvents().Count);
        t.Step(10);
        Assert.Equal(3, t.AnalyticsEvents().Count);
        Assert.Single(root.GetComponents<Analytics>());
    }

    [Fact]
    public void Sending_the_buffer_flushes_everything_at_once_and_an_empty_one_sends_nothing()
    {
        using var t = new AccountWorld();
        Analytics.sendBufferEvents();
        Assert.Null(Analytics.bufferEventList);
        Assert.Empty(t.AnalyticsEvents());

        Analytics.BufferEvent("a", "1");
        Analytics.BufferEvent("b", new Dictionary<string, string> { ["k"] = "v" });
        Assert.NotNull(GameObject.Find("Analytics")); // no root yet: a holder of its own
        // No frame is stepped between buffering and closing, so both events can only have left
        // through close.
        Analytics.close();

        Assert.Equal(new[] { "a", "b" }, t.AnalyticsEvents().Select(e => e.Name));
        Assert.Null(Analytics.bufferEventList);
        // Six seconds outlast the five-second wait, so an event left in the queue would be sent a
        // second time here.
        t.Step(60 * 6);
        Assert.Equal(2, t.AnalyticsEvents().Count);
    }

    [Theory]
    [InlineData(-5, "(-5)")]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    public void intToStr_pads_and_brackets(int i, string expected) => Assert.Equal(expected, Analytics.intToStr(i));

    [Fact]
    public void A_data_directory_that_cannot_be_written_never_reaches_the_game()
    {
        using var t = new AccountWorld();
        // Only the parent is created; a plain file then takes the data folder's own path, so
        // nothing can be written beneath it.
        Directory.CreateDirectory(Path.GetDirectoryName(t.DataDir)!);
        File.WriteAllText(t.DataDir, "a file where the directory should be");
        try
        {
            Analytics.SendEvent("x", "1");
            Analytics.SendEvent("y", "2");
            // Two sends fail but one error is logged, so a broken disk does not flood the log.
            Assert.Single(t.Log.Errors);
            Assert.StartsWith("Analytics: could not write", t.Log.Errors.Single(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(t.DataDir);
        }
    }
}
