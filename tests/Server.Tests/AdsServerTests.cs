/*
 * Runs the real resource server on loopback and checks its sample advert feed and its test ad
 * network from both sides. One test lets the game's BANNER code download the feed and steps frames
 * until a picture has arrived. The others call the network directly over HTTP and look at status,
 * content type, delay and body. Each test starts its own server through Start, with generated
 * media kept in the temporary folder of its RefreshWorld.
 */
namespace Tumblewick.Server.Tests;

using System.Net;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.ResourceServer;
using Tumblewick.TestSupport;

/// <summary>The resource server's sample ads feed and test ad network, and the game reading them.</summary>
[Collection("Game")]
public sealed class AdsServerTests : IDisposable
{
    /// <summary>
    /// Redirects are not followed, so one would show up here as its own status instead of the page
    /// behind it.
    /// </summary>
    private static readonly HttpClient client = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TestWorld.Patience };

    private readonly RefreshWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Port 0 lets the system pick a free port, so callers must take the address from the returned
    /// server. A failRate of 0 never refuses an advert for lack of fill and 1 refuses each valid
    /// request for one; delayMs holds back the network's answers.
    /// </summary>
    private RunningResourceServer Start(double failRate = 0, int delayMs = 0) =>
        ResourceServerApp.Start(ResourceServerApp.DefaultContentDirectory, 0, null, new AdsServerOptions
        {
            MediaDirectory = Path.Combine(f.TempPath, "media"),
            NetworkDelay = TimeSpan.FromMilliseconds(delayMs),
            NetworkFailRate = failRate,
        });

    [Fact]
    public void The_game_reads_the_sample_feed_takes_its_ids_and_prepares_a_house_advert_from_the_server()
    {
        using var server = Start();
        var (feed, _) = GameConfig.AdsServerAddresses(server.BaseAddress);
        // The feed address has to be set before BANNER.Init, which starts the download.
        GameConfig.AdsFeedServer = feed;
        new GameObject("ROOT");

        BANNER.Init(true);
        // The picture comes over real HTTP after the feed itself, so the wait is for the texture
        // and not just for the provider.
        f.StepUntil(() => BANNER.providerMyAds is BannerMy { adsTexture: not null }, "the house advert's picture did not arrive");

        Assert.Contains(f.Log.Lines, l => l.Message == ". . . . . . BANNER data load complete: SUCCESS");
        var ads = BANNER.recordAds!.ads!;
        Assert.Equal(2, ads.Count(a => a.pic_url != null));
        Assert.Single(ads, a => a.video_url != null);
        Assert.Equal(2, ads.Count(a => a.banner_url != null));
        // The ids must equal the sample's own constants, which shows they were taken from the
        // downloaded feed.
        Assert.Equal((AdsSample.VantleAppId, AdsSample.ZarvoAndroidId), (BANNER.id_Android_app_id, BANNER.id_Zarvo_android));
        Assert.True(AdIdFormat.IsAppId(BANNER.id_iOS_app_id) && AdIdFormat.IsUnitId(BANNER.id_Android_interstitial) && AdIdFormat.IsGameId(BANNER.id_Zarvo_iOS));
        var my = (BannerMy)BANNER.providerMyAds!;
        Assert.Equal("cheese-quest", my.adsNext!.ads_id);
        Assert.Equal((480, 720), (my.adsTexture!.width, my.adsTexture.height));
        // The landing links must carry this run's address, whose port differs from one start to
        // the next.
        Assert.All(ads.Where(a => a.goto_url_android != null), a => Assert.StartsWith(server.BaseAddress + "/adnet/landing", a.goto_url_android));
    }

    /// <summary>
    /// With a fail rate of 1 a well-formed banner request gets 503, while the landing page still
    /// answers 200, so the rate touches adverts only. A malformed app or game id gets 400 and an
    /// unknown path 404.
    /// </summary>
    [Theory]
    [InlineData("vantle/banner?app=vantle-pub-3141592653589793~2718281828&unit=vantle-pub-3141592653589793/1000000001", 0.0, HttpStatusCode.OK, "image/png")]
    [InlineData("vantle/interstitial?app=vantle-pub-3141592653589793~2718281828&unit=vantle-pub-3141592653589793/1000000002", 0.0, HttpStatusCode.OK, "image/png")]
    [InlineData("vantle/banner?app=vantle-pub-3141592653589793~2718281828&unit=vantle-pub-3141592653589793/1000000001", 1.0, HttpStatusCode.ServiceUnavailable, null)]
    [InlineData("vantle/banner?app=ca-app&unit=vantle-pub-3141592653589793/1000000001", 0.0, HttpStatusCode.BadRequest, null)]
    [InlineData("zarvo/video?game=12345", 0.0, HttpStatusCode.BadRequest, null)]
    [InlineData("landing?ad=%3Cscript%3E", 1.0, HttpStatusCode.OK, "text/html")]
    [InlineData("other", 0.0, HttpStatusCode.NotFound, null)]
    public async Task The_test_network_answers_creatives_no_fill_at_its_rate_and_refuses_bad_ids(string what, double failRate, HttpStatusCode status, string? type)
    {
        using var server = Start(failRate);
        using var response = await client.GetAsync(server.BaseAddress + AdNetworkHandler.NetworkPath + what);
        Assert.Equal(status, response.StatusCode);
        if (type != null) Assert.StartsWith(type, response.Content.Headers.ContentType!.ToString());
        // The ad name arrives as %3Cscript%3E, which decodes to a script tag; the page must not
        // repeat it as live markup.
        if (what.StartsWith("landing")) Assert.DoesNotContain("<script>", await response.Content.ReadAsStringAsync());
    }

    [FfmpegFact]
    public async Task The_sample_video_is_made_and_the_network_waits_its_delay_before_answering()
    {
        using var server = Start(delayMs: 400);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var response = await client.GetAsync(server.BaseAddress + AdNetworkHandler.NetworkPath + "zarvo/video?game=" + AdsSample.ZarvoAndroidId);
        // The delay asked for is 400 ms; the 20 ms of slack allows for timer rounding.
        Assert.True(watch.ElapsedMilliseconds >= 380, "answered after " + watch.ElapsedMilliseconds + " ms");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("video/mp4", response.Content.Headers.ContentType!.MediaType);
        var feedVideo = await client.GetAsync(server.BaseAddress + AdsRequestHandler.FeedPath + AdsSample.MediaPath + "cheese-quest.mp4");
        Assert.True((await feedVideo.Content.ReadAsByteArrayAsync()).Length > 1000);
        // The encoded slash keeps the client from folding the dots away, so the server itself has
        // to refuse the step up.
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(server.BaseAddress + AdsRequestHandler.FeedPath + AdsSample.MediaPath + "..%2Fsecret.xml")).StatusCode);
    }
}
