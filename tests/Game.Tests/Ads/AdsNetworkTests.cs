/*
 * Drives the network providers against headless backends: the test plays the network, answering
 * loaded, failed or closed, and checks how the providers react. StartVantle serves a feed with
 * network ids and one house strip, starts the root and hangs a MessageProbe on it, so both
 * provider calls and messages can be counted. Retries depend on game time, so frames are run
 * between an answer and the request expected after it. Two theories skip that setup and check the
 * height and size rules of BannerVantle alone.
 */
namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Ads;

[Collection("Game")]
public class AdsNetworkTests
{
    /// <summary>Records the object-base messages that reach the root.</summary>
    public sealed class MessageProbe : MonoBehaviour
    {
        public List<string> Messages = new();

        public void MessageManager(string message) => Messages.Add(message);
    }

    private static (BannerVantle Vantle, MessageProbe Probe) StartVantle(AdsWorld w, bool banner = true)
    {
        w.ServeFeed(AdsWorld.Feed(
            new RecordAdsData
            {
                id_Android_app_id = "vantle-pub-1234567890123456~1234567890",
                id_Android_banner = banner ? "vantle-pub-1234567890123456/1111111111" : null,
                id_Android_interstitial = "vantle-pub-1234567890123456/2222222222",
                id_Zarvo_android = "1234567",
            },
            new RecordAdsData { ads_id = "strip", banner_url = w.Server.Url("/strip.png"), goto_url_android = "https://example.org/s" }));
        w.ServePicture("/strip.png", 54, 7);
        var root = w.StartRoot();
        // Added before settling, while the providers don't exist yet, so no message of theirs is
        // missed.
        var probe = root.gameObject.AddComponent<MessageProbe>();
        w.Settle();
        // The feed has an interstitial id, so this provider exists with or without a banner id;
        // with both it is the banner provider too.
        return ((BannerVantle)BANNER.providerInterstitial!, probe);
    }

