/*
 * Checks which pairs of system and processor are said to have a window, and the reason given for
 * those without.
 */
namespace Tumblewick.Window.Tests.Raylib;

using System.Runtime.InteropServices;

using Tumblewick.Engine.Backends.Raylib;

public sealed class WindowPlatformsTests
{
    [Theory]
    [InlineData("linux", Architecture.X64, true)]
    [InlineData("linux", Architecture.Arm64, false)]
    [InlineData("linux", Architecture.Arm, false)]
    [InlineData("win", Architecture.X86, true)]
    [InlineData("win", Architecture.Arm64, false)]
    [InlineData("osx", Architecture.Arm64, true)]
    [InlineData("other", Architecture.Arm64, true)] // a system the table does not know: the library may still load
    public void OnlyTheBuiltPlatformsHaveAWindow(string system, Architecture architecture, bool window)
    {
        // The reason is empty when there is a window; otherwise it names the pair in lower case,
        // such as linux-arm64, so a newly supported platform changes this text as well as the
        // rows.
        Assert.Equal(window, WindowPlatforms.HasAWindow(system, architecture, out var reason));
        if (window) Assert.Equal("", reason);
        else Assert.Equal($"no window on {system}-{architecture.ToString().ToLowerInvariant()}: the window library is built for linux-x64, win-x64, win-x86, osx-x64, osx-arm64 only", reason);
    }
}
