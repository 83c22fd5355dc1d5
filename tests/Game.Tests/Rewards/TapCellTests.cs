/*
 * Checks what one reward cell does from the tap to the credit. OnTap activates the cell and sends
 * its label flying; the reward reaches the account and is saved when the label lands, about 1 s
 * later, or at once if there is no label. Restore makes the cell ready for another trip and pays a
 * reward still in flight, so each activation pays once. The tests compare the account in memory,
 * the number of saves and the file on disk before and after those moments.
 */
namespace Tumblewick.Game.Tests.Rewards;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;

[Collection("Game")]
public class TapCellTests
{
    /// <summary>
    /// The world is handed to the caller undisposed, so each test takes it over with a using
    /// declaration. The step at the end gives the new objects a first frame before the test taps.
    /// </summary>
    private static (TapCellWorld W, T Cell) Setup<T>(Action<T>? init = null, bool withLabel = true) where T : TapCell, new()
    {
        var w = new TapCellWorld();
        w.DistanceCounter(new Vector2(270, 920));
        w.CoinCounter(new Vector2(60, 920));
        var strip = w.UI("strip", null, new Vector2(270, 500), new Vector2(540, 120));
        var cell = w.Cell<T>("cell", strip.transform, new Vector2(100, 60), withLabel, init);
        w.Step();
        return (w, cell);
    }

    [Fact]
    public void CheeseCreditsFiveWhenItsLabelLandsOnceAndSaves()
    {
        var (w, cell) = Setup<TapCellCheese>();
        using var _ = w;
        double tap = w.Now;
        // Counted before the tap, so that exactly one save can be demanded for the two taps.
        int saves = Account.SaveMetrics.Count;
        cell.OnTap();
        cell.OnTap(); // a second tap on the same trip pays nothing
        Assert.True(cell.IsActivated);
        Assert.False(cell.IsReady);
        Assert.Equal("+5", ((OutFlyDistance)cell.outFlyItem!).textValue!.text);

        // The label flies for 1 s. Looking at 0.9 s and again at 1.1 s shows that the credit comes
        // with the landing and not with the tap.
        w.RunUntil(tap + 0.9);
        Assert.Equal(0u, Account.GetTotalDistance());
        w.RunUntil(tap + 1.1);
        Assert.Equal(5u, Account.GetTotalDistance());
        Assert.Equal(saves + 1, Account.SaveMetrics.Count);
        Assert.Equal(5u, w.AccountOnDisk()!.total_distance);
        // Landing does not make the cell ready again; without a Restore this tap must pay nothing
        // either.
        cell.OnTap();
        w.RunFor(2);
        Assert.Equal(5u, Account.GetTotalDistance());
    }

