namespace Tumblewick.Window.Tests;

/// <summary>
/// Running the game as the unprivileged user "nobody" (a root test's way to meet files it may not
/// read): nobody must reach the program, and a checkout under /root or a private temporary folder
/// is out of its reach, so the built program is copied to a folder everyone can enter.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class Everyone
{
    private const UnixFileMode Open = (UnixFileMode)0x1ED; // rwxr-xr-x
    private const UnixFileMode Readable = (UnixFileMode)0x1A4; // rw-r--r--

    /// <summary>Whether every user may reach <paramref name="path"/>: each folder on the way enterable by all, the file itself readable by all.</summary>
    public static bool CanReach(string path)
    {
        var full = Path.GetFullPath(path);
        if (File.Exists(full) && !File.GetUnixFileMode(full).HasFlag(UnixFileMode.OtherRead)) return false;
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (!File.GetUnixFileMode(dir).HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }

    /// <summary>Why a run as nobody cannot be had here, or null: the dotnet host itself must be within its reach.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!Environment.IsPrivilegedProcess) return null; // not root: the test runs as its own user
            var host = AppProcess.DotnetHostFile;
            if (host == null) return "the dotnet host was not found on the PATH, so a run as nobody cannot be started";
            return CanReach(host) ? null : $"the dotnet host {host} lies where the user nobody cannot reach it, so the game cannot be run as nobody";
        }
    }

    /// <summary>
    /// A fresh folder that every user may enter: under the temporary folder when nobody can reach
    /// that, else under /tmp. The caller removes it.
    /// </summary>
    public static string NewFolder()
    {
        string parent = CanReach(Path.GetTempPath()) ? Path.GetTempPath() : "/tmp";
        var folder = Directory.CreateDirectory(Path.Combine(parent, "tumblewick-everyone-" + Guid.NewGuid().ToString("N")[..12])).FullName;
        File.SetUnixFileMode(folder, Open);
        return folder;
    }

    /// <summary>Copies the built program (its whole folder) into <paramref name="folder"/>, readable by all; gives the copy's main file.</summary>
    public static string CopyProgram(string folder)
    {
        var built = Path.GetDirectoryName(AppProcess.AppDll)!;
        var target = Path.Combine(folder, "program");
        Copy(built, target);
        return Path.Combine(target, Path.GetFileName(AppProcess.AppDll));
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, Open);
        foreach (var file in Directory.GetFiles(from))
        {
            var copy = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, copy, overwrite: true);
            bool runnable = File.GetUnixFileMode(file).HasFlag(UnixFileMode.UserExecute);
            File.SetUnixFileMode(copy, runnable ? Open : Readable);
        }
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}

/// <summary>A test that runs the game as nobody when it runs as root: skipped, with the reason, where nobody cannot reach the dotnet host.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class EveryoneFactAttribute : FactAttribute
{
    public EveryoneFactAttribute()
    {
        if (Everyone.SkipReason is { } reason) Skip = reason;
    }
}
