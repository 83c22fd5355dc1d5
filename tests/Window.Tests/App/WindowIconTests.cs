namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.TestSupport;

public sealed class WindowIconTests
{
    [Fact]
    public void TheIconIsARoundBadgeWithTheMouseOnIt()
    {
        var icon = WindowIcon.Draw(Repository.Assets);
        Assert.Equal((WindowIcon.Side, WindowIcon.Side), (icon.width, icon.height));
        byte Alpha(int x, int y) => icon.Pixels[(y * icon.width + x) * 4 + 3];
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) }) Assert.Equal(0, Alpha(x, y)); // round: the corners are clear
        Assert.Equal(255, Alpha(32, 32));
        var centre = icon.GetPixel(32, 34); // the mouse's grey face, not the blue of the badge
        Assert.True(Math.Abs(centre.r - centre.b) < 0.15f, $"the middle of the icon is {centre}");
    }
}
