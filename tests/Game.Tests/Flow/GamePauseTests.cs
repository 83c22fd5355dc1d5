/*
 * Checks that hiding the window pauses the game and that real-time schedules resume without a
 * jump. A test makes a TapCellWorld, calls GamePause.Connect, adds a probe or panel and uses Away
 * to hide the window while the clock moves on. Away shows the window again without running a
 * frame, so the caller must step once more for the return to be noticed.
 */
namespace Tumblewick.Game.Tests.Flow;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Rewards;
using Tumblewick.TestSupport;

/// <summary>A hidden window rests the game: the parts hear it, and what runs on real time goes on where it stopped.</summary>
[Collection("Game")]
public sealed class GamePauseTests
{
    private sealed class PauseProbe : ObjBase
    {
        public readonly List<bool> Heard = new();

        public override void OnPause(bool pause) => Heard.Add(pause);
    }

    private static PanelCells Panel(TapCellWorld w) =>
        w.Panel("Panel", new Vector2(Screen.width / 2f, 500), null,
            (t => w.Cell<TapCellCheese>("Cheese", t, new Vector2(40, 60)), 1f));

    /// <summary>The window away for <paramref name="seconds"/> of real time (at the few frames a second of a rest).</summary>
    private static void Away(TapCellWorld w, double seconds)
    {
        // A hidden frame runs before the clock jumps, so the rest has begun by then and the jump
        // falls inside it.
        w.Backend.InBackground = true;
        w.Step();
        w.Backend.Clock.Advance(seconds);
        w.Step();
        w.Backend.InBackground = false;
    }

    [Fact]
    public void EveryPartHearsTheRestAndTheReturn()
    {
        using var w = new TapCellWorld();
        GamePause.Connect();
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        w.Step();
        Away(w, 5);
        w.Step();
        // Two hidden frames give only one true, so the pause is told once, not per frame.
        Assert.Equal(new[] { true, false }, probe.Heard);
    }

    [Fact]
    public void APanelGoesOnWithItsScheduleInsteadOfLaunchingAtOnce()
    {
        using var w = new TapCellWorld();
        GamePause.Connect();
        var panel = Panel(w);
        w.Step();
        panel.StartPlay();
        w.RunUntil(w.Now + 3);
        float before = panel.nextCellTime;
        float left = before - Time.realtimeSinceStartup;
        Away(w, 60);
        float back = Time.realtimeSinceStartup;
        w.Step();
        // With 2 s left, an unmoved schedule would be 58 s overdue after the 60 s away; it must
        // still have 2 s to go.
        Assert.Equal(left, panel.nextCellTime - back, 2);
        Assert.True(panel.nextCellTime > back, "no launch falls due the moment the game is back");
    }

    [Fact]
    public void TheSettingKeepsTheGamePlayingWhileHidden()
    {
        using var w = new TapCellWorld();
        GameConfig.KeepRunningWhenHidden = true;
        GamePause.Connect();
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        Away(w, 5);
        w.Step();
        // Empty also rules out a lone false on the return.
        Assert.Empty(probe.Heard);
        Assert.False(Application.isPaused);
    }
}
