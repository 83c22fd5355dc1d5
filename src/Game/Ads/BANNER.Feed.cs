namespace Tumblewick.Game.Ads;

using System.Text;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Net;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// The mediator's start: the ads feed is downloaded once per run, kept as a local copy, and gives
/// the network ids; then the providers are made on the application root.
/// </summary>
public partial class BANNER
{
    /// <summary>Both the feed's name on the server and the name of its local copy.</summary>
    public static string AdsFileName => "mobi.velmor.tumblewick.ads";

    /// <summary>Largest feed or state file we read (the scrambled form of a generous feed).</summary>
    public const long MaxStoredFileBytes = 1L << 20;

    /// <summary>The feed in use; null until the first load has ended.</summary>
    public static RecordAds? recordAds;

    // The network ids: the built-in ones (settings) until a feed brings others. Null means none.
    public static string? id_Android_app_id;
    public static string? id_Android_banner;
    public static string? id_Android_interstitial;
    public static string? id_Android_banner_type = "smart";
    public static string? id_iOS_app_id;
    public static string? id_iOS_banner;
    public static string? id_iOS_interstitial;
    public static string? id_iOS_banner_type = "smart";
    public static string? id_Zarvo_android;
    public static string? id_Zarvo_iOS;

    /// <summary>The feed download of this run; once set it stays, so the feed is fetched at most once.</summary>
    private static HttpRequest? feedRequest;

    private static bool builtInIdsTaken;

    /// <summary>Base address of the ads-feed server, ending in "data-apps/".</summary>
    public static string XmlUrl
    {
        get
        {
            string url = GameConfig.AdsFeedServer;
            return url.EndsWith('/') ? url : url + "/";
        }
    }

    public static string xml_url => XmlUrl;

    public static void Init(bool showBanner)
    {
        TakeBuiltInIds();
        showBannerOnStart = showBanner;
        if (recordAds != null) InitAds();
        else LoadAdsFromUrl();
    }

    /// <summary>The ids the build was configured with, taken once per run.</summary>
    private static void TakeBuiltInIds()
    {
        if (builtInIdsTaken) return;
        builtInIdsTaken = true;
        AdNetworkServer.BaseUrl = GameConfig.AdNetworkServer;
        id_Android_app_id = NullIfEmpty(GameConfig.AdIdAndroidAppId);
        id_Android_banner = NullIfEmpty(GameConfig.AdIdAndroidBanner);
        id_Android_interstitial = NullIfEmpty(GameConfig.AdIdAndroidInterstitial);
        id_iOS_app_id = NullIfEmpty(GameConfig.AdIdIosAppId);
        id_iOS_banner = NullIfEmpty(GameConfig.AdIdIosBanner);
        id_iOS_interstitial = NullIfEmpty(GameConfig.AdIdIosInterstitial);
        id_Zarvo_android = NullIfEmpty(GameConfig.AdIdZarvoAndroid);
        id_Zarvo_iOS = NullIfEmpty(GameConfig.AdIdZarvoIos);
    }

    private static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    public static void LoadAdsFromUrl()
    {
        if (feedRequest != null) return;
        TakeBuiltInIds();
        string url = XmlUrl + AdsFileName;
        feedRequest = Http.Get(url, r => OnFeedDownloaded(r, url));
    }

