using Tumblewick.Game.account;

namespace Tumblewick.Game;

/// <summary>
/// Settings the game reads, each with its default. The executable fills them from the settings
/// file and the command line before the scene is built.
/// </summary>
public static class GameConfig
{
    public const string DefaultResourceServer = "http://127.0.0.1:8787";

    /// <summary>Base address of the game's resource server.</summary>
    public static string ResourceServer { get; set; } = DefaultResourceServer;

    /// <summary>Analytics keys per app store; empty means none is configured.</summary>
    public static string AnalyticsKeyAndroid { get; set; } = "";

    public static string AnalyticsKeyIos { get; set; } = "";

    public static string AnalyticsKeySamsung { get; set; } = "";

    /// <summary>When set, the account switches to this language at start-up.</summary>
    public static Language? LanguageOverride { get; set; }

    public static void Reset()
    {
        ResourceServer = DefaultResourceServer;
        AnalyticsKeyAndroid = "";
        AnalyticsKeyIos = "";
        AnalyticsKeySamsung = "";
        LanguageOverride = null;
    }
}
