/*
 * Covers the panels that send reward cells across the screen: when they launch, which kind they
 * pick, how copies travel and return to the pool, and how a stored due date carries the rhythm
 * over a restart. A panel keeps hidden templates and, for each, a list of copies in cells_buffer;
 * LauchCell sends one out, and nextCellTime holds the moment of the next launch. Most tests build
 * a panel with one cheese template and either start it with StartPlay or launch by hand under a
 * 100 s delay, which keeps scheduled launches out of the way.
 */
namespace Tumblewick.Game.Tests.Rewards;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

[Collection("Game")]
public class PanelTests
{
    private static PanelCells CheesePanel(TapCellWorld w, Action<PanelCells>? init = null, float x = 40) =>
        w.Panel("Panel", new Vector2(Screen.width / 2f, 500), init,
            (t => w.Cell<TapCellCheese>("Cheese", t, new Vector2(x, 60)), 1f));

    private static TapCell Template(PanelCells p) => p.cell_templates[0].cell!;

    /// <summary>
    /// Copies stand in the order they were created, so index 0 is the first one launched. The list
    /// grows only when no finished copy can be reused.
    /// </summary>
    private static List<TapCell> Copies(PanelCells p) => p.cells_buffer[Template(p)];

    [Fact]
    public void LaunchesFollowTheHalfSecondGrid()
    {
        using var w = new TapCellWorld();
        var panel = CheesePanel(w);
        // Starts the panel off the grid on purpose: launch times must be multiples of 0.5 s of
        // game time, not 0.37 s plus a delay.
        w.RunUntil(0.37);
        Assert.True(Template(panel).gameObject.activeSelf == false); // templates are hidden
        Assert.Empty(Copies(panel));
        panel.StartPlay();
        var due = new List<float>();
        var launchedAt = new List<double>();
        float last = panel.nextCellTime;
        due.Add(last);
        int launches = 0;
        while (w.Now < 30)
        {
            // Read before the step, so it can differ from the due time by up to one frame. A
            // launch shows itself by a changed nextCellTime.
            double now = w.Now;
            w.Step();
            if (panel.nextCellTime != last)
            {
                launches++;
                launchedAt.Add(now);
                last = panel.nextCellTime;
                due.Add(last);
            }
        }
        // Gaps are at most 1 s, so nearly 30 s of play must bring more than 25 launches. This also
        // keeps the loops below from passing on an almost empty list.
        Assert.True(launches > 25);
        foreach (var d in due) Assert.Equal(0f, d % 0.5f, 3);
        for (int i = 1; i < due.Count; i++) Assert.Contains(due[i] - due[i - 1], new[] { 0.5f, 1.0f });
        // The list of due times begins with the one set by StartPlay, so entry i of it is the time
        // planned for launch i, and its last entry has no launch yet.
        for (int i = 0; i < launchedAt.Count; i++)
            Assert.InRange(launchedAt[i] - due[i], -1e-4, 1 / 60.0 + 1e-4); // on the frame the time falls due
    }

    [Fact]
    public void DelayIsAWholeNumberOfSteps()
    {
        using var w = new TapCellWorld();
        var panel = CheesePanel(w, p => { p.delayMin = 3; p.delayMax = 3; p.delayStep = 2; });
        // 3 s is one and a half steps of 2 s; the panel answers with two whole steps, 4 s, even
        // though that exceeds delayMax.
        for (int i = 0; i < 5; i++) Assert.Equal(4f, panel.RandomDelay);
        panel.delayMin = 0.5f;
        panel.delayMax = 1f;
        panel.delayStep = 0.5f;
        var seen = new HashSet<float>();
        // Enough draws that both values turn up practically for certain. Comparing sets also fails
        // on any value between 0.5 and 1.
        for (int i = 0; i < 200; i++) seen.Add(panel.RandomDelay);
        Assert.Equal(new HashSet<float> { 0.5f, 1f }, seen);
    }

