/*
 * Builds the complete game scene twice, with and without the autoplay setting, and checks that the
 * bot exists only in the first case. With autoplay on, the bot replaces the host's input, presses
 * start and plays for 90 seconds, after which the account in memory, the account on disk and the
 * distance counter are compared.
 */
namespace Tumblewick.Game.Tests.Bot;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Bot;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

/// <summary>The whole game scene, played by the bot as the autoplay run does.</summary>
[Collection("Game")]
public class AutoPlaySceneTests
{
    [Fact]
    public void TheBotPlaysTheGameSceneAndTheDistanceIsSaved()
    {
        using var w = new TapCellWorld(bare: true);
        // Set before Build, because the bot is looked up right after it, with no frame in between.
        GameConfig.Autoplay = true;
        GameConfig.Seed = 17;
        var refs = GameSceneBuilder.Build();
        Assert.Equal(3, refs.Main.cellPanels.Count);
        var bot = Tumblewick.Engine.Core.Object.FindObjectOfType<AutoPlayer>();
        Assert.NotNull(bot);
        Assert.Same(bot!.Input, w.Host.InputOverride);

        w.Host.RenderEnabled = false;
        w.RunFor(90);
        Assert.False(refs.StartButton.gameObject.activeSelf); // the bot pressed start
        uint distance = Account.GetTotalDistance();
        Assert.True(distance > 50, "distance " + distance);
        Assert.Equal(distance, w.AccountOnDisk()!.total_distance);
        // No resource server runs here, so the texts' refresh fails; nothing else may.
        var errors = w.Log.Errors.ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(5)));
        // The counter may trail the account by up to 30 but must not run ahead: a distance of 200
        // accepts 170 to 200.
        Assert.InRange(TotalDistanceDisplay.Instance!.currentDistance, distance - 30f, distance); // the counter follows
    }

    [Fact]
    public void WithoutAutoplayThereIsNoBot()
    {
        using var w = new TapCellWorld(bare: true);
        GameSceneBuilder.Build();
        w.Step();
        Assert.Null(Tumblewick.Engine.Core.Object.FindObjectOfType<AutoPlayer>());
        Assert.Null(w.Host.InputOverride);
    }
}
