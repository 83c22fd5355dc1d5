/*
 * Drives the HTTP ad SDKs for banners, interstitials and rewarded videos against a loopback server
 * and checks the requests they make and the events they raise. The constructor points the static
 * AdNetworkServer.BaseUrl at that server and swaps the static Application.UrlOpener for a list, so
 * a followed ad is recorded instead of opened. Tests that expect an answer register it first,
 * start a load, then pump the engine until the result appears. Shown ads are named scene objects,
 * tapped through their child buttons.
 */
namespace Tumblewick.Engine.Tests.AdNetworks;

using Tumblewick.Engine.AdNetworks;
using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;

/// <summary>The desktop's ad networks against a loopback ad server: creatives over HTTP, events on the game thread.</summary>
[Collection("Engine")]
public sealed class HttpAdNetworkTests : EngineWorld
{
    private const string App = "vantle-pub-1234567890123456~1234567890";
    private readonly LoopbackServer server = new();
    private readonly List<string> opened = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the opener from before the
    /// swap.
    /// </summary>
    private readonly Action<string> savedOpener = Application.UrlOpener;

    public HttpAdNetworkTests()
    {
        AdNetworkServer.BaseUrl = server.Url("/adnet/");
        Application.UrlOpener = opened.Add;
        Step();
    }

    public override void Dispose()
    {
        // The opener is static and would outlive this test, so it is put back here.
        Application.UrlOpener = savedOpener;
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Invokes the button's handlers directly, with no pointer input. A missing child or button
    /// throws here.
    /// </summary>
    private static void Tap(GameObject root, string child) =>
        root.transform.Find(child)!.gameObject.GetComponent<Button>()!.onClick.Invoke();

    [Theory]
    [InlineData(200, true)]
    [InlineData(503, false)]
    [InlineData(404, false)]
    public void A_banner_loads_from_the_server_and_shows_along_the_bottom_or_says_why_it_failed(int status, bool loads)
    {
        // The address spells out the query expected from the SDK; size=smart belongs to the
        // SmartBanner asked for below.
        server.On("/adnet/vantle/banner?app=" + Uri.EscapeDataString(App) + "&unit=u1&size=smart",
            status == 200 ? new LoopbackServer.Reply(200, Pictures.Png(64, 8)) : LoopbackServer.Reply.Text(status, "no fill"));
        var sdk = new HttpVantleSdk();
        sdk.Initialize(App);
        var banner = sdk.CreateBannerView("u1", VantleAdSize.SmartBanner);
        var events = new List<string>();
        int threadId = Environment.CurrentManagedThreadId;
        // The thread comparison becomes part of the text, so "loaded@True" means the handler ran
        // on the test's own thread.
        banner.Loaded += () => events.Add("loaded@" + (Environment.CurrentManagedThreadId == threadId));
        banner.FailedToLoad += why => events.Add("failed:" + why);

        banner.LoadAd();
        Assert.Empty(events); // never inside the call
        PumpUntil(() => events.Count > 0);

        if (!loads)
        {
            // Assert.Single also fails if a second event came along with the failure.
            Assert.StartsWith("failed:", Assert.Single(events));
            return;
        }
        Assert.Equal(new[] { "loaded@True" }, events);
        banner.Show();
        var view = GameObject.Find("VantleBanner")!;
        Assert.True(view.activeInHierarchy);
        Tap(view, "Creative");
        Assert.Equal(new[] { server.Url("/adnet/landing?ad=vantle-banner") }, opened);
        banner.Hide();
        Assert.False(view.activeSelf);
    }

    [Fact]
    public void An_interstitial_is_fetched_ahead_shown_once_and_used_up_by_closing_or_following_it()
    {
        server.On("/adnet/vantle/interstitial?app=" + Uri.EscapeDataString(App) + "&unit=i1", new LoopbackServer.Reply(200, Pictures.Png(48, 72)));
        var sdk = new HttpVantleSdk();
        sdk.Initialize(App);
        var ad = sdk.CreateInterstitial("i1");
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.Closed += () => events.Add("closed");
        ad.LeavingApplication += () => events.Add("left");

        ad.LoadAd();
        PumpUntil(ad.IsLoaded);
        ad.Show();
        Tap(GameObject.Find("VantleInterstitial")!, "Close");
        Assert.Equal(new[] { "opened", "closed" }, events);
        // Closing used the ad up, so the second round has to load again before it can show.
        Assert.False(ad.IsLoaded());

        ad.LoadAd();
        PumpUntil(ad.IsLoaded);
        ad.Show();
        Step();
        Tap(GameObject.Find("VantleInterstitial")!, "Creative");
        // The list runs over both rounds: following the creative raises "left" and then closes the
        // ad too.
        Assert.Equal(new[] { "opened", "closed", "opened", "left", "closed" }, events);
        Assert.Single(opened);
        Assert.Equal(2, server.Paths.Count);
    }

    [Fact]
    public void Without_an_ad_server_nothing_is_asked_and_the_load_fails_at_once()
    {
        AdNetworkServer.BaseUrl = null;
        var banner = new HttpVantleSdk().CreateBannerView("u1", VantleAdSize.Banner);
        string? why = null;
        banner.FailedToLoad += w => why = w;
        // Unlike a refusal by the server, this failure is raised inside the call, so no pumping is
        // needed.
        banner.LoadAd();
        Assert.Equal("no ad server", why);
        var zarvo = new HttpZarvoSdk();
        zarvo.Initialize("1234567");
        Assert.False(zarvo.IsReady());
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_is_prepared_ahead_and_ends_finished_or_skipped(bool skip)
    {
        server.On("/adnet/zarvo/video?game=1234567", new LoopbackServer.Reply(200, new byte[4096]));
        // 12 frames at 24 a second make a half-second video, so the unskipped case ends soon.
        Backend.Video.FrameCount = 12;
        Backend.Video.FrameRate = 24;
        var zarvo = new HttpZarvoSdk();
        zarvo.Initialize("1234567");
        PumpUntil(() => zarvo.IsReady());

        var results = new List<ZarvoShowResult>();
        zarvo.Show(null, results.Add);
        Assert.False(zarvo.IsReady());
        var view = GameObject.Find("ZarvoVideo")!;
        Assert.True(view.activeInHierarchy);
        // A skip reports its result within the tap; a full run has to be pumped to its end.
        if (skip) Tap(view, "Skip");
        else PumpUntil(() => results.Count > 0);

        Assert.Equal(new[] { skip ? ZarvoShowResult.Skipped : ZarvoShowResult.Finished }, results);
        PumpUntil(() => zarvo.IsReady()); // the next video is on its way at once
        // One request came from Initialize, the other from the refill after Show.
        Assert.Equal(2, server.Paths.Count);
    }
}