    [Fact]
    public void CopiesCrossTheScreenSwellingTowardTheMiddle()
    {
        using var w = new TapCellWorld(1000, 1000);
        var panel = CheesePanel(w, p => { p.scaleInSide = 0.8f; p.scaleInFocus = 1.2f; p.delayMin = p.delayMax = 100; });
        w.Step();
        // The path is 1.2 times the screen width: 1000 gives 1200 pixels. Covered in 4.8 s, that
        // is 250 pixels a second.
        Assert.Equal(1200f, panel.MoveDist);
        Assert.Equal(4.8f, panel.MoveTime, 4);

        double t0 = w.Now;
        panel.LauchCell();
        var copy = Copies(panel)[0];
        var start = copy.transform.position;
        Assert.Equal(Template(panel).transform.position, start);
        Assert.Equal(0.8f, copy.transform.localScale.X);

        // Half of the 4.8 s, so the copy has gone 600 pixels and has its largest scale. One frame
        // moves it about 4.2 pixels, hence the tolerance of 5.
        w.RunUntil(t0 + 2.4);
        Assert.Equal(1.2f, copy.transform.localScale.X, 2);
        Assert.InRange(copy.transform.position.X, start.X + 600 - 5, start.X + 600 + 5); // within a frame's step

        w.RunUntil(t0 + 4.8);
        Assert.Equal(start.X + 1200, copy.transform.position.X, 1);
        Assert.Equal(start.Y, copy.transform.position.Y);
        Assert.False(copy.gameObject.activeSelf); // crossed, reset and back in the pool
        Assert.Equal(0.8f, copy.transform.localScale.X, 2);
    }

    [Fact]
    public void VerticalPanelMovesDownByItsHeight()
    {
        using var w = new TapCellWorld();
        var panel = CheesePanel(w, p => { p.moveSpeed = new Vector2(0, -300); p.delayMin = p.delayMax = 100; });
        w.Step();
        // A vertical speed makes the screen height count instead of the width: 1.2 times 960 is
        // 1152 pixels. At 300 pixels a second a frame covers 5, within the tolerance of 6 below.
        Assert.Equal(1.2f * 960, panel.MoveDist);
        panel.LauchCell();
        var copy = Copies(panel)[0];
        var start = copy.transform.position;
        w.RunFor(1);
        Assert.InRange(copy.transform.position.Y, start.Y - 300 - 6, start.Y - 300 + 6);
        Assert.Equal(start.X, copy.transform.position.X);
    }

    [Fact]
    public void CopiesAreReusedOnlyWhenTheirTravelHasEnded()
    {
        using var w = new TapCellWorld();
        var panel = CheesePanel(w, p => { p.delayMin = p.delayMax = 100; });
        w.Step();
        panel.LauchCell();
        var first = Copies(panel)[0];
        // A tapped copy stays in use until its travel ends. Reusing it earlier would pull it back
        // to the start while its reward is still being shown.
        first.OnTap();
        w.RunFor(0.5);
        panel.LauchCell(); // due while the tapped one still travels: a new copy
        Assert.Equal(2, Copies(panel).Count);
        var second = Copies(panel)[1];
        var secondAt = second.transform.position;
        w.RunFor(0.5);
        panel.LauchCell(); // neither the tapped nor the travelling copy is pulled back
        Assert.Equal(3, Copies(panel).Count);
        Assert.True(second.transform.position.X > secondAt.X);

        // The third copy was launched just now, so one full MoveTime is what the last of them
        // needs to finish.
        w.RunFor(panel.MoveTime); // all three crossed
        Assert.All(Copies(panel), c => Assert.False(c.gameObject.activeSelf));
        Assert.All(Copies(panel), c => Assert.True(c.IsReady));
        // At 250 pixels a second a 540-pixel screen is crossed in 648 / 250, about 2.6 s. With a
        // launch each second, the copy sent at 0 s is free again at 3 s, so three copies serve all
        // six launches.
        for (int i = 0; i < 6; i++)
        {
            panel.LauchCell();
            w.RunFor(1);
        }
        Assert.Equal(3, Copies(panel).Count);
        Assert.Equal(5u, Account.GetTotalDistance()); // the tapped copy paid once
    }

