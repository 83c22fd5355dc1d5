namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Logging;

/// <summary>
/// Settings the game reads, each with its default. Starting a run fills them from the run's
/// settings (the settings file with the command line on top); tests may change them afterwards.
/// No address, key or id is compiled in anywhere else.
/// </summary>
public static class GameConfig
{
    static GameConfig() => RunResets.Register(typeof(GameConfig), Reset);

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
    /// The ads feed and the ad network on one server, http://HOST:PORT: its feed path and its
    /// network path. An address that already has a path is the feed's base address as given.
    /// </summary>
    public static (string Feed, string Network) AdsServerAddresses(string address)
    {
        var uri = new Uri(address, UriKind.Absolute);
        string origin = uri.GetLeftPart(UriPartial.Authority);
        return (uri.AbsolutePath is "" or "/" ? origin + AdsFeedPath : address, origin + AdNetworkPath);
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

    /// <summary>Log how long each step of the start took, once the first frame is shown (a diagnostic).</summary>
    public static bool StartupTimeline { get; set; }

    /// <summary>When set, the account switches to this language at start-up.</summary>
    public static Language? LanguageOverride { get; set; }

    /// <summary>The built-in bot plays the game.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Seed of the run's random draws (the executable picks one from the clock when none is given).</summary>
    public static int Seed { get; set; }

    /// <summary>
    /// Puts every setting back to its default, then takes the values the current run names (see
    /// <see cref="RunContext.Settings"/>): the settings file with the command line on top. Starting
    /// a run does this; a value the run sets that cannot be right keeps its default.
    /// </summary>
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
        StartupTimeline = false;
        LanguageOverride = null;
        Autoplay = false;
        Seed = 0;
        var run = RunContext.Current;
        if (run == null) return;
        Seed = run.Seed;
        foreach (var (name, value) in run.Settings)
        {
            if (!Set(name, value)) Debug.LogWarning($"settings: {name} '{value}' is not a usable value; using the default");
        }
    }

    /// <summary>Names of the settings the settings file may hold.</summary>
    public static IReadOnlyList<string> FileSettings { get; } = new[]
    {
        nameof(ResourceServer), nameof(AdsFeedServer), nameof(AdNetworkServer),
        nameof(AnalyticsKeyAndroid), nameof(AnalyticsKeyIos), nameof(AnalyticsKeySamsung),
        nameof(AdIdAndroidAppId), nameof(AdIdAndroidBanner), nameof(AdIdAndroidInterstitial),
        nameof(AdIdIosAppId), nameof(AdIdIosBanner), nameof(AdIdIosInterstitial),
        nameof(AdIdZarvoAndroid), nameof(AdIdZarvoIos), nameof(FontPath), nameof(Msaa), nameof(StartupTimeline),
    };

    /// <summary>The name of the setting that switches the account's language ("English" or "Russian"); the command line sets it.</summary>
    public const string LanguageSetting = "Language";

    /// <summary>The name of the setting that lets the bot play ("true" or "false"); the command line sets it.</summary>
    public const string AutoplaySetting = "Autoplay";

    /// <summary>
    /// Whether a server address is usable: an absolute http:// or https:// address with a host, no
    /// user information, no spaces, and no query or fragment (the game appends paths to it, which a
    /// "#..." or "?..." would swallow: the request would go to "/").
    /// </summary>
    public static bool IsServerAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host) && string.IsNullOrEmpty(uri.UserInfo)
        && !value.Any(char.IsWhiteSpace)
        && value.IndexOfAny(new[] { '#', '?' }) < 0;

    /// <summary>Sets one setting by name; false when the name is unknown or the value cannot be right (the setting is left as it was).</summary>
    public static bool Set(string name, string value)
    {
        switch (name)
        {
            case nameof(ResourceServer) when IsServerAddress(value): ResourceServer = value; return true;
            case nameof(AdsFeedServer) when IsServerAddress(value): AdsFeedServer = value; return true;
            case nameof(AdNetworkServer) when IsServerAddress(value): AdNetworkServer = value; return true;
            case nameof(AnalyticsKeyAndroid): AnalyticsKeyAndroid = value; return true;
            case nameof(AnalyticsKeyIos): AnalyticsKeyIos = value; return true;
            case nameof(AnalyticsKeySamsung): AnalyticsKeySamsung = value; return true;
            case nameof(AdIdAndroidAppId) when AdIdFormat.IsValidSetting(name, value): AdIdAndroidAppId = value; return true;
            case nameof(AdIdAndroidBanner) when AdIdFormat.IsValidSetting(name, value): AdIdAndroidBanner = value; return true;
            case nameof(AdIdAndroidInterstitial) when AdIdFormat.IsValidSetting(name, value): AdIdAndroidInterstitial = value; return true;
            case nameof(AdIdIosAppId) when AdIdFormat.IsValidSetting(name, value): AdIdIosAppId = value; return true;
            case nameof(AdIdIosBanner) when AdIdFormat.IsValidSetting(name, value): AdIdIosBanner = value; return true;
            case nameof(AdIdIosInterstitial) when AdIdFormat.IsValidSetting(name, value): AdIdIosInterstitial = value; return true;
            case nameof(AdIdZarvoAndroid) when AdIdFormat.IsValidSetting(name, value): AdIdZarvoAndroid = value; return true;
            case nameof(AdIdZarvoIos) when AdIdFormat.IsValidSetting(name, value): AdIdZarvoIos = value; return true;
            case nameof(FontPath): FontPath = value; return true;
            case nameof(Msaa) when value is "true" or "1" or "false" or "0": Msaa = value is "true" or "1"; return true;
            case nameof(StartupTimeline) when value is "true" or "1" or "false" or "0": StartupTimeline = value is "true" or "1"; return true;
            case LanguageSetting when Enum.TryParse<Language>(value, ignoreCase: false, out var lang) && lang != Language.Unknown && Enum.IsDefined(lang):
                LanguageOverride = lang;
                return true;
            case AutoplaySetting when bool.TryParse(value, out var on): Autoplay = on; return true;
            default: return false;
        }
    }
}