    /// <summary>
    /// The feed has come back. It replaces the local copy only when it reads as a feed: an error
    /// page or a plain XML body counts as a failed download and leaves the last good copy in place.
    /// </summary>
    private static void OnFeedDownloaded(HttpRequest r, string url)
    {
        RecordAds? result = null;
        if (r.error != null)
        {
            // No answer at all is an offline start (one information line); an answer with an error is a warning.
            if (r.responseCode == 0) Debug.Log("BANNER: ads feed download from " + url + " failed: " + r.error + " (offline: the stored feed is used)");
            else Debug.LogWarning("BANNER: ads feed download from " + url + " failed: " + r.error);
        }
        else if (r.bytes.Length == 0)
        {
            Debug.LogWarning("BANNER: ads feed from " + url + " is empty");
        }
        else
        {
            string text = Encoding.UTF8.GetString(r.bytes).TrimStart('\uFEFF');
            var parsed = ReadFeedText(text, out string? why);
            if (parsed == null)
            {
                Debug.LogWarning("BANNER: ads feed from " + url + " is not a feed (" + why + "); the local copy is kept");
            }
            else
            {
                try
                {
                    XMLStoreClass.WriteReplacing(XMLStoreClass.getPath() + AdsFileName, s =>
                    {
                        var bytes = Encoding.UTF8.GetBytes(text);
                        s.Write(bytes, 0, bytes.Length);
                    });
                    result = LoadAds(AdsFileName) ?? parsed;
                }
                catch (Exception e)
                {
                    Debug.LogError("BANNER: could not store the ads feed: " + e.Message);
                    result = parsed;
                }
            }
        }
        OnLoadAdsFromUrlComplete(result);
    }

    /// <summary>A feed from its scrambled text, or null with the reason.</summary>
    public static RecordAds? ReadFeedText(string text, out string? why)
    {
        why = null;
        try
        {
            var record = XMLStoreClass.DeserializeString(typeof(RecordAds), XMLStoreClass.DecodeString(text.Trim())) as RecordAds;
            if (record == null) why = "no record";
            return record;
        }
        catch (Exception e)
        {
            why = e.GetType().Name + ": " + OneLine(e.Message);
            return null;
        }
    }

    private static string OneLine(string s) => s.Length > 160 ? s[..160].ReplaceLineEndings(" ") + "..." : s.ReplaceLineEndings(" ");

    public static void OnLoadAdsFromUrlComplete(RecordAds? res)
    {
        if (res != null)
        {
            Debug.Log(". . . . . . BANNER data load complete: SUCCESS");
            recordAds = res;
        }
        else
        {
            Debug.Log(". . . . . . BANNER data load complete: FAIL");
            LoadAds();
        }
        SaveAds();
        InitAds();
    }

    /// <summary>Reads the local copy into <see cref="recordAds"/> (null when there is none or it is unreadable).</summary>
    public static void LoadAds() => recordAds = LoadAds(AdsFileName);

    /// <summary>A feed from a scrambled file in the storage folder; null on any failure.</summary>
    public static RecordAds? LoadAds(string fileName) => LoadCapped<RecordAds>(fileName);

    /// <summary>Reads a scrambled record file, refusing one larger than <see cref="MaxStoredFileBytes"/>.</summary>
    internal static T? LoadCapped<T>(string fileName) where T : class
    {
        var read = XMLStoreClass.ReadEncrypted(typeof(T), fileName, MaxStoredFileBytes);
        if (read.Problem == StoredProblem.TooLarge) Debug.LogWarning("BANNER: " + fileName + " is not read: " + read.Why);
        return read.Record as T;
    }

    /// <summary>
    /// Writes the feed in use as the local copy; without one, a record carrying the ids in force
    /// (the built-in ones) is made first and written instead.
    /// </summary>
    public static void SaveAds()
    {
        recordAds ??= new RecordAds
        {
            ads = new[]
            {
                new RecordAdsData
                {
                    id_Android_app_id = id_Android_app_id,
                    id_Android_banner = id_Android_banner,
                    id_Android_interstitial = id_Android_interstitial,
                    id_Android_banner_type = id_Android_banner_type,
                    id_iOS_app_id = id_iOS_app_id,
                    id_iOS_banner = id_iOS_banner,
                    id_iOS_interstitial = id_iOS_interstitial,
                    id_iOS_banner_type = id_iOS_banner_type,
                    id_Zarvo_android = id_Zarvo_android,
                    id_Zarvo_iOS = id_Zarvo_iOS,
                },
            },
        };
        try
        {
            XMLStoreClass.SaveToEncrypted(recordAds, AdsFileName);
        }
        catch (XMLStoreException e)
        {
            Debug.LogError(e.Message + ": " + e.InnerException?.Message);
        }
    }

