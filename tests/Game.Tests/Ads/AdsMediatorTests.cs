/*
 * Checks how BANNER gets from a feed download to a set of providers, and when it lets an advert be
 * shown. A test sets up the server or GameConfig, starts the root and settles; by then the feed,
 * the stored copy or the built-in ids have filled the static ids, and the matching providers sit
 * on the root as components. Ids builds a feed entry with network ids, and Serve makes the
 * download go wrong in one chosen way. The routing test also moves game time across the limits
 * that hold adverts back.
 */
namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Tests;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

[Collection("Game")]
public class AdsMediatorTests
{
    private const string AppId = "vantle-pub-1234567890123456~1234567890";
    private const string BannerId = "vantle-pub-1234567890123456/1111111111";
    private const string InterstitialId = "vantle-pub-1234567890123456/2222222222";

    /// <summary>
    /// Each id can be left out by passing null, which decides the providers that get made; games
    /// left null makes the entry count for this game.
    /// </summary>
    private static RecordAdsData Ids(string? banner = BannerId, string? interstitial = InterstitialId, string? zarvo = "1234567", List<string>? games = null) => new()
    {
        app_ids = games,
        id_Android_app_id = AppId,
        id_Android_banner = banner,
        id_Android_interstitial = interstitial,
        id_Zarvo_android = zarvo,
    };

    [Fact]
    public void A_downloaded_feed_is_kept_as_sent_gives_its_ids_and_the_providers_are_made_on_the_root_in_order()
    {
        using var w = new AdsWorld();
        // The first entry has no game list and the third an empty one, and both count; the second
        // names another game and must give no ids.
        var feed = AdsWorld.Feed(
            Ids(),
            new RecordAdsData { app_ids = new List<string> { "some.other.game" }, id_Android_banner = "not ours", id_Zarvo_android = "7654321" },
            new RecordAdsData { app_ids = new List<string>(), id_Android_banner = BannerId.Replace("1111", "3333"), id_Android_banner_type = "plain" });
        string served = AdsWorld.Scrambled(feed);
        w.Server.On(AdsWorld.FeedPath, 200, served);

        var root = w.StartRoot();
        // The root asks for the feed asynchronously, so no provider may appear before the answer.
        Assert.Empty(root.GetComponents<BANNER>()); // nothing before the download has come back
        w.Settle();

        Assert.Contains(". . . . . . BANNER data load complete: SUCCESS", w.Messages);
        // The copy holds what was sent (rewritten in the storage's own scrambling).
        var copy = BANNER.LoadAds(BANNER.AdsFileName)!;
        // All three entries are in the copy, even the other game's: entries are sorted out when
        // ids are read, not when the feed is stored.
        Assert.Equal(feed.ads!.Select(a => a.id_Android_banner), copy.ads!.Select(a => a.id_Android_banner));
        Assert.Equal("plain", copy.ads![2].id_Android_banner_type);
        // Replace works on runs of four, so the ten ones become 3333333311, which differs from
        // BannerId.
        Assert.Equal(BannerId.Replace("1111", "3333"), BANNER.id_Android_banner); // the later entry wins
        Assert.Equal("1234567", BANNER.id_Zarvo_android); // the other game's entry gave nothing
        // The "plain" of the third entry reaches the copy, but the static type is still "smart".
        Assert.Equal("smart", BANNER.id_Android_banner_type);
        Assert.Equal(new[] { "BannerMy", "Zarvo", "BannerVantleAndroid" }, root.GetComponents<BANNER>().Select(b => b.Name));
        // With both a banner and an interstitial id, one provider object serves both roles.
        Assert.Same(BANNER.providerVantle, BANNER.providerInterstitial);
        Assert.Equal(1, Assert.Single(w.Backend.Vantle.Banners).LoadRequests);
        Assert.Equal(1, Assert.Single(w.Backend.Vantle.Interstitials).LoadRequests);
        Assert.Equal(AppId, w.Backend.Vantle.AppId);
        Assert.Equal("1234567", w.Backend.Zarvo.GameId);

        BANNER.Init(true); // later starts re-read the feed in memory and make nothing twice
        w.Settle();
        // Still three components and one download: a second Init must add neither.
        Assert.Equal(3, root.GetComponents<BANNER>().Length);
        Assert.Equal(1, w.RequestsTo(AdsWorld.FeedPath));
    }

