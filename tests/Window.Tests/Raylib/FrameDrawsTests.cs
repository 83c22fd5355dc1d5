namespace Tumblewick.Window.Tests.Raylib;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Core;

/// <summary>Which of a frame's draws are left out because opaque draws after them hide them.</summary>
public sealed class FrameDrawsTests
{
    private static Vertex2D[] Quad(float x0, float y0, float x1, float y1, Color c) => new[]
    {
        new Vertex2D(new(x0, y0), new(0, 1), c), new Vertex2D(new(x1, y0), new(1, 1), c), new Vertex2D(new(x1, y1), new(1, 0), c),
        new Vertex2D(new(x0, y0), new(0, 1), c), new Vertex2D(new(x1, y1), new(1, 0), c), new Vertex2D(new(x0, y1), new(0, 0), c),
    };

    [Theory]
    // A plain opaque quad over x 10.5..100 (window tiles of 8: the tile 8..16 is only partly under it).
    [InlineData(50, 52, 1f, true)]      // wholly under it
    [InlineData(8.5f, 10, 1f, false)]   // beside its edge, in the tile the edge crosses
    [InlineData(2, 4, 1f, false)]       // well beside it
    [InlineData(50, 52, 0.5f, false)]   // under it, but it is drawn half see-through
    public void ADrawIsLeftOutOnlyWhereAnOpaqueDrawAfterItCoversItsEveryPixel(float x0, float x1, float alpha, bool hidden)
    {
        var frame = new FrameDraws();
        var box = new Letterbox(540, 960, 540, 960);
        var scissor = new Rect(0, 0, 540, 960);
        frame.AddTriangles(null, Quad(x0, 150, x1, 152, Color.red), scissor);
        frame.AddTriangles(null, Quad(10.5f, 100, 100, 200, Color.white.WithAlpha(alpha)), scissor);
        frame.Resolve(box, 540, 960);
        Assert.Equal(hidden ? 1 : 0, frame.Hidden);
        Assert.Equal(hidden ? 1 : 2, frame.PiecesLastFirst.Count);
    }

    [Fact]
    public void ADrawOutsideTheScissorIsLeftOutAndAClippedOneCoversOnlyInside()
    {
        var frame = new FrameDraws();
        var box = new Letterbox(540, 960, 540, 960);
        // Under where the clipped quad would be, but outside its scissor: it stays.
        frame.AddTriangles(null, Quad(300, 500, 302, 502, Color.red), new Rect(0, 0, 540, 960));
        frame.AddTriangles(null, Quad(0, 0, 540, 960, Color.white), new Rect(0, 0, 200, 960));
        frame.AddTriangles(null, Quad(300, 10, 302, 12, Color.red), new Rect(0, 0, 100, 100));
        frame.Resolve(box, 540, 960);
        Assert.Equal(0, frame.Hidden);
        Assert.Equal(2, frame.PiecesLastFirst.Count);
    }
}