    /// <summary>Takes the ids from the feed, then makes whichever providers are still missing.</summary>
    public static void InitAds()
    {
        if (recordAds?.ads != null)
        {
            id_Android_app_id = id_Android_banner = id_Android_interstitial = null;
            id_iOS_app_id = id_iOS_banner = id_iOS_interstitial = null;
            id_Zarvo_android = id_Zarvo_iOS = null;
            foreach (var entry in recordAds.ads)
            {
                if (entry == null) continue;
                if (entry.app_ids is { Count: > 0 } && !entry.app_ids.Contains(Account.APP_ID)) continue;
                id_Android_app_id = entry.id_Android_app_id ?? id_Android_app_id;
                id_Android_banner = entry.id_Android_banner ?? id_Android_banner;
                id_Android_interstitial = entry.id_Android_interstitial ?? id_Android_interstitial;
                id_iOS_app_id = entry.id_iOS_app_id ?? id_iOS_app_id;
                id_iOS_banner = entry.id_iOS_banner ?? id_iOS_banner;
                id_iOS_interstitial = entry.id_iOS_interstitial ?? id_iOS_interstitial;
                id_Zarvo_android = entry.id_Zarvo_android ?? id_Zarvo_android;
                id_Zarvo_iOS = entry.id_Zarvo_iOS ?? id_Zarvo_iOS;
            }
        }

        InitMyAds();
        InitZarvo();
        if (showBannerOnStart) CreateBanner();
        else InitVantle();
    }

    /// <summary>Adds a provider to the application root; null (logged) when there is no root.</summary>
    private static T? AddToRoot<T>() where T : BANNER, new()
    {
        var root = Root;
        if (root == null)
        {
            Debug.LogError("BANNER: no application root object (ROOT) to carry " + typeof(T).Name);
            return null;
        }
        return root.AddComponent<T>();
    }

    public static void InitMyAds()
    {
        Debug.Log("BANNER: InitMyAds");
        if (Present(providerMyAds)) return;
        var p = AddToRoot<BannerMy>();
        if (p == null) return;
        providerMyAds = p;
        p.init(recordAds);
    }

    public static void InitZarvo()
    {
        Debug.Log("InitZarvo");
        if (Present(providerZarvo)) return;
        if (id_Zarvo_android == null && id_Zarvo_iOS == null) return;
        var p = AddToRoot<BannerZarvo>();
        if (p == null) return;
        providerZarvo = p;
        p.init(id_Zarvo_android);
    }

    public static void InitVantle()
    {
        Debug.Log("InitVantle");
        if (Present(providerVantle) || Present(providerInterstitial)) return;
        if (id_Android_app_id == null || (id_Android_banner == null && id_Android_interstitial == null)) return;
        var p = AddToRoot<BannerVantle>();
        if (p == null) return;
        p.init(id_Android_app_id, id_Android_banner, id_Android_interstitial, id_Android_banner_type);
        if (id_Android_banner != null) providerVantle = p;
        if (id_Android_interstitial != null) providerInterstitial = p;
    }

    public static void CreateBanner()
    {
        if (!Present(providerVantle)) InitVantle();
        if (!Present(providerVantle))
        {
            InitMyAds();
            if (Present(providerMyAds)) providerMyAds!.showBanner();
            return;
        }
        providerVantle!.showBanner();
    }

    /// <summary>Forgets the feed, the providers, the ids and the clocks, so a new run (or test) starts clean.</summary>
    public static new void ResetStatics()
    {
        recordAds = null;
        minInterstitialDelay = 120f;
        minVideoDelay = 180f;
        providerVantle = null;
        providerInterstitial = null;
        providerZarvo = null;
        providerMyAds = null;
        lastInterstitialTime = -60f;
        lastVideoTime = -90f;
        id_Android_app_id = id_Android_banner = id_Android_interstitial = null;
        id_iOS_app_id = id_iOS_banner = id_iOS_interstitial = null;
        id_Zarvo_android = id_Zarvo_iOS = null;
        id_Android_banner_type = "smart";
        id_iOS_banner_type = "smart";
        showBannerOnStart = false;
        feedRequest = null;
        builtInIdsTaken = false;
        BannerMyBanner.ResetStatics();
        BannerMyShowController.ResetStatics();
    }
}