    [Fact]
    public void CopyIsNamedAfterItsTemplateAndTheLaunchTime()
    {
        using var w = new TapCellWorld();
        var panel = CheesePanel(w, p => p.delayMin = p.delayMax = 100);
        w.Step();
        // Jumps straight to 12.75 without running frames. The number is exact in binary, so the
        // name carries no rounding digits.
        w.Backend.Clock.Advance(12.75 - w.Now);
        panel.LauchCell();
        Assert.Equal("Cheese-12.75", Copies(panel)[0].name);
    }

    [Fact]
    public void WeightsDecideTheKind()
    {
        using var w = new TapCellWorld();
        // Weights 0, 3 and 1 give chances of 0, 3/4 and 1/4. Over 4000 draws the share of the
        // second kind strays from 0.75 by about 0.007, so the limits of 0.72 and 0.78 hold for
        // practically any seed. A weight of 0 must exclude a kind completely.
        var panel = w.Panel("Panel", new Vector2(270, 500), p => p.delayMin = p.delayMax = 100,
            (t => w.Cell<TapCellCheese>("Never", t, new Vector2(40, 60)), 0f),
            (t => w.Cell<TapCellSeed>("Often", t, new Vector2(40, 60)), 3f),
            (t => w.Cell<TapCellCoin>("Sometimes", t, new Vector2(40, 60)), 1f));
        w.Step();
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 4000; i++)
        {
            var name = panel.GetRandomCell().name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        Assert.False(counts.ContainsKey("Never"));
        Assert.InRange(counts["Often"] / 4000.0, 0.72, 0.78);
    }

    /// <summary>
    /// A negative expectedWait marks the case in which the stored time is of no use and a fresh
    /// delay is expected.
    /// </summary>
    [Theory]
    [InlineData(4, 360.0)]     // due 10 min after closing, back after 4: the rest of the wait, 6 min
    [InlineData(20, -1.0)]     // back after 20 min: the due time has passed, a fresh delay
    public void StoredDueDateResumesThePanelsRhythm(int minutesAway, double expectedWait)
    {
        var closedAt = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        Action<PanelCells> rare = p => { p.recordDateId = 7; p.delayMin = 600; p.delayMax = 600; p.delayStep = 0.5f; };
        using var data = new TempDir();
        var dir = data.Path;
        {
            // This world begins 600 s before closedAt and the delay is 600 s, so its first launch
            // falls at closedAt and stores a due date ten minutes later.
            using (var first = new TapCellWorld(utcStart: closedAt.AddSeconds(-600), dataDir: dir))
            {
                var panel = CheesePanel(first, rare);
                first.Step();
                panel.StartPlay();
                first.RunUntil(panel.nextCellTime); // launches at the moment of closing: next due in 10 min
                Assert.Equal(closedAt.AddMinutes(10), Account.GetDate(7)!.Date, TimeSpan.FromSeconds(1));
                // Has to happen before the first world is disposed: the second one opens the same
                // directory and knows the date only from the file.
                Account.Save(); // as the next credited reward would
            }

            using var w = new TapCellWorld(utcStart: closedAt.AddMinutes(minutesAway), dataDir: dir);
            var again = CheesePanel(w, rare);
            // Starting the panel 3.2 s into the game tells the two cases apart. A resumed wait is
            // tied to the clock and stays at 360 s of game time, while a fresh delay is counted
            // from StartPlay, which is why the second case checks the wait instead.
            w.RunUntil(3.2);
            again.StartPlay();
            float wait = again.nextCellTime - (float)w.Now;
            if (expectedWait > 0)
            {
                Assert.Equal(expectedWait, again.nextCellTime, 0.6); // about 6 min after the game started
                Assert.True(w.Log.Contains("recordDateId=7 dt="));
            }
            else Assert.Equal(600, wait, 0.6); // a fresh delay of the panel, not the rest of the old one
        }
    }

