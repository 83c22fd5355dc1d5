/*
 * Drives the static Account through changes of distance, money and tools, and checks three results
 * of each: the stored value, the change event and the analytics event. Started creates the world
 * before it calls Account.Init, and every test disposes that world at its end. Account is shared
 * state, so the class belongs to the "Game" collection, whose tests xUnit does not run in parallel
 * with each other.
 */
namespace Tumblewick.Game.Tests.Progress;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

[Collection("Game")]
public class AccountProgressTests
{
    private static AccountWorld Started()
    {
        var t = new AccountWorld();
        Account.Init();
        return t;
    }

    /// <summary>
    /// An analytics event goes out when the total enters another hundred, up or down, and carries
    /// that hundred: 199 + 1 reports 200, 250 - 240 = 10 reports 0, and 99 + 1000 = 1099 reports
    /// 1000 once. 200 + 99 = 299 stays in its hundred and reports nothing. 20 - 50 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(20u, -50, 0u, null)]
    [InlineData(199u, 1, 200u, "200")]
    [InlineData(200u, 99, 299u, null)]
    [InlineData(250u, -240, 10u, "0")]
    [InlineData(0u, 0, 0u, null)]
    [InlineData(99u, 1000, 1099u, "1000")]
    [InlineData(16777216u, 1, 16777216u, null)] // beyond 2^24 the total keeps the float's resolution
    [InlineData(16777216u, 3, 16777220u, null)]
    public void Adding_distance_clamps_raises_the_event_and_reports_new_hundreds(uint start, int delta, uint expected, string? reported)
    {
        using var t = Started();
        Account.record!.total_distance = start;
        int raised = 0;
        // Starts at -1 so that a handler that never ran cannot pass for one that saw no events.
        int eventsSeenInHandler = -1;
        Account.onDistanceChanged += () =>
        {
            raised++;
            eventsSeenInHandler = t.AnalyticsEvents().Count(e => e.Name == "distance");
        };

        Account.AddTotalDistance(delta);

        // Above 2^24 floats lie 2 apart. 16777217 and 16777219 fall midway between two of them and
        // round to the even neighbour, 16777216 and 16777220.
        Assert.Equal(expected, Account.GetTotalDistance());
        // The event comes once per call, even for a delta of 0.
        Assert.Equal(1, raised);
        Assert.Equal(0, eventsSeenInHandler); // handlers run before the analytics event goes out
        var sent = t.AnalyticsEvents().Where(e => e.Name == "distance").ToList();
        if (reported == null)
        {
            Assert.Empty(sent);
        }
        else
        {
            var e = Assert.Single(sent);
            Assert.Equal(new Dictionary<string, string> { ["value"] = reported }, e.Params);
        }
    }

    [Fact]
    public void Crediting_one_currency_raises_the_event_with_the_live_balance_and_reports_tens()
    {
        using var t = Started();
        Money? seen = null;
        int raised = 0;
        Account.onMoneyChanged += m =>
        {
            seen = m;
            raised++;
        };

        Account.AddMoney(7, Currency.Ingame);
        // A new account starts with 3 ingame, so 7 more makes 10.
        Assert.Equal(10, Account.GetMoney()!.ingame);
        Assert.Same(Account.GetMoney(), seen);

        Account.AddMoney(1, Currency.Unknown);
        Assert.Equal(10, Account.GetMoney()!.ingame);
        // A credit in an unknown currency leaves the ingame balance alone but still raises the
        // event.
        Assert.Equal(2, raised);

        Account.AddMoney(1, Currency.Ingame);
        Account.AddMoney(2, Currency.Real);

        var money = t.AnalyticsEvents().Where(e => e.Name == "money").Select(e => e.Params["ingame"]).ToList();
        Assert.Equal(new[] { "10", "10" }, money);
        Assert.Equal(2, Account.GetMoney()!.real);
    }

