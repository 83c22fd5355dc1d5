/*
 * Lets the autoplay bot play the built game scene until the house advert has been shown and
 * closed, with the feed, pictures and clip coming from a loopback server. Feed, settings and
 * stored account are all in place before GameSceneBuilder.Build, because the scene starts from
 * them. Frames are then stepped until the file of advert states appears, and the checks look at
 * what the run left behind.
 */
namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>The whole game scene with an ads feed: the strip at the start, the house advert after the move to the second location.</summary>
[Collection("Game")]
public class AdsSceneTests
{
    [Fact]
    public void The_bot_reaches_the_second_location_sees_the_house_advert_and_closes_it()
    {
        using var w = new TapCellWorld(bare: true);
        using var server = new LoopbackServer();
        var advert = new RecordAdsData
        {
            ads_id = "cheese-quest",
            pic_url = server.Url("/pic.png"),
            video_url = server.Url("/clip.mp4"),
            goto_url_android = "https://example.org/cheese",
        };
        var strip = new RecordAdsData { ads_id = "berry", banner_url = server.Url("/strip.png"), goto_url_android = "https://example.org/berry", banner_delay = 5 };
        server.On("/data-apps/" + BANNER.AdsFileName, 200, AdsWorld.Scrambled(AdsWorld.Feed(advert, strip)));
        server.On("/pic.png", new LoopbackServer.Reply(200, Tumblewick.Engine.Tests.Pictures.Png(48, 72)));
        server.On("/strip.png", new LoopbackServer.Reply(200, Tumblewick.Engine.Tests.Pictures.Png(108, 14)));
        server.On("/clip.mp4", new LoopbackServer.Reply(200, new byte[2048]));
        GameConfig.AdsFeedServer = server.Url("/data-apps/");
        GameConfig.Autoplay = true;
        GameConfig.Seed = 17;
        // Starts 2 short of the distance of 150 checked below, so the bot soon makes the move that
        // brings the advert.
        XMLStoreClass.SaveToEncrypted(new RecordAccount { total_distance = 148, money = new Money() }, Account.fileName);

        GameSceneBuilder.Build();
        w.Host.RenderEnabled = false;
        // The states file marks a finished showing; the limit of 7200 steps turns a stuck bot into
        // failed checks instead of an endless loop.
        for (int i = 0; i < 60 * 120 && !File.Exists(w.PathOf(BannerMy.states_path)); i++)
        {
            w.Step();
            if (BannerMyShowController.Instance != null) Thread.Sleep(1); // the video's decoder thread runs beside the frames
        }

        Assert.True(BannerMyBanner.Instance!.isVisible);
        Assert.True(Account.GetTotalDistance() >= 150, "distance " + Account.GetTotalDistance());
        var events = AccountWorld.ReadAnalytics(w.PathOf("analytics.jsonl")).Where(e => e.Name.StartsWith("MyBanner.")).ToList();
        Assert.Equal(new[] { ("MyBanner.cheese-quest", "Closed") }, events.Select(e => (e.Name, e.Params["value"])));
        // One opened clip shows that the advert ran with its video and not just its picture.
        Assert.Single(w.Backend.Video.Opened);
        Assert.Null(BannerMyShowController.Instance);
    }
}
