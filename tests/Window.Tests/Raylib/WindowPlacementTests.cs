/*
 * Checks how a remembered window placement is fitted to the monitors present now, with 135 x 240
 * as the least size. Each row gives the last placement, the monitors and the placement expected
 * back.
 */
namespace Tumblewick.Window.Tests.Raylib;

using Tumblewick.Engine.Backends.Raylib;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Centring on Left gives x = (1920 - 540) / 2 = 690 and y = (1080 - 960) / 2 = 60. On Right,
    /// height 1300 is cut to 1024 and x = 1920 + (1280 - 700) / 2 = 2210. At x = 1850, 70 pixels
    /// still show and the window stays; at 1880 only 40 do, and it is centred.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        { "on its monitor it stays", new(100, 80, 540, 960, false), new[] { Left }, new(100, 80, 540, 960, false) },
        { "on the second monitor it stays", new(2000, 10, 540, 960, true), new[] { Left, Right }, new(2000, 10, 540, 960, true) },
        { "its monitor is gone: centred on the first", new(2000, 10, 540, 960, false), new[] { Left }, new(690, 60, 540, 960, false) },
        { "too tall for the screen left: shrunk and centred", new(5000, 5000, 700, 1300, false), new[] { Right }, new(2210, 0, 700, 1024, false) },
        { "the title bar above the screen: pulled down", new(300, -200, 540, 960, false), new[] { Left }, new(690, 60, 540, 960, false) },
        { "mostly off the right edge, its top still reachable: kept", new(1850, 40, 540, 960, false), new[] { Left }, new(1850, 40, 540, 960, false) },
        { "too little of it on the screen to grab: centred", new(1880, 40, 540, 960, false), new[] { Left }, new(690, 60, 540, 960, false) },
        { "below the least size: grown to it", new(10, 10, 20, 30, false), new[] { Left }, new(10, 10, 135, 240, false) },
        { "no monitor known: kept", new(-4000, 7, 540, 960, false), Array.Empty<MonitorArea>(), new(-4000, 7, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWindowComesBackWhereItCanBeSeen(string why, WindowPlacement last, MonitorArea[] monitors, WindowPlacement expected)
        => Assert.True(expected == last.ClampTo(monitors, 135, 240), why + ": " + last.ClampTo(monitors, 135, 240));
}