    /// <summary>
    /// The columns are the kind, then the metres, coins and balloons it must add. A tool cell pays
    /// 2 because the test below sets its count to 2.
    /// </summary>
    public static TheoryData<string, uint, int, int> Kinds => new()
    {
        { "seed", 1, 0, 0 },
        { "cheese", 5, 0, 0 },
        { "mouse", 10, 0, 0 },
        { "coin", 0, 1, 0 },
        { "tool", 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindCreditsItsOwnReward(string kind, uint distance, int coins, int balloons)
    {
        var w = new TapCellWorld();
        using var _ = w;
        var strip = w.UI("strip", null, new Vector2(270, 500), new Vector2(540, 120));
        TapCell cell = kind switch
        {
            "seed" => w.Cell<TapCellSeed>("c", strip.transform, new Vector2(100, 60)),
            "cheese" => w.Cell<TapCellCheese>("c", strip.transform, new Vector2(100, 60)),
            "mouse" => w.Cell<TapCellMouse>("c", strip.transform, new Vector2(100, 60)),
            "coin" => w.Cell<TapCellCoin>("c", strip.transform, new Vector2(100, 60)),
            _ => w.Cell<TapCellTool>("c", strip.transform, new Vector2(100, 60), init: t => { t.tool = ToolType.Balloon; t.count = 2; }),
        };
        w.Step();
        // Coins are compared as a gain, since the account may start with some. Distance and
        // balloons are compared as totals and so rely on a new account holding none.
        int coinsBefore = Account.GetMoney()!.ingame;
        int saves = Account.SaveMetrics.Count;
        cell.OnTap();
        w.RunFor(1.2);
        Assert.Equal(distance, Account.GetTotalDistance());
        Assert.Equal(coinsBefore + coins, Account.GetMoney()!.ingame);
        Assert.Equal(balloons, Account.GetToolCount(ToolType.Balloon));
        Assert.Equal(saves + 1, Account.SaveMetrics.Count);
        // Compares two truths: the log line must appear for the tool cell and must be absent for
        // the other kinds.
        Assert.Equal(balloons > 0, w.Log.Contains("TapCellTool.OnFlyComplete: tool=Balloon, count=2"));
        if (cell.outFlyItem is OutFlyTool flyTool) Assert.Equal(ToolType.Balloon, flyTool.toolType);
    }

    [Fact]
    public void PainCellMakesTheMouseFlinchFirstAndStopsAtZero()
    {
        var (w, cell) = Setup<TapCellDistance>(c => c.ddistance = -20);
        using var _ = w;
        var mouseGo = new GameObject("Mouse");
        var controller = new AnimatorController("mouse");
        controller.AddState("run");
        controller.AddState("pain");
        var animator = mouseGo.AddComponent<Animator>(a => a.controller = controller);
        mouseGo.AddComponent<MouseController>(m => m.animPlayer = animator);
        // With 15 m and a cell of -20 the sum would be -5. The total is unsigned, so it has to
        // stop at 0 instead of wrapping round to a huge number.
        Account.AddTotalDistance(15);
        bool? flinchedFirst = null;
        // Subscribed after the 15 m were added, so only the loss is observed. The handler notes
        // whether the pain trigger is already set when the distance changes; if the event never
        // came, the value would stay null and the last assertion would fail.
        Account.onDistanceChanged += () => flinchedFirst = animator.IsTriggerSet(MouseController.TriggerPain);

        cell.OnTap();
        Assert.Equal("-20", ((OutFlyDistance)cell.outFlyItem!).textValue!.text);
        w.RunFor(1.2);
        Assert.Equal(0u, Account.GetTotalDistance());
        Assert.True(flinchedFirst);
    }

    [Fact]
    public void RestoredBeforeTheLabelLandsCreditsAtTheRestoreAndOnlyThen()
    {
        var (w, cell) = Setup<TapCellMouse>();
        using var _ = w;
        cell.OnTap();
        w.RunFor(0.3);
        Assert.Equal(0u, Account.GetTotalDistance());
        // The label is only 0.3 s into its flight. Restore has to pay the 10 m now, because the
        // copy may be sent out again, and it has to stop the flight so that no second credit
        // follows; the 2 s run below checks that.
        cell.Restore(); // its travel ended 0.3 s after the tap
        Assert.Equal(10u, Account.GetTotalDistance());
        Assert.False(cell.IsActivated);
        Assert.False(cell.outFlyItem!.gameObject.activeSelf); // hidden again, as before the tap
        Assert.Equal(Vector3.One, cell.icon!.transform.localScale);
        w.RunFor(2);
        Assert.Equal(10u, Account.GetTotalDistance());
        Assert.Equal(Vector3.One, cell.icon.transform.localScale); // the shrink does not carry on
    }

    [Fact]
    public void WithoutALabelTheRewardIsCreditedAtTheTap()
    {
        var (w, cell) = Setup<TapCellCoin>(c => c.dingame = 4, withLabel: false);
        using var _ = w;
        int before = Account.GetMoney()!.ingame;
        // No frame runs between the tap and the check: with no label to wait for, the credit
        // belongs to OnTap itself.
        cell.OnTap();
        Assert.Equal(before + 4, Account.GetMoney()!.ingame);
    }

    [Fact]
    public void TapShrinksTheIconAndPlaysTheSound()
    {
        var clip = new AudioClip("seed_tap", new float[8000], 8000);
        var (w, cell) = Setup<TapCellSeed>(c => c.sound = clip);
        using var _ = w;
        cell.OnTap();
        var source = cell.GetComponent<AudioSource>();
        Assert.Same(clip, source!.clip);
        Assert.True(source.isPlaying);
        // By 0.6 s the shrink is over and the icon has a scale of exactly zero, which is why
        // Restore must set it back to one.
        w.RunFor(0.6);
        Assert.Equal(Vector3.Zero, cell.icon!.transform.localScale);
    }

    [Fact]
    public void AFailedSaveIsLoggedTheCreditStaysAndTheGameRunsOn()
    {
        var (w, cell) = Setup<TapCellCheese>();
        using var _ = w;
        // Saving is broken before the tap, so the save made at the landing is the one that fails.
        w.BreakSaves();
        cell.OnTap();
        w.RunFor(1.2);
        Assert.Equal(5u, Account.GetTotalDistance()); // credited in memory
        // Flushed before the log is read, so that a save still pending has been tried and its
        // error recorded.
        Account.Flush();
        var path = Path.Combine(w.DataDir, Account.fileName);
        Assert.Contains(w.Log.Errors, e => e.StartsWith("Could Not Serialize object to " + path));
        w.Step(10); // the game runs on

        w.MendSaves();
        // The cell is still activated from the first trip; without Restore the second tap would
        // pay nothing and no new save would follow.
        cell.Restore();
        cell.OnTap();
        w.RunFor(1.2);
        Assert.Equal(10u, Account.GetTotalDistance());
        Assert.Equal(10u, w.AccountOnDisk()!.total_distance); // the next save that works writes both
    }
}
