namespace Tumblewick.Game.Ads;

using System.Numerics;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// The mediator: the one place the game asks for a banner, an interstitial or a rewarded video.
/// Each request walks one ordered list of providers (<see cref="Providers"/>) and goes to the first
/// present one that does what is asked.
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

    /// <summary>
    /// The providers in the order they are asked, each with what it is asked for: the network
    /// banner before the house strip; house videos before the video network, the interstitial
    /// network last. Every request below walks this list. A new network is one place here (and a
    /// provider field for it to read).
    /// </summary>
    public static readonly IReadOnlyList<AdSlot> Providers = new AdSlot[]
    {
        new(nameof(providerVantle), AdKind.Banner, () => providerVantle),
        new(nameof(providerMyAds), AdKind.Banner | AdKind.HouseVideo, () => providerMyAds),
        new(nameof(providerZarvo), AdKind.RewardedVideo, () => providerZarvo),
        new(nameof(providerInterstitial), AdKind.Interstitial | AdKind.VideoFallback, () => providerInterstitial),
    };

    /// <summary>A provider counts when it exists and has not been destroyed.</summary>
    private static bool Present(BANNER? p) => p != null;

    /// <summary>The first present provider asked for any of <paramref name="what"/>, with its place.</summary>
    private static (BANNER? Provider, AdSlot? Slot) First(AdKind what)
    {
        // By index: a foreach over the list's interface would make an enumerator object, and the
        // providers ask this every frame.
        for (int i = 0; i < Providers.Count; i++)
        {
            var slot = Providers[i];
            if (slot.Does(what) && slot.Provider is { } p) return (p, slot);
        }
        return (null, null);
    }

    /// <summary>Every present provider asked for any of <paramref name="what"/>, in order.</summary>
    private static IEnumerable<BANNER> Every(AdKind what)
    {
        foreach (var slot in Providers)
        {
            if (slot.Does(what) && slot.Provider is { } p) yield return p;
        }
    }

    /// <summary>
    /// Who takes a rewarded video: a house advert only while one is due, else the first video
    /// network, else the fallback; none when no one is present.
    /// </summary>
    private static (BANNER? Provider, AdSlot? Slot) VideoTaker()
    {
        foreach (var slot in Providers)
        {
            if (!slot.Does(AdKind.HouseVideo | AdKind.RewardedVideo | AdKind.VideoFallback) || slot.Provider is not { } p) continue;
            if (slot.Does(AdKind.HouseVideo) && !p.hasRewardedVideo()) continue;
            return (p, slot);
        }
        return (null, null);
    }

    public static void Create()
    {
        if (recordAds != null) CreateBanner();
        else Init(true);
    }

    public static void ShowBanner() => First(AdKind.Banner).Provider?.showBanner();

    public static void HideBanner()
    {
        foreach (var p in Every(AdKind.Banner)) p.hideBanner();
    }

    public static bool IsVisible() => First(AdKind.Banner | AdKind.Interstitial).Provider?.isVisible() ?? false;

    public static Vector2 getSize() => First(AdKind.Banner).Provider?.bannerSize() ?? Vector2.Zero;

    public static bool HasInterstitial() => First(AdKind.Interstitial).Provider?.hasInterstitial() == true;

    public static void ShowInterstitial(Action? onComplete)
    {
        var p = First(AdKind.Interstitial).Provider;
        if (p != null && p.hasInterstitial())
        {
            p.showInterstitial(onComplete);
            lastInterstitialTime = Time.time;
            return;
        }
        onComplete?.Invoke();
    }

    public static void RequestInterstitial()
    {
        Init(true);
        First(AdKind.Interstitial).Provider?.requestInterstitial();
    }

    public static bool RequiredInterstitial() => Time.time - lastInterstitialTime >= minInterstitialDelay && HasInterstitial();

    /// <summary>A house advert that is due; else whatever the first video network says; else none.</summary>
    public static bool HasRewardedVideo()
    {
        var (p, slot) = VideoTaker();
        return p != null && !slot!.Does(AdKind.VideoFallback) && p.hasRewardedVideo();
    }

    /// <summary>
    /// A house advert when one is due; else the video network (which shows only when it has a video
    /// ready, and otherwise does nothing at all); else the interstitial network; with no provider
    /// at all the callback hears −1.
    /// </summary>
    public static void ShowRewardedVideo(Action<int>? onComplete)
    {
        var (chosen, slot) = VideoTaker();
        if (chosen == null)
        {
            onComplete?.Invoke(-1);
            return;
        }
        if (slot!.Does(AdKind.RewardedVideo) && !chosen.hasRewardedVideo()) return;
        chosen.showRewardedVideo(onComplete);
        lastVideoTime = Time.time;
        lastInterstitialTime = Time.time;
    }

    /// <summary>Every house provider prepares its videos; then the first video network, else the fallback, is asked for one.</summary>
    public static void RequestRewardedVideo()
    {
        Init(true);
        foreach (var p in Every(AdKind.HouseVideo)) p.requestRewardedVideo();
        First(AdKind.RewardedVideo | AdKind.VideoFallback).Provider?.requestRewardedVideo();
    }

    public static bool RequiredRewardedVideo() => Time.time - lastVideoTime > minVideoDelay && HasRewardedVideo();

    public static bool ShowAdsOnExit() => recordAds?.ads != null && recordAds.ads.Any(a => a != null && a.show_ads_on_exit);

    public static string GetProviderName_Interstitial() => First(AdKind.Interstitial).Provider?.Name ?? "NULL";

    public static string GetProviderName_RewardedVideo() => First(AdKind.RewardedVideo | AdKind.VideoFallback).Provider?.Name ?? "NULL";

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
