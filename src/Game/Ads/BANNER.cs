namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;

/// <summary>
/// The ad mediator (static side, in the other parts of this class) and the base of the ad
/// providers (this part): the house ads, the banner/interstitial network and the rewarded-video
/// network each derive from it and live as components of the application root. The base answers
/// every request with "nothing here" and runs the per-frame step every provider shares: a refresh
/// when the device turns, the banner retry after a failed load, and a fresh interstitial request
/// every 15 seconds while a banner is on screen and no interstitial is loaded.
/// </summary>
public partial class BANNER : ObjBase
{
    static BANNER() => RunResets.Register(typeof(BANNER), ResetStatics);

    /// <summary>Seconds after a failed banner load before it is requested again.</summary>
    public const float BannerRetryDelay = 7f;

    /// <summary>Seconds between two interstitial requests while none is loaded.</summary>
    public const float InterstitialRequestDelay = 15f;

    /// <summary>The banner's size as the provider last computed it, in pixels.</summary>
    public float bannerW;
    public float bannerH;

    /// <summary>Game time from which a failed banner load is retried; negative: no retry pending.</summary>
    public float lastRequestTime = -1f;

    /// <summary>When an interstitial was last requested or its load ended; compared with the real time since start-up.</summary>
    public float lastInterstitialRequestTime;

    /// <summary>The last device orientation seen while this provider was visible.</summary>
    public DeviceOrientation orient = DeviceOrientation.Unknown;

    protected override void Update() => ProviderStep();

    /// <summary>The step every provider takes each frame.</summary>
    protected void ProviderStep()
    {
        if (isVisible())
        {
            var now = Screen.orientation;
            if (now != orient && IsRealOrientation(now))
            {
                refreshAd();
                orient = Screen.orientation;
            }
        }

        if (lastRequestTime >= 0f && Time.time - lastRequestTime > BannerRetryDelay)
        {
            lastRequestTime = Time.time;
            refreshAd();
        }

        if (IsVisible() && Time.realtimeSinceStartup - lastInterstitialRequestTime > InterstitialRequestDelay && !hasInterstitial())
        {
            requestInterstitial();
            lastInterstitialRequestTime = Time.realtimeSinceStartup;
        }
    }

    private static bool IsRealOrientation(DeviceOrientation o) =>
        o is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown);

    /// <summary>The banner's size as last computed.</summary>
    public System.Numerics.Vector2 bannerSize() => new(bannerW, bannerH);

    // ---- what a provider may replace; the base has nothing to offer ------------------------

    /// <summary>Banner/interstitial network: app id, banner unit, interstitial unit, banner size name.</summary>
    public virtual void init(string? publisher_id, string? banner_id, string? interstitial_id, string? adSize) { }

    public virtual void init(string? app_id, string? app_key) { }

    public virtual void init(string? app_id) { }

    public virtual void init(RecordAds? ads) { }

    public virtual void showBanner() { }

    public virtual void hideBanner() { }

    public virtual void requestInterstitial() { }

    /// <summary>Shows an interstitial; the base shows none and does not call back.</summary>
    public virtual void showInterstitial(Action? onComplete) { }

    public virtual bool hasInterstitial() => false;

    public virtual void requestRewardedVideo() { }

    /// <summary>Shows a rewarded video; the base shows none and does not call back.</summary>
    public virtual void showRewardedVideo(Action<int>? onComplete) { }

    public virtual bool hasRewardedVideo() => false;

    public virtual bool isVisible() => true;

    public virtual string Name => "default";

    public virtual void refreshAd() { }
}
