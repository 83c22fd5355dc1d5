/*
 * Runs the game's own adverts through the whole chain: a feed and its pictures are served locally,
 * the ads root starts, and the tests look at what is offered, shown, opened, stored and reported.
 * Start serves the pictures and the feed before the root and hands back the house provider once
 * everything has settled. ShowAndEnd then takes one advert through BANNER and
 * BannerMyShowController to its end. The strip tests work on BannerMyBanner instead, through the
 * feed's rotation or by direct calls.
 */
namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Timing;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static providers of BANNER
/// and the static controller instances need.
/// </summary>
[Collection("Game")]
public class AdsHouseTests
{
    /// <summary>Starts the root on a feed of <paramref name="entries"/> whose pictures are all served.</summary>
    private static BannerMy Start(AdsWorld w, params RecordAdsData[] entries)
    {
        foreach (var e in entries)
        {
            // Entries hold whole addresses but the server is told only a path, so the host is cut
            // off; entries without an address are skipped because Uri throws on null.
            if (e.pic_url != null) w.ServePicture(new Uri(e.pic_url).AbsolutePath);
            if (e.banner_url != null) w.ServePicture(new Uri(e.banner_url).AbsolutePath, 54, 7);
        }
        w.ServeFeed(AdsWorld.Feed(entries));
        w.StartRoot();
        // The providers are made only after the feed has come back, so providerMyAds can't be read
        // before this.
        w.Settle();
        return (BannerMy)BANNER.providerMyAds!;
    }

    /// <summary>Shows the house advert the mediator offers and ends it by the close button or a tap on it.</summary>
    private static string ShowAndEnd(AdsWorld w, bool follow)
    {
        Assert.True(BANNER.HasRewardedVideo());
        var my = (BannerMy)BANNER.providerMyAds!;
        // Read before the showing, because adsNext moves on to the next advert in turn once this
        // one has ended.
        string id = my.adsNext!.ads_id!;
        BANNER.ShowRewardedVideo(null);
        w.Settle();
        var show = BannerMyShowController.Instance!;
        w.Run(BannerMyShowController.VideoReadyWait + 0.2f); // a picture advert: the picture after five seconds
        Assert.True(show.buttonClose!.activeInHierarchy);
        // GoTo is ignored while an advert has only just come up; the wait above has carried the
        // tap past that guard.
        if (follow) show.GoTo();
        else show.Close();
        w.Settle();
        return id;
    }

    [Fact]
    public void Adverts_take_turns_by_due_time_and_every_showing_is_stored_and_reported()
    {
        using var w = new AdsWorld();
        var first = w.Advert("first", delayMins: 10);
        var second = w.Advert("second", delayMins: 10);
        var notOurs = w.Advert("other");
        notOurs.app_ids = new List<string> { "some.other.game" };
        var noTarget = w.Advert("nowhere");
        noTarget.goto_url_android = "";
        // The two unusable entries come first, so a missing filter would offer one of them at once
        // and fail the id checks.
        Start(w, notOurs, noTarget, first, second);

        Assert.Equal("first", ShowAndEnd(w, follow: false));
        Assert.Equal("second", ShowAndEnd(w, follow: true));
        Assert.Equal(new[] { "https://example.org/second" }, w.Opened);

        // Both have been shown: the closed one is due ten minutes after its showing, the followed one in 60 days.
        var my = (BannerMy)BANNER.providerMyAds!;
        Assert.Equal("first", my.adsNext!.ads_id);
        Assert.False(BANNER.HasRewardedVideo());
        // Shifting the clock lets ten minutes pass without running frames, just enough for the
        // delay of 10 on "first".
        w.Backend.Clock.UtcOffset += TimeSpan.FromMinutes(10);
        Assert.True(BANNER.HasRewardedVideo());
        Assert.Equal("first", ShowAndEnd(w, follow: true));

        var events = AccountWorld.ReadAnalytics(Path.Combine(w.DataDir, "analytics.jsonl"));
        // Following at the first showing is reported as FirstClick; "first" had already been
        // closed once, so its later follow is a plain Click.
        Assert.Equal(new[] { ("MyBanner.first", "Closed"), ("MyBanner.second", "FirstClick"), ("MyBanner.first", "Click") },
            events.Where(e => e.Name.StartsWith("MyBanner.")).Select(e => (e.Name, e.Params["value"])));
        var stored = BANNER.LoadCapped<List<RecordAdsState>>(BannerMy.states_path)!;
        // Three showings leave two records: a repeated advert updates its own record, here turning
        // clicked to true.
        Assert.Equal(new[] { ("first", true), ("second", true) }, stored.Select(s => (s.ads_id!, s.clicked)));
        // The record carries the latest showing; the earlier date would be about 600 seconds back.
        Assert.InRange((Time.UtcNow - stored[0].DateUtc).TotalSeconds, 0, 1);
    }

