namespace Tumblewick.Engine.Platform;

using System.Diagnostics;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Debug = Tumblewick.Engine.Logging.Debug;

/// <summary>Facts about the running program and the operating system.</summary>
public static class Application
{
    static Application() => RunResets.Register(typeof(Application), Reset);

    internal static readonly string DefaultDataPath = Path.Combine(Path.GetTempPath(), "tumblewick-data");
    internal static readonly string DefaultAssetsPath = Path.Combine(AppContext.BaseDirectory, "assets");

    private static string dataPath = DefaultDataPath;

    /// <summary>Where saves, settings and logs go; always ends without a separator.</summary>
    public static string persistentDataPath
    {
        get => dataPath;
        set => dataPath = Path.GetFullPath(value).TrimEnd(Path.DirectorySeparatorChar);
    }

    /// <summary>Folder of the game's assets (art, built-in texts).</summary>
    public static string assetsPath { get; set; } = DefaultAssetsPath;

    public static SystemLanguage systemLanguage { get; set; } = DetectSystemLanguage();

    /// <summary>The store the build targets; a desktop build targets none.</summary>
    public static string? store { get; set; }

    public static bool isHeadless { get; internal set; } = true;

    public static bool quitRequested { get; private set; }

    public static void Quit() => quitRequested = true;

    /// <summary>Whether the game rests because its window is minimised, hidden or out of focus (see <see cref="runInBackground"/>).</summary>
    public static bool isPaused { get; private set; }

    /// <summary>Keep playing while the window is minimised, hidden or out of focus.</summary>
    public static bool runInBackground { get; set; }

    /// <summary>Raised with true when the game starts to rest, and with false when its window is back.</summary>
    public static event Action<bool>? pauseChanged;

    /// <summary>Rests or wakes the game (the host does this once a frame); false when nothing changed.</summary>
    internal static bool SetPaused(bool paused)
    {
        if (paused == isPaused) return false;
        isPaused = paused;
        pauseChanged?.Invoke(paused);
        return true;
    }

    /// <summary>Replaces how addresses are opened (tests record them instead of starting a browser).</summary>
    public static Action<string> UrlOpener { get; set; } = DefaultOpen;

    /// <summary>
    /// Opens an address in the system browser. Only absolute http and https addresses without
    /// user information and of sane length are accepted; anything else is refused and logged.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsSafeUrl(url))
        {
            Debug.LogError("OpenURL refused: " + (url is null ? "null" : url.Length > 200 ? url[..200] + "..." : url));
            return false;
        }
        UrlOpener(url!);
        return true;
    }

    public static bool IsSafeUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (!string.IsNullOrEmpty(uri.UserInfo)) return false;
        return !url.Any(char.IsControl);
    }

    private static void DefaultOpen(string url)
    {
        try
        {
            Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // .NET found no program to hand the address to (on Linux: no xdg-open).
            Debug.LogError("could not open " + url + ": this system has no program that opens web addresses (install xdg-utils)");
        }
        catch (Exception e)
        {
            Debug.LogError("could not open " + url + ": " + e.Message);
        }
    }

    /// <summary>Reads the language from the environment (LANGUAGE, LC_ALL, LC_MESSAGES, LANG).</summary>
    public static SystemLanguage DetectSystemLanguage()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(v)) continue;
            return FromCode(v);
        }
        return SystemLanguage.English;
    }

    /// <summary>Maps a locale code such as "ru_RU.UTF-8" or "uk" to a language.</summary>
    public static SystemLanguage FromCode(string code)
    {
        var c = code.Split(':')[0].ToLowerInvariant();
        if (c.Length < 2) return SystemLanguage.Unknown;
        return c[..2] switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "uk" => SystemLanguage.Ukrainian,
            "be" => SystemLanguage.Belarusian,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "c." or "po" => SystemLanguage.English,
            _ => SystemLanguage.Other,
        };
    }

    private static void Reset()
    {
        dataPath = DefaultDataPath;
        assetsPath = DefaultAssetsPath;
        systemLanguage = DetectSystemLanguage();
        store = null;
        isHeadless = true;
        quitRequested = false;
        isPaused = false;
        runInBackground = false;
        pauseChanged = null;
        UrlOpener = DefaultOpen;
    }
}
