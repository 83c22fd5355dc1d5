/*
 * Checks how the tools an account holds are shown and looked up: the panel's cells, the balloon
 * counter, the hint at a gated location, the tool catalogue with its icons, and the target a
 * flying label picks. Most tests build a ToolsWorld with a number of balloons held, change the
 * account or w.Location, and read the displays. Some results must be there as soon as the call
 * returns, others only after w.Step, so the place of each step is part of what is tested.
 */
namespace Tumblewick.Game.Tests.Inventory;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Sprites;

/// <summary>
/// The tests share statics such as Account, ToolPanel.Instance and RecordTool.tools; xUnit does not
/// run tests of one collection in parallel.
/// </summary>
[Collection("Game")]
public class ToolInventoryTests
{
    /// <summary>
    /// Puts what a cell shows into one line, so that a failed comparison prints the whole cell. The
    /// count's text reads "hidden" when its object is inactive, as it is for a single tool.
    /// </summary>
    private static string Describe(ToolCell c) =>
        $"{c.name} count={c.count} text={(c.countDisplay!.gameObject.activeSelf ? c.countDisplay.textCount!.text : "hidden")} "
        + $"alpha={c.icon!.color.a} picture={(c.icon.texture != null ? "yes" : "no")}";

    /// <summary>
    /// With none held there are no cells and the joined text is empty; one balloon gives a cell
    /// without a number, three give a cell with one.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "ToolCell : Balloon count=1 text=hidden alpha=1 picture=yes")]
    [InlineData(3, "ToolCell : Balloon count=3 text=3 alpha=1 picture=yes")]
    public void TheSharedPanelShowsOneCellPerKindHeld(int held, string expected)
    {
        using var w = new ToolsWorld(held);
        Assert.Same(w.Panel, ToolPanel.Instance);
        Assert.Equal(expected, string.Join(" | ", w.Panel.GetCells().Select(Describe)));
        Assert.False(w.Panel.cellTemplate!.gameObject.activeSelf);
    }

    [Fact]
    public void ABalloonCaughtInPlayShowsOnTheCounterAndInThePanelAtOnce()
    {
        using var w = new ToolsWorld(held: 1);
        Assert.Equal("1 / ---", w.CounterText!.text);
        var cell = w.Panel.GetCell(ToolType.Balloon)!;
        var animator = cell.GetComponent<Tumblewick.Engine.Animation.Animator>()!;
        // Lets the new cell settle into idle first, so that the pulse seen later can only come
        // from the added balloon.
        w.Step(60);
        Assert.Equal("idle", animator.CurrentStateName);

        // The counter and the cell are read before any step, so AddTool itself must bring them up
        // to date; only the animator needs a frame to enter its pulse.
        Account.AddTool(ToolType.Balloon, 1);
        Assert.Equal("2 / ---", w.CounterText.text);
        Assert.Equal("ToolCell : Balloon count=2 text=2 alpha=1 picture=yes", Describe(cell));
        w.Step();
        Assert.Equal(ToolCell.TriggerPulse, animator.CurrentStateName);
        Assert.Single(w.Panel.GetCells());
    }

    [Fact]
    public void ALocalPanelIsNeitherSharedNorFilled()
    {
        using var w = new ToolsWorld(held: 2);
        var go = new GameObject("LocalPanel");
        // Made while the world's panel already holds Instance: it must not take that place, and it
        // stays empty although two balloons are held.
        var local = go.AddComponent<ToolPanel>(p => p.cellTemplate = w.Panel.cellTemplate);
        w.Step();
        Assert.Same(w.Panel, ToolPanel.Instance);
        Assert.Empty(local.GetCells());
    }

    [Fact]
    public void AtAGatedLocationTheCounterAndTheHintSayWhatIsMissingUntilItIsHeld()
    {
        using var w = new ToolsWorld(held: 0);
        // Two balloons are needed here, so the hint counts down from 2 with none held to 1 with
        // one held, and disappears at "2 / 2".
        var gated = new LocationValue { distanceFrom = 401, distanceTo = 800, requiredTool = ToolType.Balloon, requiredToolCount = 2 };
        var open = new LocationValue { distanceFrom = 801, distanceTo = 1400 };

        w.Step();
        Assert.False(w.Hint.activeSelf);

        w.Location = gated;
        w.Step();
        Assert.Equal("0 / 2", w.CounterText!.text);
        Assert.True(w.Hint.activeSelf);
        Assert.Equal("catch 2 more balloons to go on", w.HintText.text);

        Account.AddTool(ToolType.Balloon, 1);
        w.Step();
        Assert.Equal("catch 1 more balloon to go on", w.HintText.text);
        // Only the language changes here, so the hint must be written anew even though the missing
        // count is still 1.
        Account.language = Language.Russian;
        w.Step();
        Assert.Equal("поймай ещё 1 шарик, чтобы идти дальше", w.HintText.text);

        Account.AddTool(ToolType.Balloon, 1);
        w.Step();
        Assert.Equal("2 / 2", w.CounterText.text);
        Assert.False(w.Hint.activeSelf);

        // This location asks for no tool, so the counter shows dashes in place of a required
        // count.
        w.Location = open;
        w.Step();
        Assert.Equal("2 / ---", w.CounterText.text);
        Assert.False(w.Hint.activeSelf);
    }

