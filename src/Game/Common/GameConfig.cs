namespace Tumblewick.Game.Common;

using System.Reflection;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;

/// <summary>
/// Settings the game reads, each with its default. Starting a run fills them from the run's
/// settings (the settings file with the command line on top); tests may change them afterwards.
/// No address, key or id is compiled in anywhere else.
/// </summary>
public static class GameConfig
{
    static GameConfig()
    {
        // The property initialisers have run: the values seen now are the defaults.
        Table = typeof(GameConfig).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Select(p => (Property: p, About: p.GetCustomAttribute<SettingAttribute>()))
            .Where(s => s.About != null)
            .OrderBy(s => s.Property.MetadataToken) // the order of declaration
            .Select(s => new SettingDef(s.Property, s.About!))
            .ToArray();
        RunResets.Register(typeof(GameConfig), Reset);
    }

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

    /// <summary>
    /// Every setting of the settings file, in the order declared below. A setting is one property
    /// marked [Setting]: its initial value is the default, and the reset, the settings file, the
    /// command line help and the README's table all come from here.
    /// </summary>
    public static IReadOnlyList<SettingDef> Table { get; }

    // ---- the settings ------------------------------------------------------------------------

    [Setting("base address of the resource server (localisation downloads)", Check = SettingCheck.ServerAddress)]
    public static string ResourceServer { get; set; } = DefaultResourceServer;

    [Setting("base address of the ads feed", Check = SettingCheck.ServerAddress)]
    public static string AdsFeedServer { get; set; } = DefaultAdsFeedServer;

    [Setting("the ad networks' server (on the desktop, the test ad network)", Check = SettingCheck.ServerAddress)]
    public static string AdNetworkServer { get; set; } = DefaultAdNetworkServer;

    [Setting("analytics key of the Android store")]
    public static string AnalyticsKeyAndroid { get; set; } = "";

    [Setting("analytics key of the iOS store")]
    public static string AnalyticsKeyIos { get; set; } = "";

    [Setting("analytics key of the Samsung store")]
    public static string AnalyticsKeySamsung { get; set; } = "";

    [Setting("banner/interstitial network app id, Android: `vantle-pub-` + 16 digits + `~` + 10 digits", Check = SettingCheck.AdAppId)]
    public static string AdIdAndroidAppId { get; set; } = "";

    [Setting("banner unit id, Android: `vantle-pub-` + 16 digits + `/` + 10 digits", Check = SettingCheck.AdUnitId)]
    public static string AdIdAndroidBanner { get; set; } = "";

    [Setting("interstitial unit id, Android (the form of a unit id)", Check = SettingCheck.AdUnitId)]
    public static string AdIdAndroidInterstitial { get; set; } = "";

    [Setting("banner/interstitial network app id, iOS (the form of an app id)", Check = SettingCheck.AdAppId)]
    public static string AdIdIosAppId { get; set; } = "";

    [Setting("banner unit id, iOS (the form of a unit id)", Check = SettingCheck.AdUnitId)]
    public static string AdIdIosBanner { get; set; } = "";

    [Setting("interstitial unit id, iOS (the form of a unit id)", Check = SettingCheck.AdUnitId)]
    public static string AdIdIosInterstitial { get; set; } = "";

    [Setting("rewarded-video network game id, Android (7 digits)", Check = SettingCheck.AdGameId)]
    public static string AdIdZarvoAndroid { get; set; } = "";

    [Setting("rewarded-video network game id, iOS (7 digits)", Check = SettingCheck.AdGameId)]
    public static string AdIdZarvoIos { get; set; } = "";

    [Setting("TrueType font for every text (Latin and Cyrillic)", DefaultText = "empty: DejaVu Sans found with `fc-match`")]
    public static string FontPath { get; set; } = "";

    [Setting("`true` logs how long each step of the start took (`startup: ...` lines), once the first frame is shown")]
    public static bool StartupTimeline { get; set; }

    [Setting("`true` asks the window for 4x multisampling; the art is antialiased already, and multisampling makes the window slower to open and every frame slower to show")]
    public static bool Msaa { get; set; }

    [Setting("`true` keeps the game playing while its window is minimised, hidden or out of focus; by default it rests then (a few frames a second) and goes on when the window is back")]
    public static bool KeepRunningWhenHidden { get; set; }

    // ---- values of the run (the command line sets them; they are not in the settings file) ---

    /// <summary>When set, the account switches to this language at start-up.</summary>
    public static Language? LanguageOverride { get; set; }

    /// <summary>The built-in bot plays the game.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Seed of the run's random draws (the executable picks one from the clock when none is given).</summary>
    public static int Seed { get; set; }

    /// <summary>The name of the setting that switches the account's language ("English" or "Russian"); the command line sets it.</summary>
    public const string LanguageSetting = "Language";

    /// <summary>The name of the setting that lets the bot play ("true" or "false"); the command line sets it.</summary>
    public const string AutoplaySetting = "Autoplay";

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

    /// <summary>The table's row for <paramref name="name"/>, or null when no setting is called so.</summary>
    public static SettingDef? Find(string name) => Table.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// Puts every setting back to its default, then takes the values the current run names (see
    /// <see cref="RunContext.Settings"/>): the settings file with the command line on top. Starting
    /// a run does this; a value the run sets that cannot be right keeps its default.
    /// </summary>
    public static void Reset()
    {
        foreach (var setting in Table) setting.Reset();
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
            case LanguageSetting when Enum.TryParse<Language>(value, ignoreCase: false, out var lang) && lang != Language.Unknown && Enum.IsDefined(lang):
                LanguageOverride = lang;
                return true;
            case AutoplaySetting when bool.TryParse(value, out var on): Autoplay = on; return true;
            default: return Find(name)?.Apply(value) ?? false;
        }
    }
}