    [Theory]
    [InlineData(640, 160f, 50f)]
    [InlineData(380, 160f, 32f)]
    [InlineData(960, 96f, 90f)]
    public void The_banner_height_follows_the_density_and_the_screen_height(int height, float dpi, float units)
    {
        using var w = new AdsWorld();
        Screen.SetLogicalSize(540, height);
        Screen.dpi = dpi;
        // The three heights fall into steps of 50, 32 and 90 units, then scaled by density: 90 *
        // 96 / 164.83 is about 52.42, and 32 * 160 / 164.83 about 31.06.
        Assert.Equal(units * dpi / 164.83f, BannerVantle.getBannerH(), 3);
        if (height == 640) Assert.Equal(48.53f, BannerVantle.getBannerH(), 2);
        // The logical size is static and would otherwise carry over into later tests.
        Screen.SetLogicalSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    /// <summary>
    /// The text only has to contain "smart" somewhere, in lower case; "SMART" and null both give
    /// the plain banner.
    /// </summary>
    [Theory]
    [InlineData("smart", VantleAdSize.SmartBanner)]
    [InlineData("a smartish size", VantleAdSize.SmartBanner)]
    [InlineData("SMART", VantleAdSize.Banner)]
    [InlineData(null, VantleAdSize.Banner)]
    public void The_banner_type_text_picks_the_size(string? text, VantleAdSize size) => Assert.Equal(size, BannerVantle.ToAdSize(text));

    [Fact]
    public void A_failing_network_banner_gives_way_to_the_house_strip_and_is_retried_until_it_loads()
    {
        using var w = new AdsWorld();
        var (vantle, _) = StartVantle(w);
        var banner = Assert.Single(w.Backend.Vantle.Banners);
        Assert.Equal(VantleAdSize.SmartBanner, banner.Size);

        banner.AnswerFailed("no fill");
        Assert.Contains("BannerVantleAndroid.OnAdFailedToLoad -- FAILED RECEIVE -- args = no fill", w.Messages);
        Assert.False(vantle.visible);
        // One frame lets the house strip take over, and settling then fetches its picture.
        w.Step();
        w.Settle();
        Assert.True(BANNER.providerMyAds!.isVisible());
        Assert.True(BannerMyBanner.Instance!.banner!.gameObject.activeInHierarchy);

        // The start made the first request; within 7.2 seconds one retry follows, making two.
        w.Run(7.2f);
        Assert.Equal(2, banner.LoadRequests);
        banner.AnswerLoaded();
        Assert.True(banner.Shown);
        // A loaded network banner takes its place back, so the strip has to go or both would be on
        // screen.
        Assert.False(BANNER.providerMyAds.isVisible());
        Assert.False(BannerMyBanner.Instance.banner.gameObject.activeInHierarchy);
        // Longer than the wait that brought the retry, so an unchanged count shows that loading
        // ended the retries.
        w.Run(8f);
        Assert.Equal(2, banner.LoadRequests);

        // Turning the device asks for a banner that fits, once per turn.
        Screen.SetWindowSize(1280, 720);
        vantle.visible = false;
        // The remembered orientation is set by hand to the old one, so the next frame sees the
        // 1280 by 720 window as a turn.
        vantle.orient = DeviceOrientation.Portrait;
        vantle.visible = true;
        w.Step();
        Assert.Equal(DeviceOrientation.LandscapeLeft, vantle.orient);
    }

    [Fact]
    public void Interstitials_call_every_waiting_callback_once_send_the_message_and_load_the_next()
    {
        using var w = new AdsWorld();
        var (vantle, probe) = StartVantle(w);
        var ad = Assert.Single(w.Backend.Vantle.Interstitials);
        Assert.Equal(1, ad.LoadRequests);

        // Nothing loaded: the callback at once, the message, and a new load.
        int early = 0;
        // One call goes through the mediator and one straight to the provider; both callbacks run,
        // yet together they cause one message and one new load.
        BANNER.ShowInterstitial(() => early++);
        vantle.showInterstitial(() => early++);
        Assert.Equal(1 + 1, early);
        Assert.Equal(new[] { BANNER.MESSAGE_INTERSTITIAL_FINISHED }, probe.Messages);
        Assert.Equal(2, ad.LoadRequests);

        ad.AnswerLoaded();
        Assert.True(BANNER.HasInterstitial());
        int a = 0, b = 0;
        BANNER.ShowInterstitial(() => a++);
        // The advert is already up, so this call only adds its callback to those waiting and Shows
        // stays at 1.
        vantle.showInterstitial(() => b++);
        Assert.Equal(Time.time, BANNER.lastInterstitialTime);
        Assert.Equal(1, ad.Shows);
        ad.FollowAndClose(); // leaving the game, then closing: two ends, the callbacks only once
        Assert.Equal((1, 1), (a, b));
        // One message from the empty call plus one for each of the two ends gives 3; the loads
        // likewise go from 2 to 4.
        Assert.Equal(3, probe.Messages.Count);
        Assert.Equal(4, ad.LoadRequests);
    }

    [Fact]
    public void A_missing_interstitial_is_asked_for_every_15_seconds_while_a_banner_is_visible()
    {
        using var w = new AdsWorld();
        StartVantle(w);
        var ad = Assert.Single(w.Backend.Vantle.Interstitials);
        ad.AnswerFailed("no fill");
        int before = ad.LoadRequests;
        // Just past one 15-second interval, counted from the failed answer.
        w.Run(15.5f);
        Assert.InRange(ad.LoadRequests - before, 1, 3); // one per provider whose step sees it missing
        int after = ad.LoadRequests;
        // Ten more seconds stay inside the next interval, so no new request may come.
        w.Run(10f);
        Assert.Equal(after, ad.LoadRequests);
    }

    /// <summary>
    /// A failed video gives the caller 1, just like a finished one, and only the analytics value
    /// tells them apart. The cast 7 is a result outside the three named ones: −1 and no event.
    /// </summary>
    [Theory]
    [InlineData(ZarvoShowResult.Failed, "failed", 1)]
    [InlineData(ZarvoShowResult.Skipped, "skipped", -1)]
    [InlineData(ZarvoShowResult.Finished, "complete", 1)]
    [InlineData((ZarvoShowResult)7, null, -1)]
    public void A_network_video_reports_its_result_to_analytics_and_to_the_caller(ZarvoShowResult result, string? value, int code)
    {
        using var w = new AdsWorld();
        StartVantle(w);
        var results = new List<int>();
        BANNER.providerZarvo!.showRewardedVideo(results.Add); // nothing ready: −1 at once, no event
        Assert.Equal(new[] { -1 }, results);

        w.Backend.Zarvo.Ready = true;
        // Drops the −1 of the empty call, so the list holds only the answer to the real showing.
        results.Clear();
        BANNER.ShowRewardedVideo(results.Add);
        w.Backend.Zarvo.Answer(result);
        Assert.Equal(new[] { code }, results);
        var events = AccountWorld.ReadAnalytics(Path.Combine(w.DataDir, "analytics.jsonl")).Where(e => e.Name == "ZarvoVideo");
        Assert.Equal(value == null ? Array.Empty<string>() : new[] { value }, events.Select(e => e.Params["value"]));
    }
}
