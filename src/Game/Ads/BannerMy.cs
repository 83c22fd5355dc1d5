/*
 * Runs two flows over the same feed. For full-screen adverts, Prepare picks an entry through
 * GetNextAds and downloads its picture; once hasRewardedVideo is true, showRewardedVideo hands
 * both to BannerMyShowController, whose call to OnPlayComplete stores the showing, informs the
 * caller and prepares the next one. For the strip, showBanner only raises a flag; Update turns it
 * into ShowNextBanner, which shows an entry and starts the timer that leads to the next. init has
 * to supply the feed first, because without it both flows find nothing to show.
 */
namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Telemetry;

/// <summary>
/// The house ads: the game's own adverts from the ads feed. A full-screen advert (a picture, maybe
/// after a video) is picked in advance by due time, its picture fetched, and offered as a rewarded
/// video when it is due; every showing is remembered in "ads_states" and reported to analytics.
/// The banner strip rotates through the feed's banner entries.
/// </summary>
public class BannerMy : BANNER
{
    public const string states_path = "ads_states";

    /// <summary>Minutes a followed advert rests before it is offered again (60 days).</summary>
    public const int ClickedRestMinutes = 86400;

    /// <summary>Seconds before a picture that could not be fetched is tried again.</summary>
    public const float PictureRetryDelay = 60f;

    /// <summary>
    /// Hides the inherited static recordAds, so the methods here read the feed that was passed to
    /// init.
    /// </summary>
    public new RecordAds? recordAds;
    public RecordAdsData? adsNext;
    public Texture2D? adsTexture;
    public bool isShowing;
    public List<RecordAdsState>? adsStates;
    public Action<int>? onShowComplete;
    public bool showNextBanner;
    public List<RecordAdsData>? banners;
    public int banner_index = -1;
    public bool is_banner_visible;

    [NonSerialized] private HttpRequest? iePrepare;
    [NonSerialized] private Coroutine? ieShowNextBanner;
    /// <summary>
    /// Real time of the last failed picture download; negative means no retry is pending.
    /// </summary>
    [NonSerialized] private float pictureFailedAt = -1f;

    public override string Name => "BannerMy";

    public override bool isVisible() => is_banner_visible;

    public override void init(RecordAds? ads)
    {
        if (ads == null) return;
        recordAds = ads;
        Prepare();
    }

    // ---- the full-screen advert --------------------------------------------------------------

    public override bool hasRewardedVideo()
    {
        // Only an advert whose picture has arrived counts, and none while one is on screen. While
        // this is false the mediator moves on to the next video provider.
        if (isShowing || adsNext == null || adsTexture == null) return false;
        var state = GetState(adsNext.ads_id);
        if (state == null) return true;
        // Zero or less means the due time is reached. An advert closed 20 minutes ago with a delay
        // of 30 gives 600 seconds, so it is not offered yet.
        return (GetShowDate(state, adsNext) - Time.UtcNow).TotalSeconds <= 0;
    }

    public override void requestRewardedVideo()
    {
        if (adsTexture == null && iePrepare == null) Prepare();
    }

    public override void showRewardedVideo(Action<int>? onComplete)
    {
        onShowComplete = onComplete;
        if (adsNext != null) Show(adsNext);
    }

    /// <summary>Chooses the next full-screen advert and fetches its picture.</summary>
    public void Prepare()
    {
        if (recordAds == null) return;
        adsNext = GetNextAds();
        if (adsNext == null || iePrepare != null) return;
        // The texture's name holds the address it came from, so picking the same advert again
        // keeps its picture instead of fetching it twice.
        if (adsTexture != null && adsTexture.name == adsNext.pic_url) return;
        adsTexture = null;
        string? url = adsNext.pic_url;
        if (string.IsNullOrEmpty(url))
        {
            // A video advert without its picture: nothing to show after the video, so it waits.
            Debug.LogWarning("BannerMy: advert " + adsNext.ads_id + " has no picture and is not offered");
            return;
        }
        iePrepare = Http.GetTexture(url, r =>
        {
            // Only the download held in iePrepare may deliver a picture. This needs the callback
            // to run after the assignment above; one run from inside GetTexture would not match.
            if (iePrepare != r) return;
            iePrepare = null;
            if (r.texture == null)
            {
                // Nothing half-made is offered: without its picture the advert waits for a later try.
                Debug.LogWarning("BannerMy: picture of advert " + adsNext?.ads_id + " from " + url + " failed: " + (r.error ?? "not a picture"));
                pictureFailedAt = Time.realtimeSinceStartup;
                return;
            }
            r.texture.name = url;
            adsTexture = r.texture;
        });
    }

