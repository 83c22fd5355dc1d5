namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// The ad mediator (static side) and the base of the ad providers (instance side).
/// MINIMAL until the advertising feature lands: there is no feed download and no provider is ever
/// created, so nothing is ready, nothing is shown, and every request only logs. The routing to
/// providers already follows the mediator's rules, so a provider put in place answers through it.
/// </summary>
public class BANNER : ObjBase
{
    static BANNER() => RunResets.Register(typeof(BANNER), ResetStatics);

    public static BANNER? providerInterstitial;
    public static BANNER? providerZarvo;
    public static BANNER? providerMyAds;
    public static bool showBannerOnStart;
    public static float lastInterstitialTime = -60f;
    public static float lastVideoTime = -90f;

    public static new void ResetStatics()
    {
        providerInterstitial = null;
        providerZarvo = null;
        providerMyAds = null;
        showBannerOnStart = false;
        lastInterstitialTime = -60f;
        lastVideoTime = -90f;
    }

    public static void Init(bool showBanner)
    {
        showBannerOnStart = showBanner;
        Debug.Log("BANNER: Init(" + (showBanner ? "true" : "false") + "): no ad providers in this build");
    }

    public static bool HasInterstitial() => providerInterstitial != null && providerInterstitial.hasInterstitial();

    public static void ShowInterstitial(Action? onComplete)
    {
        if (providerInterstitial != null && providerInterstitial.hasInterstitial())
        {
            providerInterstitial.showInterstitial(onComplete);
            lastInterstitialTime = Time.time;
            return;
        }
        Debug.Log("BANNER: ShowInterstitial: no interstitial ready");
        onComplete?.Invoke();
    }

    public static bool HasRewardedVideo()
    {
        if (providerMyAds != null && providerMyAds.hasRewardedVideo()) return true;
        if (providerZarvo != null) return providerZarvo.hasRewardedVideo();
        return false;
    }

    public static void ShowRewardedVideo(Action<int>? onComplete)
    {
        BANNER? chosen = null;
        if (providerMyAds != null && providerMyAds.hasRewardedVideo()) chosen = providerMyAds;
        else if (providerZarvo != null)
        {
            if (!providerZarvo.hasRewardedVideo()) return;
            chosen = providerZarvo;
        }
        else if (providerInterstitial != null) chosen = providerInterstitial;

        if (chosen == null)
        {
            Debug.Log("BANNER: ShowRewardedVideo: no provider");
            onComplete?.Invoke(-1);
            return;
        }
        chosen.showRewardedVideo(onComplete);
        lastVideoTime = Time.time;
        lastInterstitialTime = Time.time;
    }

    // Provider operations; the base does nothing and has nothing ready.
    public virtual void showInterstitial(Action? onComplete) { }
    public virtual bool hasInterstitial() => false;
    public virtual void showRewardedVideo(Action<int>? onComplete) { }
    public virtual bool hasRewardedVideo() => false;
    public virtual string Name => "default";
}
