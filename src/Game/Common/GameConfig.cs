namespace Tumblewick.Game.Common;

/// <summary>
/// Settings the game reads, each with its default. The executable fills them from the settings
/// file and the command line before the scene is built; <see cref="Reset"/> puts every one back.
/// No address, key or id is compiled in anywhere else.
/// </summary>
public static class GameConfig
{
    /// <summary>The resource server of a developer machine (the local server in tools/).</summary>
    public const string DefaultResourceServer = "http://127.0.0.1:8787";

    /// <summary>The ads feed on the same local server.</summary>
    public const string DefaultAdsFeedServer = "http://127.0.0.1:8787/data-apps/";

    /// <summary>The test ad network on the same local server.</summary>
    public const string DefaultAdNetworkServer = "http://127.0.0.1:8787/adnet/";

    /// <summary>Path of the ads feed on its server.</summary>
    public const string AdsFeedPath = "/data-apps/";

    /// <summary>Path of the test ad network on its server.</summary>
    public const string AdNetworkPath = "/adnet/";

    /// <summary>Base address of the ad networks' server (on a desktop, the test ad network).</summary>
    public static string AdNetworkServer { get; set; } = DefaultAdNetworkServer;

    /// <summary>
    /// Points the ads feed and the ad network at one server, http://HOST:PORT: its feed path and
    /// its network path. An address that already has a path is the feed's base address as given.
    /// </summary>
    public static void UseAdsServer(string address)
    {
        var uri = new Uri(address, UriKind.Absolute);
        string origin = uri.GetLeftPart(UriPartial.Authority);
        AdsFeedServer = uri.AbsolutePath is "" or "/" ? origin + AdsFeedPath : address;
        AdNetworkServer = origin + AdNetworkPath;
    }

    /// <summary>Base address of the game's resource server (localisation downloads).</summary>
    public static string ResourceServer { get; set; } = DefaultResourceServer;

    /// <summary>Base address of the ads-feed server; its path ends in "data-apps/".</summary>
    public static string AdsFeedServer { get; set; } = DefaultAdsFeedServer;

    /// <summary>Analytics keys per app store; empty means none is configured.</summary>
    public static string AnalyticsKeyAndroid { get; set; } = "";

    public static string AnalyticsKeyIos { get; set; } = "";

    public static string AnalyticsKeySamsung { get; set; } = "";

    /// <summary>Built-in ids of the banner/interstitial network; empty means none (the ads feed may bring them).</summary>
    public static string AdIdAndroidAppId { get; set; } = "";

    public static string AdIdAndroidBanner { get; set; } = "";

    public static string AdIdAndroidInterstitial { get; set; } = "";

    public static string AdIdIosAppId { get; set; } = "";

    public static string AdIdIosBanner { get; set; } = "";

    public static string AdIdIosInterstitial { get; set; } = "";

    /// <summary>Built-in game ids of the rewarded-video network; empty means none.</summary>
    public static string AdIdZarvoAndroid { get; set; } = "";

    public static string AdIdZarvoIos { get; set; } = "";

    /// <summary>TrueType font for all texts; empty means the system's DejaVu Sans found through fontconfig.</summary>
    public static string FontPath { get; set; } = "";

    /// <summary>Whether the window asks for 4x multisampling (off: the art is antialiased already).</summary>
    public static bool Msaa { get; set; }

    /// <summary>When set, the account switches to this language at start-up.</summary>
    public static Language? LanguageOverride { get; set; }

    /// <summary>The built-in bot plays the game.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Seed of the run's random draws (the executable picks one from the clock when none is given).</summary>
    public static int Seed { get; set; }

    public static void Reset()
    {
        ResourceServer = DefaultResourceServer;
        AdsFeedServer = DefaultAdsFeedServer;
        AdNetworkServer = DefaultAdNetworkServer;
        AnalyticsKeyAndroid = "";
        AnalyticsKeyIos = "";
        AnalyticsKeySamsung = "";
        AdIdAndroidAppId = "";
        AdIdAndroidBanner = "";
        AdIdAndroidInterstitial = "";
        AdIdIosAppId = "";
        AdIdIosBanner = "";
        AdIdIosInterstitial = "";
        AdIdZarvoAndroid = "";
        AdIdZarvoIos = "";
        FontPath = "";
        Msaa = false;
        LanguageOverride = null;
        Autoplay = false;
        Seed = 0;
    }
}