    /// <summary>
    /// Each name needs its own case in Serve; the switch has no default, so an unknown name would
    /// run with no fault set up.
    /// </summary>
    public static TheoryData<string> BadAnswers => new() { "down", "500", "html", "plain xml", "over cap", "slow", "redirect loop", "empty" };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_failed_download_keeps_the_last_good_copy_and_the_game_goes_on(string fault)
    {
        using var w = new AdsWorld();
        var good = AdsWorld.Feed(Ids(zarvo: "7777777"));
        string goodText = AdsWorld.Scrambled(good);
        // Must be on disk before the root starts, as it plays the copy left by an earlier good
        // download.
        File.WriteAllText(w.DataDir + "/" + BANNER.AdsFileName, goodText);
        Serve(w, fault);

        var root = w.StartRoot();
        w.Settle();

        Assert.Contains(". . . . . . BANNER data load complete: FAIL", w.Messages);
        // 7777777 occurs only in the stored copy, while the "plain xml" answer carries 1111111, so
        // a bad answer taken as good would show here.
        Assert.Equal("7777777", BANNER.id_Zarvo_android);
        Assert.NotNull(BANNER.providerMyAds);
        Assert.NotNull(BANNER.providerZarvo);
        // Reading the file again proves that the failed answer did not overwrite it.
        var kept = BANNER.LoadAds(BANNER.AdsFileName);
        Assert.Equal("7777777", kept!.ads![0].id_Zarvo_android);
        Assert.True(root.isActiveAndEnabled);
    }

    private static void Serve(AdsWorld w, string fault)
    {
        var s = w.Server;
        switch (fault)
        {
            case "down":
                // Port 1 on the own machine is expected to have no listener, so the connection
                // itself fails.
                Tumblewick.Game.Common.GameConfig.AdsFeedServer = "http://127.0.0.1:1/data-apps/";
                break;
            case "500": s.On(AdsWorld.FeedPath, 500, "oops"); break;
            case "html": s.On(AdsWorld.FeedPath, 200, "<html><body>Welcome to the hotel network</body></html>"); break;
            // This is a complete feed that would parse, only not scrambled; it must be refused all
            // the same.
            case "plain xml": s.On(AdsWorld.FeedPath, 200, XMLStoreClass.SerializeToString(AdsWorld.Feed(Ids(zarvo: "1111111")))); break;
            // Ten bytes over the cap and sent without a length, so the limit has to be noticed
            // while reading, not from a header.
            case "over cap": s.On(AdsWorld.FeedPath, new LoopbackServer.Reply(200, new byte[Http.MaxTextBytes + 10], SendLength: false)); break;
            case "slow":
                // The server never finishes its answer; the short timeout keeps the test from
                // waiting out the usual one.
                Http.Timeout = TimeSpan.FromMilliseconds(300);
                s.On(AdsWorld.FeedPath, new LoopbackServer.Reply(200, Array.Empty<byte>(), Hang: true));
                break;
            // The answer redirects to its own path, so only a limit on redirects ends the request.
            case "redirect loop": s.On(AdsWorld.FeedPath, new LoopbackServer.Reply(302, Array.Empty<byte>(), Location: AdsWorld.FeedPath)); break;
            // The status says success, so the empty body alone must count as a failure.
            case "empty": s.On(AdsWorld.FeedPath, 200, ""); break;
        }
    }

