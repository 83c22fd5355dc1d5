namespace Tumblewick.Game.Ads;

using System.Numerics;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// The mediator: the one place the game asks for a banner, an interstitial or a rewarded video.
/// Each request goes to the first present provider in a fixed order of preference.
/// </summary>
public partial class BANNER
{
    public const string MESSAGE_INTERSTITIAL_FINISHED = "MESSAGE_INTERSTITIAL_FINISHED";

    /// <summary>Least game time between two adverts for <see cref="RequiredInterstitial"/>.</summary>
    public static float minInterstitialDelay = 120f;

    /// <summary>Least game time between two adverts for <see cref="RequiredRewardedVideo"/>.</summary>
    public static float minVideoDelay = 180f;

    /// <summary>The network banner; set only when a banner unit id was given.</summary>
    public static BANNER? providerVantle;

    /// <summary>The network interstitial; set only when an interstitial unit id was given.</summary>
    public static BANNER? providerInterstitial;

    public static BANNER? providerZarvo;
    public static BANNER? providerMyAds;

    /// <summary>Game time of the last interstitial or rewarded video.</summary>
    public static float lastInterstitialTime = -60f;

    /// <summary>Game time of the last rewarded video.</summary>
    public static float lastVideoTime = -90f;

    /// <summary>Whether the banner is shown as soon as the providers exist.</summary>
    public static bool showBannerOnStart;

    /// <summary>A provider counts when it exists and has not been destroyed.</summary>
    private static bool Present(BANNER? p) => p != null;

    public static void Create()
    {
        if (recordAds != null) CreateBanner();
        else Init(true);
    }

    public static void ShowBanner()
    {
        if (Present(providerVantle)) providerVantle!.showBanner();
        else if (Present(providerMyAds)) providerMyAds!.showBanner();
    }

    public static void HideBanner()
    {
        if (Present(providerVantle)) providerVantle!.hideBanner();
        if (Present(providerMyAds)) providerMyAds!.hideBanner();
    }

    public static bool IsVisible()
    {
        if (Present(providerVantle)) return providerVantle!.isVisible();
        if (Present(providerMyAds)) return providerMyAds!.isVisible();
        if (Present(providerInterstitial)) return providerInterstitial!.isVisible();
        return false;
    }

    public static Vector2 getSize()
    {
        if (Present(providerVantle)) return providerVantle!.bannerSize();
        if (Present(providerMyAds)) return providerMyAds!.bannerSize();
        return Vector2.Zero;
    }

    public static bool HasInterstitial() => Present(providerInterstitial) && providerInterstitial!.hasInterstitial();

    public static void ShowInterstitial(Action? onComplete)
    {
        if (Present(providerInterstitial) && providerInterstitial!.hasInterstitial())
        {
            providerInterstitial.showInterstitial(onComplete);
            lastInterstitialTime = Time.time;
            return;
        }
        onComplete?.Invoke();
    }

    public static void RequestInterstitial()
    {
        Init(true);
        if (Present(providerInterstitial)) providerInterstitial!.requestInterstitial();
    }

    public static bool RequiredInterstitial() => Time.time - lastInterstitialTime >= minInterstitialDelay && HasInterstitial();

    public static bool HasRewardedVideo()
    {
        if (Present(providerMyAds) && providerMyAds!.hasRewardedVideo()) return true;
        if (Present(providerZarvo)) return providerZarvo!.hasRewardedVideo();
        return false;
    }

    /// <summary>
    /// A house advert when one is due; else the video network (which shows only when it has a video
    /// ready, and otherwise does nothing at all); else the interstitial network; with no provider
    /// at all the callback hears −1.
    /// </summary>
    public static void ShowRewardedVideo(Action<int>? onComplete)
    {
        BANNER chosen;
        if (Present(providerMyAds) && providerMyAds!.hasRewardedVideo()) chosen = providerMyAds;
        else if (Present(providerZarvo))
        {
            if (!providerZarvo!.hasRewardedVideo()) return;
            chosen = providerZarvo;
        }
        else if (Present(providerInterstitial)) chosen = providerInterstitial!;
        else
        {
            onComplete?.Invoke(-1);
            return;
        }
        chosen.showRewardedVideo(onComplete);
        lastVideoTime = Time.time;
        lastInterstitialTime = Time.time;
    }

    public static void RequestRewardedVideo()
    {
        Init(true);
        if (Present(providerMyAds)) providerMyAds!.requestRewardedVideo();
        if (Present(providerZarvo)) providerZarvo!.requestRewardedVideo();
        else if (Present(providerInterstitial)) providerInterstitial!.requestRewardedVideo();
    }

    public static bool RequiredRewardedVideo() => Time.time - lastVideoTime > minVideoDelay && HasRewardedVideo();

    public static bool ShowAdsOnExit() => recordAds?.ads != null && recordAds.ads.Any(a => a != null && a.show_ads_on_exit);

    public static string GetProviderName_Interstitial() => Present(providerInterstitial) ? providerInterstitial!.Name : "NULL";

    public static string GetProviderName_RewardedVideo() =>
        Present(providerZarvo) ? providerZarvo!.Name : Present(providerInterstitial) ? providerInterstitial!.Name : "NULL";

    /// <summary>Logs the eight network ids, one line each.</summary>
    public static void PrintAdsData()
    {
        Debug.Log("id_Android_app_id = " + id_Android_app_id);
        Debug.Log("id_Android_banner = " + id_Android_banner);
        Debug.Log("id_Android_interstitial = " + id_Android_interstitial);
        Debug.Log("id_iOS_app_id = " + id_iOS_app_id);
        Debug.Log("id_iOS_banner = " + id_iOS_banner);
        Debug.Log("id_iOS_interstitial = " + id_iOS_interstitial);
        Debug.Log("id_Zarvo_android = " + id_Zarvo_android);
        Debug.Log("id_Zarvo_iOS = " + id_Zarvo_iOS);
    }
}
