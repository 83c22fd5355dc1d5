/*
 * Checks the mapping between window pixels, with y running down from the top, and the 540 x 960
 * logical field, with y running up from the bottom. Each test builds its own Letterbox, so no
 * state is shared. Scale and bars are checked first, then points, rectangles and the bars through
 * the conversions.
 */
namespace Tumblewick.Window.Tests.Raylib;

using System.Numerics;

using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Core;

public class LetterboxTests
{
    [Theory]
    // window w, h → scale, left bar, top bar
    [InlineData(540, 960, 1.0, 0, 0)]
    [InlineData(1920, 1080, 1.125, 656.25, 0)]   // landscape: bars left and right
    [InlineData(540, 1200, 1.0, 0, 120)]         // taller: bars above and below
    [InlineData(270, 480, 0.5, 0, 0)]
    public void FieldIsCentredAndUniformlyScaled(float w, float h, float scale, float left, float top)
    {
        // The smaller of the two ratios sets the scale: for 1920 x 1080 that is 1080 / 960 =
        // 1.125, so the field is 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
        var box = new Letterbox(w, h, 540, 960);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.OffsetX, 3);
        Assert.Equal(top, box.OffsetY, 3);
    }

    [Fact]
    public void LogicalOriginIsTheBottomLeftOfTheField()
    {
        var box = new Letterbox(1920, 1080, 540, 960);
        Assert.Equal(new Vector2(656.25f, 1080), box.ToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(656.25f + 540 * 1.125f, 0), box.ToWindow(new Vector2(540, 960)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 700)]
    [InlineData(539.5f, 1)]
    public void WindowAndLogicalPointsRoundTrip(float x, float y)
    {
        var box = new Letterbox(1000, 700, 540, 960);
        var back = box.ToLogical(box.ToWindow(new Vector2(x, y)));
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void RectanglesFlipToTheirTopLeftCorner()
    {
        var box = new Letterbox(540, 960, 540, 960);
        var r = box.ToWindow(new Rect(10, 20, 100, 50));
        // The rectangle's upper edge is at logical 20 + 50 = 70, which becomes window y 890.
        Assert.Equal(new Rect(10, 960 - 70, 100, 50), r);
    }

    [Fact]
    public void PointsInTheBarsAreOutside()
    {
        var box = new Letterbox(1920, 1080, 540, 960);
        Assert.False(box.Contains(box.ToLogical(new Vector2(100, 500))));
        Assert.True(box.Contains(box.ToLogical(new Vector2(960, 540))));
    }
}