    [Fact]
    public void Adding_and_taking_whole_amounts_makes_new_balances_without_the_event()
    {
        using var t = Started();
        int raised = 0;
        Account.onMoneyChanged += _ => raised++;
        var live = Account.GetMoney()!;

        var gift = new Money(7, 1, 2);
        Account.AddMoney(gift);
        // The whole-amount form replaces the balance object, so a reference taken earlier goes
        // stale: live still reads 3 while the account holds 10.
        Assert.NotSame(live, Account.GetMoney());
        Assert.Equal(3, live.ingame);
        Assert.Equal(7, gift.ingame);
        Assert.Equal("Money[ ingame=10 real=1 special=2]", Account.GetMoney()!.ToString());

        Account.DecMoney(new Money(10, 1, 5));
        // Taking money has no floor: special goes from 2 to 2 - 5 = -3.
        Assert.Equal("Money[ ingame=0 real=0 special=-3]", Account.GetMoney()!.ToString());

        // Null is accepted in both directions and causes neither an event nor another report.
        Account.AddMoney(null);
        Account.DecMoney(null);
        Assert.Equal(0, raised);
        var money = t.AnalyticsEvents().Where(e => e.Name == "money").Select(e => e.Params["ingame"]).ToList();
        Assert.Equal(new[] { "10", "0" }, money);
    }

    [Fact]
    public void Tools_are_counted_added_removed_and_listed()
    {
        using var t = Started();
        var changed = new List<ToolType>();
        Account.onToolChanged += changed.Add;

        Assert.Equal(0, Account.GetToolCount(ToolType.Balloon));
        Assert.False(Account.HasTool(ToolType.Balloon));
        Assert.False(Account.HasTools(new List<ToolType> { ToolType.Balloon }));
        // A null list asks for nothing, so it is met even before any tool list exists.
        Assert.True(Account.HasTools(null));
        Account.LogTools("> ");
        Assert.Contains("> ACCOUNT.tools: NULL", t.Log.Lines.Select(l => l.Message));

        // A count of 0 adds no tool, yet it creates the list and raises the event.
        Account.AddTool(ToolType.Balloon, 0);
        Assert.Equal(new[] { ToolType.Balloon }, changed);
        Assert.NotNull(Account.GetTools());
        Assert.Equal(0, Account.GetToolCount(ToolType.Balloon));

        Account.AddTool(ToolType.Balloon, 3);
        Assert.Equal(3, Account.GetToolCount(ToolType.Balloon));
        Account.RemoveTool(ToolType.Balloon);
        Assert.Equal(2, Account.GetToolCount(ToolType.Balloon));
        Assert.Contains("Balloon was removed", t.Log.Lines.Select(l => l.Message));
        Assert.Equal(2, changed.Count); // removing raises nothing

        // Only the kinds are compared, not the amounts: three balloons are asked for, two are
        // held, and the answer is true.
        Assert.True(Account.HasTools(new List<ToolType> { ToolType.Balloon, ToolType.Balloon, ToolType.Balloon }));
        Assert.False(Account.HasTools(new List<ToolType> { ToolType.Balloon, ToolType.NONE }));

        Account.AddTool(new List<ToolType> { ToolType.NONE, ToolType.Balloon });
        // A call with a count raises the event once whatever the count, while a list raises it
        // once per entry.
        Assert.Equal(new[] { ToolType.Balloon, ToolType.Balloon, ToolType.NONE, ToolType.Balloon }, changed);
        Account.AddTool(Account.GetTools()); // the live list itself doubles safely
        // Two balloons plus NONE and Balloon make four entries, doubled to six balloons and two
        // NONE.
        Assert.Equal(8, Account.GetTools()!.Count);
        // Asking for three when two are held removes both and does not fail.
        Account.RemoveTools(new List<ToolType> { ToolType.NONE, ToolType.NONE, ToolType.NONE });
        Assert.Equal(0, Account.GetToolCount(ToolType.NONE));

        Account.LogTools("");
        Assert.Contains("ACCOUNT.tools: Balloon, Balloon, Balloon, Balloon, Balloon, Balloon, ", t.Log.Lines.Select(l => l.Message));

        Account.record!.locations_open = new List<uint> { 1, 2 };
        Account.RestartGame();
        Assert.Empty(Account.GetTools()!);
        Assert.Empty(Account.record.locations_open);
        // Four events from before the doubling and four from it; removing and restarting add none.
        Assert.Equal(8, changed.Count);
    }

    [Fact]
    public void Tools_survive_a_save_and_load()
    {
        using var t = Started();
        Account.AddTool(ToolType.Balloon, 2);
        Account.Save();
        // Dropping the statics forces Init to take the count from the file, not from memory.
        Account.ResetStatics();
        Account.Init();
        Assert.Equal(2, Account.GetToolCount(ToolType.Balloon));
    }
}
