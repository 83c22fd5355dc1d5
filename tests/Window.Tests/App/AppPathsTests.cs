/*
 * Checks how AppPaths chooses the data, settings, cache and state paths from a command-line flag,
 * an XDG variable and HOME. The theories build a small dictionary as the environment and hand
 * AppPaths a lookup over it, so no variable has to be set on the test machine. On Windows they
 * return before asserting anything and so pass there.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;

public class AppPathsTests
{
    /// <summary>
    /// The flag beats XDG_DATA_HOME, which beats HOME. A flag is used as it stands, with no
    /// "tumblewick" added, and a relative XDG value counts as unset: "relative/data" gives
    /// /home/ann/.local/share/tumblewick.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg/data", "/home/ann", "/xdg/data/tumblewick")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/tumblewick")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/tumblewick")]
    [InlineData("/srv/tw", "/xdg/data", "/home/ann", "/srv/tw")]
    public void DataDirectory(string? flag, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // A name missing from the dictionary comes back as null, so AppPaths sees it as unset.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppPaths.DataDirectory(flag, k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// An empty XDG_CONFIG_HOME must act like a missing one, or the path would lose its root.
    /// </summary>
    [Theory]
    [InlineData("/xdg/cfg", "/home/ann", "/xdg/cfg/tumblewick/settings.xml")]
    [InlineData(null, "/home/ann", "/home/ann/.config/tumblewick/settings.xml")]
    [InlineData("", "/home/ann", "/home/ann/.config/tumblewick/settings.xml")]
    public void SettingsFile(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppPaths.SettingsFile(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData("/xdg/cache", "/home/ann", "/xdg/cache/tumblewick")]
    [InlineData(null, "/home/ann", "/home/ann/.cache/tumblewick")]
    [InlineData("relative/cache", "/home/ann", "/home/ann/.cache/tumblewick")]
    public void CacheDirectory(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppPaths.CacheDirectory(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData(null, "/xdg/state", "/home/ann", "/xdg/state/tumblewick")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/state/tumblewick")]
    [InlineData(null, "relative/state", "/home/ann", "/home/ann/.local/state/tumblewick")]
    [InlineData("/srv/tw", "/xdg/state", "/home/ann", "/srv/tw")] // a run on a folder of its own keeps its log there
    public void StateDirectory(string? flag, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppPaths.StateDirectory(flag, k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// The lookup answers null to everything, so the absolute path can only come from resolving the
    /// flag itself.
    /// </summary>
    [Fact]
    public void RelativeDataDirFlagIsMadeAbsolute()
        => Assert.True(Path.IsPathRooted(AppPaths.DataDirectory("saves", _ => null)));
}
