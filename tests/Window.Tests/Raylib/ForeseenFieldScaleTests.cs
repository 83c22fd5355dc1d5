namespace Tumblewick.Window.Tests.Raylib;

using Tumblewick.Engine.Backends.Raylib;

/// <summary>The scale the window is foreseen to open with, which the art is rasterised at.</summary>
public sealed class ForeseenFieldScaleTests
{
    [Theory]
    [InlineData(1280, 1024, null, false, 518f / 540)]   // fitted into 90 % of the screen's height: 518 x 921
    [InlineData(1920, 1080, null, false, 1f)]           // room for the whole field
    [InlineData(1920, 1080, "1080x1920", false, 1.125f)] // a remembered size, as far as the screen holds it
    [InlineData(1920, 1080, "270x480", false, 0.5f)]    // a small remembered window
    [InlineData(1280, 1024, null, true, 1024f / 960)]   // full screen fills the screen
    [InlineData(1920, 1080, "270x480", true, 1.125f)]   // a window left in full screen opens in it
    public void TheWindowIsForeseenAsItWillOpen(int screenWidth, int screenHeight, string? placed, bool fullScreen, float expected)
    {
        WindowPlacement? placement = null;
        if (placed != null)
        {
            var size = placed.Split('x');
            placement = new WindowPlacement(10, 10, int.Parse(size[0]), int.Parse(size[1]), fullScreen);
        }
        var options = new RaylibWindowOptions { Placement = placement, FullScreen = fullScreen && placement == null };
        Assert.Equal(expected, RaylibBackend.ForeseenFieldScale(options, screenWidth, screenHeight), 4);
    }

    [Fact]
    public void AFittedWindowKeepsItsProportions()
    {
        Assert.Equal((518, 921), RaylibBackend.Fitted(540, 960, 1280, 1024));
        Assert.Equal((540, 960), RaylibBackend.Fitted(540, 960, 1920, 1080));
        Assert.Equal((359, 638), RaylibBackend.Fitted(540, 960, 378, 710)); // the narrow side decides
    }
}