    public RecordAdsData? GetNextAds()
    {
        var entries = recordAds?.ads;
        if (entries == null || entries.Length == 0) return null;
        RecordAdsData? best = null;
        double bestSeconds = 0;
        var now = Time.UtcNow;
        foreach (var ads in entries)
        {
            if (!IsSuitableAds(ads)) continue;
            var state = GetState(ads!.ads_id);
            // An advert without a record wins at once, so feed order decides among new ones.
            if (state == null) return ads;
            double seconds = (GetShowDate(state, ads) - now).TotalSeconds;
            // The smallest remaining time wins, and overdue adverts are negative: of -300, 600 and
            // -900 seconds the last is taken. On a tie the earlier entry stays. The winner may
            // still not be due, which hasRewardedVideo checks.
            if (best == null || seconds < bestSeconds)
            {
                best = ads;
                bestSeconds = seconds;
            }
        }
        return best;
    }

    /// <summary>
    /// A null or empty app_ids admits the advert in any app; otherwise the running app's id must be
    /// listed.
    /// </summary>
    public bool IsSuitableAds(RecordAdsData? ads) =>
        ads != null
        && (ads.pic_url != null || ads.video_url != null)
        && !string.IsNullOrEmpty(ads.goto_url_android)
        && (ads.app_ids == null || ads.app_ids.Count == 0 || ads.app_ids.Contains(Account.APP_ID));

    /// <summary>When the advert is due again: its last showing plus its rest (60 days when followed, else its delay).</summary>
    public DateTime GetShowDate(RecordAdsState? state, RecordAdsData? ads)
    {
        if (state == null || ads == null) return Time.UtcNow;
        int minutes = state.clicked ? ClickedRestMinutes : ads.delay_mins;
        try
        {
            return state.DateUtc.AddMinutes(minutes);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The sum left DateTime's range: a huge delay becomes a date that is not reached in
            // practice, a negative one a date long past, so callers can still subtract.
            return minutes < 0 ? DateTime.MinValue : DateTime.MaxValue;
        }
    }

    public void Show(RecordAdsData ads)
    {
        isShowing = true;
        BannerMyShowController.Show(ads, adsTexture, OnPlayComplete);
    }

    /// <summary>
    /// The showing is recorded before Prepare runs, so the next choice already sees the new date.
    /// The caller hears 1 when the advert was followed and 0 when it was closed.
    /// </summary>
    public void OnPlayComplete(bool clicked)
    {
        isShowing = false;
        var shown = adsNext;
        if (shown != null)
        {
            var state = GetState(shown.ads_id);
            // Read before a missing record is created below, or it would be lost. An advert closed
            // once and followed later therefore reports Click, not FirstClick.
            bool first = state == null;
            state ??= new RecordAdsState { ads_id = shown.ads_id };
            state.date = Time.UtcNow.ToFileTimeUtc();
            state.clicked = clicked;
            Analytics.SendEvent("MyBanner." + shown.ads_id, clicked ? first ? "FirstClick" : "Click" : "Closed");
            AddState(state);
            SaveStates();
        }
        onShowComplete?.Invoke(clicked ? 1 : 0);
        Prepare();
    }

