/*
 * Plays a small hand-made field of two panels, partly with direct pointer clicks and partly with
 * the bot. Field builds the world and Bot adds a seeded player, which clicks the start button if
 * it has one and then the cells. Clicks travel through the host's input and the event system to
 * the cells, which credit the account about a second later. The tests read the result from the
 * account, its file, the bot's counters and the log lines it writes for each cell it aims at.
 */
namespace Tumblewick.Game.Tests.Bot;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Bot;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;

/// <summary>
/// The account and the log are reached through statics, so these tests must not run in parallel
/// with others that use them; xUnit runs one collection's tests in sequence.
/// </summary>
[Collection("Game")]
public class AutoPlayTests
{
    /// <summary>A play field with an event system, a start button that starts two panels, and the counters.</summary>
    private static (TapCellWorld W, GameObject Start, PanelCells[] Panels) Field(bool eventSystem = true)
    {
        // The world is handed to the caller, who must dispose it; the tests do so with a using
        // declaration on the returned value.
        var w = new TapCellWorld();
        if (eventSystem) new GameObject("EventSystem").AddComponent<EventSystem>();
        w.DistanceCounter(new Vector2(270, 920));
        w.CoinCounter(new Vector2(60, 920));
        // Thorn is the pain cell: its distance change is negative, so tapping it costs distance.
        var upper = w.Panel("Upper", new Vector2(270, 640), null,
            (t => w.Cell<TapCellCheese>("Cheese", t, new Vector2(-40, 60)), 3f),
            (t => w.Cell<TapCellCoin>("Coin", t, new Vector2(-40, 60)), 1f),
            (t => w.Cell<TapCellDistance>("Thorn", t, new Vector2(-40, 60), init: c => c.ddistance = -10), 2f));
        // Seeds start at x 580 and the lane moves left, so they come in from the right and cannot
        // be clicked at once.
        var lower = w.Panel("Lower", new Vector2(270, 400), p => { p.moveSpeed = new Vector2(-200, 0); p.delayMin = 1; p.delayMax = 2; },
            (t => w.Cell<TapCellSeed>("Seed", t, new Vector2(580, 60)), 1f));
        var panels = new[] { upper, lower };
        var start = w.UI("Start", null, new Vector2(270, 200), new Vector2(200, 80));
        start.AddComponent<Image>();
        var button = start.AddComponent<Button>();
        // Hiding the button is also the signal the tests read: an inactive start object means the
        // press arrived.
        button.onClick.AddListener(() =>
        {
            start.SetActive(false);
            foreach (var p in panels) p.StartPlay();
        });
        return (w, start, panels);
    }

    /// <summary>
    /// With a null start button the bot goes straight for the cells, so the caller must start the
    /// panels.
    /// </summary>
    private static AutoPlayer Bot(GameObject? start, int seed) =>
        new GameObject("AutoPlayer").AddComponent<AutoPlayer>(b => { b.seed = seed; b.startButton = start; });

    [Fact]
    public void AClickOnACellThroughThePointerCreditsOnceAndReachesTheFile()
    {
        var (w, start, panels) = Field();
        using var _ = w;
        w.Step();
        w.Click(TapCellWorld.Centre(start.GetComponent<Button>()!));
        Assert.False(start.activeSelf);
        w.RunUntil(panels[1].nextCellTime + 0.6); // the first seed is on its way in from the right
        var seed = panels[1].cells_buffer.Values.SelectMany(l => l).First(c => c.gameObject.activeSelf);

        // The credit arrives about one second after the tap, so the distance is still 0 at 0.9 s
        // and 1 at 1.1 s.
        double tap = w.Now;
        w.Click(TapCellWorld.Centre(seed));
        w.Click(TapCellWorld.Centre(seed)); // a second click on the same cell pays nothing more
        Assert.True(seed.IsActivated);
        w.RunUntil(tap + 0.9);
        Assert.Equal(0u, Account.GetTotalDistance());
        w.RunUntil(tap + 1.1);
        Assert.Equal(1u, Account.GetTotalDistance());
        Assert.Equal(1u, w.AccountOnDisk()!.total_distance);
        // The extra five seconds would expose a late credit from the second click.
        w.RunFor(5);
        Assert.Equal(1u, w.AccountOnDisk()!.total_distance);
    }

