/*
 * Runs one banner view and one interstitial through the platform's ad SDK. init creates both and
 * attaches their handlers, so it has to run before anything can load; without an SDK or an id, the
 * object stays null and the show calls take their failure path. showBanner only starts a load,
 * whose outcome decides whether the network banner or the house strip of providerMyAds appears.
 * The interstitial is loaded ahead of use, and ShowInterstitialFinished both runs the waiting
 * callbacks and requests the next one.
 */
namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// The banner/interstitial network's provider: a banner at the bottom of the screen (the house
/// strip stands in while it cannot be loaded and the load is retried about every 7 seconds) and
/// one interstitial, loaded again after each showing.
/// </summary>
public class BannerVantle : BANNER
{
    public string? interstitial_id;
    public string? banner_id;
    /// <summary>
    /// True from showBanner until hideBanner or a failed load; a load that finishes after
    /// hideBanner therefore stays off screen.
    /// </summary>
    public bool visible;
    public VantleAdSize adSize;

    [NonSerialized] public IVantleBannerView? bannerView;
    [NonSerialized] public IVantleInterstitial? bannerInterstitial;
    [NonSerialized] public List<Action>? onInterstitialComplete;

    public override string Name => "BannerVantleAndroid";

    /// <summary>The network of the platform (null: none, so nothing ever loads).</summary>
    protected virtual IVantleSdk? Sdk => EngineServices.AdSdk<IVantleSdk>();

    /// <summary>Screen density as the network counts it.</summary>
    public static float GetDensity() => Screen.dpi / 164.83f;

    /// <summary>
    /// The match is case-sensitive: "smart" anywhere in the text gives SmartBanner, while null,
    /// "Smart" or any other text gives Banner.
    /// </summary>
    public static VantleAdSize ToAdSize(string? text) =>
        text != null && text.Contains("smart", StringComparison.Ordinal) ? VantleAdSize.SmartBanner : VantleAdSize.Banner;

    /// <summary>The banner height for the screen: 32, 50 or 90 density-independent pixels.</summary>
    public static float getBannerH()
    {
        // With a density of 2, a screen up to 800 pixels high gives 64, one up to 1440 gives 100,
        // and a taller one gives 180.
        float d = GetDensity();
        float h = Screen.height;
        if (d * 400f >= h) return d * 32f;
        if (d * 720f < h) return d * 90f;
        return d * 50f;
    }

    public void calcBannerSize()
    {
        bannerW = Screen.width;
        bannerH = getBannerH();
    }

    public override void init(string? app_id, string? banner_id, string? interstitial_id, string? adSize)
    {
        this.adSize = ToAdSize(adSize);
        this.banner_id = banner_id;
        this.interstitial_id = interstitial_id;
        var sdk = Sdk;
        if (sdk == null)
        {
            Debug.LogWarning("BannerVantleAndroid: no banner/interstitial network on this platform");
            return;
        }
        if (app_id != null) sdk.Initialize(app_id);
        if (banner_id != null)
        {
            bannerView = sdk.CreateBannerView(banner_id, this.adSize);
            bannerView.Loaded += OnBannerLoaded;
            bannerView.FailedToLoad += OnBannerFailedToLoad;
            bannerView.Opening += () => { };
            bannerView.Closed += () => { };
        }
        if (interstitial_id != null)
        {
            bannerInterstitial = sdk.CreateInterstitial(interstitial_id);
            bannerInterstitial.Loaded += () => lastInterstitialRequestTime = Time.time;
            bannerInterstitial.FailedToLoad += _ => lastInterstitialRequestTime = Time.time;
            bannerInterstitial.Opened += () => { };
            bannerInterstitial.Closed += ShowInterstitialFinished;
            bannerInterstitial.LeavingApplication += ShowInterstitialFinished;
            // Requested last, with the handlers already attached, so that the outcome of this
            // first load reaches them.
            requestInterstitial();
        }
    }

    public override void showBanner()
    {
        lastRequestTime = -1f;
        if (visible) return;
        // Set before the load because both load handlers test it; the failure reported at once
        // when there is no view would otherwise not bring up the house strip.
        visible = true;
        calcBannerSize();
        if (bannerView != null) bannerView.LoadAd();
        else OnBannerFailedToLoad("no banner view");
    }

    public override void hideBanner()
    {
        visible = false;
        bannerView?.Hide();
    }

    public override void refreshAd() => showBanner();

    public override bool isVisible() => visible;

    private void OnBannerLoaded()
    {
        HideMyBanner();
        if (visible) bannerView?.Show();
        lastRequestTime = -1f;
    }

    private void OnBannerFailedToLoad(string? why)
    {
        Debug.LogWarning("BannerVantleAndroid.OnAdFailedToLoad -- FAILED RECEIVE -- args = " + (why ?? "NULL"));
        if (visible)
        {
            ShowMyBanner();
            lastRequestTime = Time.time;
        }
        // Cleared so that the next showBanner or refreshAd gets past its early return and loads
        // again.
        visible = false;
    }

    public void ShowMyBanner()
    {
        if (providerMyAds != null) providerMyAds.showBanner();
    }

    public void HideMyBanner()
    {
        if (providerMyAds != null) providerMyAds.hideBanner();
    }

    public override void requestInterstitial() => bannerInterstitial?.LoadAd();

    public override bool hasInterstitial() => bannerInterstitial != null && bannerInterstitial.IsLoaded();

    public override void showInterstitial(Action? onComplete)
    {
        onInterstitialComplete ??= new List<Action>();
        if (onComplete != null) onInterstitialComplete.Add(onComplete);
        // Without a loaded interstitial the callbacks run straight away, so a caller waiting to
        // continue is not held up.
        if (bannerInterstitial != null && bannerInterstitial.IsLoaded()) bannerInterstitial.Show();
        else ShowInterstitialFinished();
    }

    /// <summary>The interstitial has ended: tell whoever waits, then load the next one.</summary>
    public void ShowInterstitialFinished()
    {
        SendMessage(MESSAGE_INTERSTITIAL_FINISHED);
        if (onInterstitialComplete != null)
        {
            // Copied and cleared first, so a callback may call showInterstitial and add to the
            // list during the loop, and a second finish event, such as Closed after
            // LeavingApplication, does not run the same callbacks again.
            var calls = onInterstitialComplete.ToArray();
            onInterstitialComplete.Clear();
            foreach (var call in calls)
            {
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    // A throwing callback is only logged, so the remaining callbacks and the next
                    // load still go ahead.
                    Debug.LogException(e);
                }
            }
        }
        requestInterstitial();
    }
}