    [Fact]
    public void AStoredDateFarAheadWaitsNoLongerThanThePanelsLongestDelay()
    {
        using var w = new TapCellWorld();
        Account.StoreDate(9, Time.UtcNow.AddDays(3).ToFileTimeUtc()); // the clock was moved back
        var panel = CheesePanel(w, p => { p.recordDateId = 9; p.delayMin = 2; p.delayMax = 4; });
        w.Step();
        panel.StartPlay();
        // The stored date is three days ahead, yet the wait is bounded by delayMax of 4 s, with
        // half a second for the grid and a little slack.
        Assert.InRange(panel.nextCellTime - (float)w.Now, 0f, 4.5f + 0.26f);
    }

    [Fact]
    public void TwoPanelsOnOneDateIdAreReported()
    {
        using var w = new TapCellWorld();
        CheesePanel(w, p => p.recordDateId = 5);
        CheesePanel(w, p => p.recordDateId = 5);
        // No frame is stepped before this check, so the clash is reported while the second panel
        // is being set up.
        Assert.Contains("id=5 is already in use!", w.Log.Errors);
    }

    [Fact]
    public void PlayOnAwakeStartsByItselfAndAStartedPanelKeepsItsSchedule()
    {
        using var w = new TapCellWorld();
        var idle = CheesePanel(w);
        var eager = CheesePanel(w, p => p.playOnAwake = true);
        w.Step();
        // A negative nextCellTime means the panel has not been started. StartPlay on a started
        // panel must leave the time alone, or repeated calls would keep putting the launch off.
        Assert.True(idle.nextCellTime < 0);
        Assert.True(eager.nextCellTime >= 0);
        float due = eager.nextCellTime;
        eager.StartPlay();
        Assert.Equal(due, eager.nextCellTime);
    }

    [Fact]
    public void TheGameLanesOfferEveryKindWithPainAndBalloonsAmongThem()
    {
        using var w = new TapCellWorld();
        var cam = GameSceneBuilder.BuildCamera();
        // Builds the lanes the game itself uses, so this test fails when a kind is dropped from
        // them or a template is left without its icon, label or weight.
        var panels = RewardsBuilder.Build(w.Canvas.transform, cam);
        w.Step();
        Assert.Equal(3, panels.Count);
        var kinds = panels.SelectMany(p => p.cell_templates).Select(t => t.cell!).ToList();
        foreach (var type in new[] { typeof(TapCellDistance), typeof(TapCellSeed), typeof(TapCellCheese), typeof(TapCellMouse), typeof(TapCellCoin), typeof(TapCellTool) })
            Assert.Contains(kinds, c => c.GetType() == type);
        Assert.All(kinds, c => Assert.False(c.gameObject.activeSelf)); // templates stay hidden
        Assert.All(kinds, c => Assert.NotNull(c.outFlyItem));
        Assert.All(kinds, c => Assert.NotNull(c.icon));
        // A template with weight 0 would be listed but never drawn.
        Assert.All(panels.SelectMany(p => p.cell_templates), t => Assert.True(t.value > 0));
        Assert.Contains(kinds, c => c is TapCellDistance d && d.ddistance < 0);
        var balloon = Assert.Single(kinds.OfType<TapCellTool>());
        Assert.Equal(ToolType.Balloon, balloon.tool);
        Assert.IsType<OutFlyTool>(balloon.outFlyItem);
        Assert.Single(panels, p => p.recordDateId != 0); // the rare lane keeps its rhythm across restarts
    }
}