    [Fact]
    public void BotPlaysAtAHumanPaceAndMostlyAvoidsPain()
    {
        var (w, start, _) = Field();
        using var _ = w;
        var bot = Bot(start, 7);
        w.RunFor(120);
        Assert.False(start.activeSelf); // it pressed start itself
        Assert.True(Account.GetTotalDistance() > 50, "distance " + Account.GetTotalDistance());
        Assert.InRange(bot.Clicks, 60, 240); // one click every 0.5..2 s
        // Some misses are required, but fewer than a quarter: 100 clicks allow 1 to 24.
        Assert.True(bot.Misses > 0 && bot.Misses < bot.Clicks / 4);
        int pains = w.Log.Lines.Count(l => l.Message.StartsWith("AutoPlayer: click on Thorn"));
        int tapsLogged = w.Log.Lines.Count(l => l.Message.StartsWith("AutoPlayer: click on "));
        Assert.True(tapsLogged > 40);
        // Integer division sets the limit: of 80 logged taps at most 9 may be on Thorn.
        Assert.True(pains < tapsLogged / 8, $"{pains} pain cells of {tapsLogged}");
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        uint Play(int seed)
        {
            // Each play gets its own world, disposed only after the distance has been read for the
            // return, so the second play does not build on the first one's score.
            var (w, start, _) = Field();
            using var _ = w;
            Bot(start, seed);
            w.RunFor(40);
            return Account.GetTotalDistance();
        }
        uint a = Play(11), b = Play(11);
        Assert.Equal(a, b);
        // Two runs in which nothing was credited would also be equal, so the score must be above
        // zero.
        Assert.True(a > 0);
    }

    [Fact]
    public void WithoutTheEventSystemTheBotChangesNothing()
    {
        var (w, start, panels) = Field(eventSystem: false);
        using var _ = w;
        var bot = Bot(null, 3); // straight to the cells
        panels[0].StartPlay();
        panels[1].StartPlay();
        w.RunFor(30);
        Assert.True(bot.Clicks > 5);
        Assert.True(w.Log.Contains("AutoPlayer: click on Cheese"));
        Assert.Equal(0u, Account.GetTotalDistance()); // its clicks only travel the pointer's path
        Assert.All(panels.SelectMany(p => p.cells_buffer.Values.SelectMany(l => l)), c => Assert.False(c.IsActivated));
    }

    [Fact]
    public void APressSwallowedByTheOpeningIsTriedAgain()
    {
        var (w, start, _) = Field();
        using var _ = w;
        // A full-screen cover over everything for the first three seconds, as the opening fade is.
        var cover = w.UI("Cover", null, new Vector2(270, 480), new Vector2(540, 960));
        // The image takes the pointer in place of the start button beneath it, so the bot's early
        // presses are lost.
        cover.AddComponent<Image>(i => i.color = Color.black);
        var bot = Bot(start, 2);
        w.RunFor(3);
        Assert.True(start.activeSelf);
        Assert.True(bot.Clicks >= 1);
        cover.SetActive(false);
        w.RunFor(3);
        Assert.False(start.activeSelf);
    }

    [Fact]
    public void BotInstallsItsPointerAndGivesItBack()
    {
        var (w, start, _) = Field();
        using var _ = w;
        var bot = Bot(start, 1);
        Assert.Same(bot.Input, w.Host.InputOverride);
        // Destroyed at once, so the input override must be gone without another frame.
        Tumblewick.Engine.Core.Object.DestroyImmediate(bot.gameObject);
        Assert.Null(w.Host.InputOverride);
    }
}
