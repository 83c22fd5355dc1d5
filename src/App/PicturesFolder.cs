namespace Tumblewick.App;

/// <summary>
/// The user's pictures folder after the XDG user-dirs rules: $XDG_PICTURES_DIR, else its line in
/// $XDG_CONFIG_HOME/user-dirs.dirs (XDG_PICTURES_DIR="$HOME/Pictures"), else ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    private const long MaxBytes = 64 * 1024;

    public static string Find(Func<string, string?> env)
    {
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var direct = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(direct) && Path.IsPathRooted(direct)) return direct;
        var config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var fromFile = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
        return fromFile ?? Path.Combine(home, "Pictures");
    }

    /// <summary>The XDG_PICTURES_DIR line of a user-dirs.dirs file, or null when it has none usable.</summary>
    public static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxBytes) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            // The file allows only "$HOME/..." or an absolute path; "$HOME/" alone means the home folder (pictures turned off).
            if (value == "$HOME" || value == "$HOME/") return null;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
            return value.StartsWith('/') ? value : null;
        }
        return null;
    }
}