    public RecordAdsState? GetState(string? ads_id)
    {
        if (adsStates == null) return null;
        foreach (var s in adsStates)
            if (s != null && string.Equals(s.ads_id, ads_id, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>
    /// The index counts entries of the feed, not of adsStates; out of range or an empty entry gives
    /// null.
    /// </summary>
    public RecordAdsState? GetState(int adsIndex)
    {
        var entries = recordAds?.ads;
        if (entries == null || adsIndex < 0 || adsIndex >= entries.Length || entries[adsIndex] == null) return null;
        return GetState(entries[adsIndex].ads_id);
    }

    public void AddState(RecordAdsState? state)
    {
        if (state == null) return;
        adsStates ??= new List<RecordAdsState>();
        var known = GetState(state.ads_id);
        if (known == null)
        {
            adsStates.Add(state);
            return;
        }
        // A repeat showing passes the very object already listed, so nothing changes here. A
        // separate record with the same id is merged, and its false clicked does not clear a true
        // one.
        known.date = state.date;
        if (state.clicked) known.clicked = true;
    }

    public void SaveStates()
    {
        if (adsStates == null) return;
        foreach (var s in adsStates) Debug.Log(s.ToString());
        try
        {
            XMLStoreClass.SaveToEncrypted(adsStates, states_path);
        }
        catch (XMLStoreException e)
        {
            // A failed save is only logged, so OnPlayComplete still reaches its callback and the
            // history stays in memory.
            Debug.LogError(e.Message + ": " + e.InnerException?.Message);
        }
    }

    public void LoadStates()
    {
        adsStates = LoadCapped<List<RecordAdsState>>(states_path);
        if (adsStates == null) return;
        foreach (var s in adsStates) Debug.Log(s.ToString());
    }

    // ---- the banner strip --------------------------------------------------------------------

    public override void showBanner() => showNextBanner = true;

    /// <summary>
    /// Also drops a request Update has not carried out yet. Stopping the timer frees
    /// ieShowNextBanner, so a later showBanner is not held back.
    /// </summary>
    public override void hideBanner()
    {
        showNextBanner = false;
        StopRotation();
        is_banner_visible = false;
        BannerMyBanner.Hide();
    }

    public override void refreshAd() => ShowNextBanner();

    public void ShowNextBanner()
    {
        showNextBanner = false;
        // A running timer means a strip is having its turn, so a refresh from ProviderStep, such
        // as after the device turns, does not skip ahead.
        if (ieShowNextBanner != null) return;
        var next = GetNextBanner();
        if (next == null) return;
        is_banner_visible = true;
        BannerMyBanner.Show(next.banner_url, next.goto_url_android);
        ieShowNextBanner = StartCoroutine(RotationTimer(next.banner_delay));
    }

    private System.Collections.IEnumerator RotationTimer(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        // A strip is not replaced before its picture has had the chance to arrive.
        while (BannerMyBanner.Instance != null && BannerMyBanner.Instance.Loading != null) yield return null;
        // Cleared first, or ShowNextBanner would take this timer as still running and the rotation
        // would end.
        ieShowNextBanner = null;
        if (is_banner_visible) ShowNextBanner();
    }

    private void StopRotation()
    {
        if (ieShowNextBanner != null) StopCoroutine(ieShowNextBanner);
        ieShowNextBanner = null;
    }

    public RecordAdsData? GetNextBanner()
    {
        // The list is kept once entries are found; an empty result is not stored, so a later call
        // looks again.
        if (banners == null)
        {
            var found = recordAds?.ads?.Where(IsBanner).Select(a => a!).ToList();
            if (found == null || found.Count == 0) return null;
            banners = found;
            bannerW = Screen.width;
            bannerH = getBannerH();
        }
        // Starting from -1, three banners come as 0, 1, 2, 0.
        banner_index++;
        if (banner_index >= banners.Count) banner_index = 0;
        return banners[banner_index];
    }

    public bool IsBanner(RecordAdsData? ad) =>
        ad != null
        && ad.banner_url != null
        && ad.ads_id != Account.APP_ID
        && (ad.language == null || Tools.ParseLanguage(ad.language) == Account.language)
        && ad.goto_url_android != null;

    /// <summary>
    /// Scales 70 units of a 768 high screen: a height of 1536 gives 140 pixels.
    /// </summary>
    public static float getBannerH() => Screen.height * 70f / 768f;

    protected override void Update()
    {
        if (showNextBanner) ShowNextBanner();
        // A failure at 100 seconds is retried in the first frame past 160. The mark is cleared
        // before the try, so one failure leads to one retry.
        if (adsNext != null && adsTexture == null && iePrepare == null && pictureFailedAt >= 0f
            && Time.realtimeSinceStartup - pictureFailedAt > PictureRetryDelay)
        {
            pictureFailedAt = -1f;
            Prepare();
        }
        // This override replaces the base Update, so the shared step has to be called here.
        ProviderStep();
    }

    /// <summary>
    /// OnDisable stops the timer but leaves is_banner_visible set, which lets a strip that was up
    /// resume here with the next entry.
    /// </summary>
    protected override void OnEnable()
    {
        if (is_banner_visible) ShowNextBanner();
    }

    protected override void OnDisable() => StopRotation();
}
