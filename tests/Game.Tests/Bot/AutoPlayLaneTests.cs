/*
 * Builds the reward lanes with the game's own builders and starts each panel directly, with no
 * start button. A bot with a fixed seed then plays 180 seconds of game time through the event
 * system. The account's distance, coins and balloons are checked afterwards, along with the number
 * of clicks and the balloon counter's text.
 */
namespace Tumblewick.Game.Tests.Bot;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Bot;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;

/// <summary>The game's own lanes and cells, played by the bot.</summary>
[Collection("Game")]
public class AutoPlayLaneTests
{
    [Fact]
    public void OnTheGameLanesTheFirstSkinIsAffordableWithinAFewMinutes()
    {
        using var w = new TapCellWorld();
        // The bot's clicks reach the cells only through the event system; without it the account
        // would stay at zero.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var cam = GameSceneBuilder.BuildCamera();
        var panels = RewardsBuilder.Build(w.Canvas.transform, cam);
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>(b => b.seed = 5);
        w.Step();
        foreach (var p in panels) p.StartPlay();
        w.RunFor(180);
        // The cheapest skins ask for 5 coins and 500 m.
        Assert.True(Account.GetTotalDistance() >= 500, "distance " + Account.GetTotalDistance());
        Assert.True(Account.GetMoney()!.ingame >= 5, "coins " + Account.GetMoney()!.ingame);
        Assert.True(Account.GetToolCount(ToolType.Balloon) >= 1, "no balloon in three minutes");
        // Over 180 s this allows one click every 0.6 to 1.5 s on average.
        Assert.InRange(bot.Clicks, 120, 300);
        Assert.Empty(w.Log.Errors);
        var balloonText = w.Canvas.transform.Find("PlayField/BalloonCounter/text")!.gameObject.GetComponent<Text>()!;
        Assert.StartsWith(Account.GetToolCount(ToolType.Balloon) + " / ", balloonText.text);
    }
}
