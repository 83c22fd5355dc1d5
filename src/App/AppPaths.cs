namespace Tumblewick.App;

/// <summary>Where the game keeps its data and looks for its settings, after the XDG base-directory rules.</summary>
public static class AppPaths
{
    public const string DirectoryName = "tumblewick";
    public const string SettingsFileName = "settings.xml";
    public const string LogFileName = "tumblewick.log";

    /// <summary>The --data-dir folder, else $XDG_DATA_HOME/tumblewick, else ~/.local/share/tumblewick.</summary>
    public static string DataDirectory(string? flag, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        return Path.Combine(BaseDirectory(env, "XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), DirectoryName);
    }

    /// <summary>
    /// Where the log and the window's last place go: the --data-dir folder when one is given (a run
    /// on a folder of its own keeps everything there), else $XDG_STATE_HOME/tumblewick, else
    /// ~/.local/state/tumblewick.
    /// </summary>
    public static string StateDirectory(string? dataDirFlag, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(dataDirFlag)) return Path.GetFullPath(dataDirFlag);
        return Path.Combine(BaseDirectory(env, "XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.SpecialFolder.LocalApplicationData), DirectoryName);
    }

    /// <summary>$XDG_CACHE_HOME/tumblewick, else ~/.cache/tumblewick: rasterised art, safe to delete.</summary>
    public static string CacheDirectory(Func<string, string?> env)
        => Path.Combine(BaseDirectory(env, "XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData), DirectoryName);

    /// <summary>$XDG_CONFIG_HOME/tumblewick/settings.xml, else ~/.config/tumblewick/settings.xml.</summary>
    public static string SettingsFile(Func<string, string?> env)
        => Path.Combine(BaseDirectory(env, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), DirectoryName, SettingsFileName);

    private static string BaseDirectory(Func<string, string?> env, string variable, string underHome, Environment.SpecialFolder windowsFolder)
    {
        // A relative XDG path is invalid by the rules and is ignored.
        var xdg = env(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(windowsFolder);
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, underHome);
    }
}