    [Fact]
    public void First_start_without_network_saves_the_built_in_ids_as_the_local_copy_and_requests_the_network_banner()
    {
        using var w = new AdsWorld();
        GameConfig.AdsFeedServer = "http://127.0.0.1:1/data-apps/";
        // With no feed and no stored copy these built-in ids are the last source; no interstitial
        // id is set, so that provider must stay away.
        GameConfig.AdIdAndroidAppId = AppId;
        GameConfig.AdIdAndroidBanner = BannerId;
        GameConfig.AdIdZarvoAndroid = "2345678";

        var root = w.StartRoot();
        w.Settle();

        Assert.Contains(". . . . . . BANNER data load complete: FAIL", w.Messages);
        var copy = BANNER.LoadAds(BANNER.AdsFileName)!;
        var entry = Assert.Single(copy.ads!);
        // The single entry mirrors GameConfig: the unset interstitial is stored as null and the
        // banner type as "smart".
        Assert.Equal((AppId, BannerId, (string?)null, "2345678", "smart"),
            (entry.id_Android_app_id, entry.id_Android_banner, entry.id_Android_interstitial, entry.id_Zarvo_android, entry.id_Android_banner_type));
        Assert.Equal(3, root.GetComponents<BANNER>().Length);
        Assert.Null(BANNER.providerInterstitial);
        Assert.Equal(1, Assert.Single(w.Backend.Vantle.Banners).LoadRequests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_network_ids_only_the_house_ads_exist_and_an_empty_ads_list_clears_the_built_in_ids(bool emptyList)
    {
        using var w = new AdsWorld();
        GameConfig.AdIdZarvoAndroid = "2345678";
        // A null list says nothing and leaves the built-in ids standing; an empty list is an
        // answer and clears them.
        w.ServeFeed(new RecordAds { ads = emptyList ? Array.Empty<RecordAdsData>() : null });

        var root = w.StartRoot();
        w.Settle();

        Assert.Equal(emptyList ? null : "2345678", BANNER.id_Zarvo_android);
        Assert.Equal(emptyList ? new[] { "BannerMy" } : new[] { "BannerMy", "Zarvo" }, root.GetComponents<BANNER>().Select(b => b.Name));
        // In the null case the Zarvo provider exists, but it has no video ready.
        Assert.False(BANNER.HasRewardedVideo());
        Assert.Equal("NULL", BANNER.GetProviderName_Interstitial());
    }

    [Fact]
    public void An_interstitial_id_alone_makes_the_interstitial_provider_and_leaves_the_banner_to_the_house_ads()
    {
        using var w = new AdsWorld();
        var strip = new RecordAdsData { ads_id = "strip", banner_url = w.Server.Url("/strip.png"), goto_url_android = "https://example.org/s" };
        w.ServePicture("/strip.png", 54, 7);
        // Only the app id and the interstitial id are left in the first entry; the strip gives the
        // house ads something to show.
        w.ServeFeed(AdsWorld.Feed(Ids(banner: null, zarvo: null), strip));

        w.StartRoot();
        w.Settle();

        Assert.NotNull(BANNER.providerInterstitial);
        // The network provider exists for interstitials only, so the banner place falls to the
        // house strip.
        Assert.Null(BANNER.providerVantle);
        Assert.True(BANNER.providerMyAds!.isVisible());
        Assert.True(BANNER.IsVisible());
        Assert.True(BannerMyBanner.Instance!.banner!.gameObject.activeInHierarchy);
        // Without a video network the name comes from the interstitial provider, not from the
        // house ads.
        Assert.Equal("BannerVantleAndroid", BANNER.GetProviderName_RewardedVideo());
    }

    [Fact]
    public void Delays_and_routing_before_and_after_the_providers_exist()
    {
        using var w = new AdsWorld();
        // Nothing exists yet: no advert, the interstitial callback at once, the video callback with −1.
        int interstitialDone = 0, videoResult = 99;
        BANNER.ShowInterstitial(() => interstitialDone++);
        BANNER.ShowRewardedVideo(r => videoResult = r);
        Assert.Equal((1, -1), (interstitialDone, videoResult));
        // A request that showed nothing is not counted as a showing, or this would hold the
        // current game time.
        Assert.Equal(-60f, BANNER.lastInterstitialTime);

        w.ServeFeed(AdsWorld.Feed(Ids(banner: null)));
        w.StartRoot();
        w.Settle();
        var interstitial = Assert.Single(w.Backend.Vantle.Interstitials);

        // The video network is there but has nothing ready: nothing happens, not even the callback.
        videoResult = 99;
        BANNER.ShowRewardedVideo(r => videoResult = r);
        Assert.Equal(99, videoResult);
        Assert.Equal(-90f, BANNER.lastVideoTime);

        // Loaded before the time checks, so that the False below can only come from the delay.
        interstitial.AnswerLoaded();
        // Run takes a span, so subtracting the current time stops near second 59.5 however long
        // the start took; 0.6 more gives about 60.1, past the limit.
        w.Run(59.5f - Tumblewick.Engine.Timing.Time.time);
        Assert.False(BANNER.RequiredInterstitial());
        w.Run(0.6f);
        Assert.True(BANNER.RequiredInterstitial());
        // Ready before second 90, so again only the time can hold the video back.
        w.Backend.Zarvo.Ready = true;
        w.Run(90f - Tumblewick.Engine.Timing.Time.time);
        Assert.False(BANNER.RequiredRewardedVideo()); // exactly 90 s is not more than 90
        w.Step();
        Assert.True(BANNER.RequiredRewardedVideo());

        BANNER.ShowRewardedVideo(null);
        Assert.Equal(1, w.Backend.Zarvo.Shows);
        Assert.Equal(Tumblewick.Engine.Timing.Time.time, BANNER.lastInterstitialTime); // a video also pushes back the interstitial
        Assert.False(BANNER.RequiredInterstitial());
    }
}
