namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.InteropServices;

/// <summary>
/// The systems the window library ships its native part for. Elsewhere (Linux on Arm, say) it
/// cannot be loaded at all, so the program says so before it tries; the headless mode needs none of it.
/// </summary>
public static class WindowPlatforms
{
    /// <summary>The runtime identifiers the window library is built for.</summary>
    public static readonly IReadOnlyList<string> Supported = new[] { "linux-x64", "win-x64", "win-x86", "osx-x64", "osx-arm64" };

    /// <summary>Whether this process can open a window; otherwise one line that says why.</summary>
    public static bool ThisOneHasAWindow(out string reason)
        => HasAWindow(ThisSystem(), RuntimeInformation.ProcessArchitecture, out reason);

    /// <summary>Whether <paramref name="system"/> ("linux", "win", "osx") on <paramref name="architecture"/> has a window.</summary>
    public static bool HasAWindow(string system, Architecture architecture, out string reason)
    {
        string rid = system + "-" + architecture.ToString().ToLowerInvariant();
        reason = "";
        if (system is not ("linux" or "win" or "osx") || Supported.Contains(rid)) return true; // the BSDs: let the library try
        reason = $"no window on {rid}: the window library is built for {string.Join(", ", Supported)} only";
        return false;
    }

    private static string ThisSystem()
        => OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "other";
}