    /// <summary>
    /// Russian has three forms for these counts, shown by 1, 3 and 5, where English has only two.
    /// </summary>
    [Theory]
    [InlineData(1, "catch 1 more balloon to go on", "поймай ещё 1 шарик, чтобы идти дальше")]
    [InlineData(3, "catch 3 more balloons to go on", "поймай ещё 3 шарика, чтобы идти дальше")]
    [InlineData(5, "catch 5 more balloons to go on", "поймай ещё 5 шариков, чтобы идти дальше")]
    public void TheHintTakesThePluralFormOfTheMissingCount(int missing, string en, string ru)
    {
        using var scene = new SceneWorld();
        Assert.Equal(en, ToolGateDisplay.HintText(ToolType.Balloon, missing));
        Account.language = Language.Russian;
        Assert.Equal(ru, ToolGateDisplay.HintText(ToolType.Balloon, missing));
    }

    [Fact]
    public void ACellOfAKindTheCatalogueLacksHasNoPicture()
    {
        using var w = new ToolsWorld();
        // The cell is still created for an unknown kind, with a null tool and an error in the log.
        var cell = w.Panel.GetCreateCell((ToolType)7)!;
        Assert.Null(cell.tool);
        Assert.Null(cell.icon!.texture);
        Assert.Contains("tool is null in ToolCell : 7", w.Log.Errors);
    }

    [Fact]
    public void TheCatalogueAndTheSpriteManagerAnswerAtOnce()
    {
        using var w = new ToolsWorld();
        var entry = Assert.Single(RecordTool.tools);
        Assert.Equal((ToolType.Balloon, "tool-balloon"), (entry.type, entry.visual));
        Assert.Same(entry, RecordTool.GetTool(101));
        Assert.Null(RecordTool.GetTool(ToolType.NONE));

        var sprites = SpritesManager.Instance!;
        // Filled by the callbacks and read without a step, so the answers must come before each
        // request returns.
        var answers = new List<Texture2D?>();
        sprites.RequestToolIcon(101, answers.Add);
        sprites.RequestToolIcon(999, answers.Add);
        // A null callback is allowed and adds nothing, which is why four requests leave three
        // answers.
        sprites.RequestToolIcon(101, null);
        var missing = new RecordTool { type = (ToolType)55, visual = "no-such-picture" };
        // This entry is in the catalogue but its picture does not exist, unlike 999, which has no
        // entry; both are answered with null. The list is static, so the entry is taken out again
        // even if the request throws.
        RecordTool.tools.Add(missing);
        try
        {
            sprites.RequestToolIcon(55, answers.Add);
        }
        finally
        {
            RecordTool.tools.Remove(missing);
        }
        Assert.Equal(3, answers.Count);
        Assert.NotNull(answers[0]);
        Assert.Null(answers[1]);
        Assert.Null(answers[2]);

        Assert.Same(sprites.iconIngame, sprites.CoinSprite(Currency.Ingame));
        Assert.Same(sprites.iconReal, sprites.CoinSprite(Currency.Real));
        Assert.Null(sprites.CoinSprite(Currency.Special));
        Assert.NotNull(sprites.iconIngame);
        Assert.NotNull(sprites.iconReal);
        Assert.NotNull(sprites.iconUnknown);
    }

    [Fact]
    public void AToolLabelFliesToTheCounterFirstThenToThePanelsCell()
    {
        using var w = new ToolsWorld(held: 1);
        var label = new GameObject("label").AddComponent<OutFlyTool>(o => o.toolType = ToolType.Balloon);
        // The counter is chosen although the panel also has a balloon cell, as one is held.
        Assert.Same(w.Counter!.transform, label.GetTargetCell());
        Assert.True(w.Log.Contains("display BalloonCounter was found for tool=Balloon"));

        // The step after Destroy lets the removal take effect before the label looks for a target
        // again.
        Object.Destroy(w.Counter.gameObject);
        w.Step();
        Assert.Same(w.Panel.GetCell(ToolType.Balloon)!.transform, label.GetTargetCell());
        Assert.True(w.Log.Contains("cell ToolCell : Balloon was found for tool=Balloon"));

        // With counter and panel both gone, the lookup gives null and logs an error instead of
        // throwing.
        Object.Destroy(w.Panel.gameObject);
        w.Step();
        Assert.Null(label.GetTargetCell());
        Assert.Contains("no target cell found for tool=Balloon", w.Log.Errors);
    }
}
