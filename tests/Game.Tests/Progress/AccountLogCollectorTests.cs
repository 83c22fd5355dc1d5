/*
 * Covers the shared message log behind LogCollector: how many entries it keeps, in what order, and
 * how they read as text. Each test opens an AccountWorld before it touches the log.
 */
namespace Tumblewick.Game.Tests.Progress;

using Tumblewick.Game.Progress;

[Collection("Game")]
public class AccountLogCollectorTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 100)]
    [InlineData(101, 101)]
    [InlineData(102, 101)]
    [InlineData(150, 101)]
    public void The_history_keeps_at_most_101_entries_oldest_first(int added, int kept)
    {
        using var t = new AccountWorld();
        for (int i = 0; i < added; i++) LogCollector.Add("m" + i);
        var log = LogCollector.GetLog()!;
        Assert.Equal(kept, log.Count);
        // With 150 added and 101 kept the range starts at 49, so m49 to m149 must remain and m0 to
        // m48 be gone.
        Assert.Equal(Enumerable.Range(added - kept, kept).Select(i => "m" + i), log.Select(e => e.message));
    }

    [Fact]
    public void The_text_form_lists_each_entry_with_its_utc_time()
    {
        using var t = new AccountWorld();
        // Before the first Add there is no list at all, yet the text form is empty rather than
        // null.
        Assert.Null(LogCollector.GetLog());
        Assert.Equal("", LogCollector.GetLogString());

        t.Step(60);
        LogCollector.Add("No connection");
        Assert.Equal("{date=01/01/2026 12:00:01, message=No connection}\n\n", LogCollector.GetLogString());
        LogCollector.Add("again");
        Assert.EndsWith("message=No connection}\n\n{date=01/01/2026 12:00:01, message=again}\n\n", LogCollector.GetLogString());
    }
}