    [Fact]
    public void An_advert_whose_picture_is_not_a_picture_is_not_offered_and_the_video_network_is_asked_instead()
    {
        using var w = new AdsWorld();
        var ad = w.Advert("broken");
        w.ServeFeed(AdsWorld.Feed(ad, new RecordAdsData { id_Zarvo_android = "1234567" }));
        // The transfer succeeds with 200, so only the content can be the reason for refusing the
        // picture.
        w.Server.On("/pic/broken.png", 200, "<html>not a picture</html>");
        w.Backend.Zarvo.Ready = true;
        w.StartRoot();
        w.Settle();

        var my = (BannerMy)BANNER.providerMyAds!;
        // The advert keeps its turn but has no texture, so the request passes on to the video
        // network.
        Assert.Equal("broken", my.adsNext!.ads_id);
        Assert.Null(my.adsTexture);
        Assert.False(my.hasRewardedVideo());
        BANNER.ShowRewardedVideo(null);
        Assert.Equal(1, w.Backend.Zarvo.Shows);
        Assert.Null(BannerMyShowController.Instance);
    }

    [Fact]
    public void The_strip_rotates_through_the_banner_entries_for_the_players_language_and_opens_the_target()
    {
        using var w = new AdsWorld();
        // The address is target plus id: "a" gives the full address ending in /a, while "c" with
        // its empty target is left with just "c".
        RecordAdsData Strip(string id, int delay, string? language = null, string? target = "https://example.org/") => new()
        {
            ads_id = id,
            banner_url = w.Server.Url("/strip/" + id + ".png"),
            banner_delay = delay,
            language = language,
            goto_url_android = target + id,
        };
        var own = Strip(Account.APP_ID, 0);
        Start(w, Strip("a", 3), Strip("ru", 3, "rus"), own, Strip("b", 0, "english"), Strip("c", 2, target: ""));
        var my = (BannerMy)BANNER.providerMyAds!;
        // "ru" drops out for its language and own because its id is this game's APP_ID; an entry
        // without a language suits any player.
        Assert.Equal(new[] { "a", "b", "c" }, my.banners!.Select(b => b.ads_id));
        Assert.Equal(Tumblewick.Engine.Platform.Screen.height * 70f / 768f, BANNER.getSize().Y);

        var strip = BannerMyBanner.Instance!;
        Assert.EndsWith("/a", strip.url);
        Assert.True(strip.banner!.gameObject.activeInHierarchy);
        strip.OnTap();
        Assert.Equal(new[] { "https://example.org/a" }, w.Opened);

        // Just past the delay of 3 on "a"; settling then brings the picture of "b".
        w.Run(3.1f);
        w.Settle();
        // "b" had a delay of 0: it moved on at the next frame once its picture was there.
        Assert.Equal(1, w.RequestsTo("/strip/b.png"));
        Assert.Equal("c", my.banners![my.banner_index].ads_id);
        strip.OnTap(); // an empty target opens nothing
        Assert.Single(w.Opened);

        w.Run(2.1f);
        Assert.EndsWith("/a", strip.url); // round again, its picture kept from the first time
        Assert.True(strip.isReady);
        Assert.Equal(1, w.RequestsTo("/strip/a.png"));

        BANNER.HideBanner();
        Assert.False(strip.banner.gameObject.activeInHierarchy);
        // Longer than the delay of 3 on "a", so a rotation still running would have reached "b".
        w.Run(5f);
        Assert.Equal("a", my.banners[my.banner_index].ads_id); // hidden: the rotation has stopped
        Assert.False(strip.banner.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_second_strip_address_before_the_first_picture_arrives_wins()
    {
        using var w = new AdsWorld();
        w.StartRoot();
        w.ServePicture("/one.png");
        w.ServePicture("/two.png");

        BannerMyBanner.Show(w.Server.Url("/one.png"), "https://example.org/one");
        // No frame runs between the two calls, so the first picture is still outstanding when the
        // address changes.
        BannerMyBanner.Show(w.Server.Url("/two.png"), "https://example.org/two");
        w.Settle();

        var strip = BannerMyBanner.Instance!;
        Assert.True(strip.isReady && strip.banner!.gameObject.activeInHierarchy);
        Assert.Equal(1, w.RequestsTo("/two.png"));
        strip.OnTap();
        Assert.Equal(new[] { "https://example.org/two" }, w.Opened);
        Assert.Equal(BannerMyBanner.StripHeight, BannerMyBanner.GetBannerHeight());
    }
}
