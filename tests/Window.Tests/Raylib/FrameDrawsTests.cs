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

    /// <summary>A picture of 2 x 3 cells: opaque, or with its top row of cells half see-through.</summary>
    private static RaylibTexture Picture(bool seeThroughTop)
    {
        int w = 2 * TextureCoverage.CellSize, h = 3 * TextureCoverage.CellSize;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            rgba[i * 4] = 200;
            rgba[i * 4 + 3] = seeThroughTop && i / w < TextureCoverage.CellSize ? (byte)128 : (byte)255;
        }
        return new RaylibTexture(new Raylib_cs.Texture2D { Width = w, Height = h }) { Coverage = TextureCoverage.Measure(w, h, rgba) };
    }

    [Fact]
    public void RowsOfCellsLikeTheRowAboveAreSentAsOneTallerPiece()
    {
        var box = new Letterbox(540, 960, 540, 960);
        var scissor = new Rect(0, 0, 540, 960);
        var frame = new FrameDraws();
        frame.AddTriangles(Picture(seeThroughTop: false), Quad(100, 100, 132, 148, Color.white), scissor);
        frame.Resolve(box, 540, 960);
        var piece = Assert.Single(frame.PiecesLastFirst);
        Assert.Equal((0f, 1f, 812f, 860f), (piece.Uv.Top, piece.Uv.Bottom, piece.Y0, piece.Y1));

        // The see-through top row (and the opaque row next to it, whose bilinear samples reach into
        // it) is a piece of another kind: the rows join only where they are alike.
        frame.Clear();
        frame.AddTriangles(Picture(seeThroughTop: true), Quad(100, 100, 132, 148, Color.white), scissor);
        frame.Resolve(box, 540, 960);
        Assert.Equal(new[] { (812f, 844f, false), (844f, 860f, true) },
            frame.PiecesLastFirst.Select(p => (p.Y0, p.Y1, p.Uv.Opaque)).OrderBy(p => p.Y0));

        // Rows hidden under a later opaque draw are left out, and the rows around them do not join across.
        frame.Clear();
        frame.AddTriangles(Picture(seeThroughTop: false), Quad(100, 100, 132, 148, Color.white), scissor);
        frame.AddTriangles(null, Quad(90, 115, 140, 133, Color.red), scissor);
        frame.Resolve(box, 540, 960);
        Assert.Equal(1, frame.Hidden);
        Assert.Equal(new[] { (812f, 828f), (844f, 860f) },
            frame.PiecesLastFirst.Where(p => p.Command == 0).Select(p => (p.Y0, p.Y1)).OrderBy(p => p.Item1));
    }
}
