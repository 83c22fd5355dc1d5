namespace Tumblewick.Window.Tests.Raylib;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Core;

/// <summary>Which cells of a picture a draw may leave out, and that leaving them out changes no pixel.</summary>
[Collection("App")]
public sealed class TextureCoverageTests : IDisposable
{
    private readonly Tumblewick.TestSupport.TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A transparent picture with one texel of the given alpha.</summary>
    private static byte[] OneTexel(int width, int height, int x, int y, byte alpha)
    {
        var rgba = new byte[width * height * 4];
        rgba[(y * width + x) * 4 + 3] = alpha;
        return rgba;
    }

    private const int C = TextureCoverage.CellSize;

    [Theory]
    // A picture two and a half cells wide and one and a quarter high: 3 columns, 2 rows. A texel
    // at (column * C + dx, row * C + dy) keeps its own cell, and a neighbour cell when it lies on
    // the ring one texel around that cell (bilinear filtering reaches that far).
    [InlineData(1, 2, 0, 2, 255, ".#.|...")]
    [InlineData(1, 2, 0, 2, 1, ".#.|...")]      // faint is still visible
    [InlineData(1, 0, 0, 2, 255, "##.|...")]    // first texel of column 1: column 0 reaches it
    [InlineData(2, -1, 0, 2, 255, ".##|...")]   // last texel of column 1: column 2 reaches it
    [InlineData(1, -1, 0, 2, 255, "##.|...")]   // last texel of column 0: column 1 reaches it
    [InlineData(1, 2, 1, -1, 255, ".#.|.#.")]   // last row of cell row 0: row 1 reaches it
    [InlineData(3, -C / 2 - 1, 2, -C * 3 / 4 - 1, 255, "...|..#")] // the picture's corner, in cells cut short
    public void CellsAroundAVisibleTexelAreKept(int column, int dx, int row, int dy, byte alpha, string expected)
    {
        int w = 2 * C + C / 2, h = C + C / 4;
        var coverage = TextureCoverage.Measure(w, h, OneTexel(w, h, column * C + dx, row * C + dy, alpha));
        Assert.NotNull(coverage);
        Assert.Equal((3, 2), (coverage.Columns, coverage.Rows));
        var rows = Enumerable.Range(0, 2).Select(r => new string(Enumerable.Range(0, 3)
            .Select(c => coverage.IsEmptyCell(c, r) ? '.' : '#').ToArray()));
        // Kept cells as '#', the top row first.
        Assert.Equal(expected, string.Join("|", rows));
    }

    [Fact]
    public void OpaqueCellsAreThoseWhoseRingIsOpaqueToo()
    {
        // Opaque but for one faint texel on the last row of cell row 0: that row and the ring of
        // row 1 reach it, so no cell of column 0 is opaque; the other columns are.
        int w = 2 * C, h = 2 * C;
        var rgba = Enumerable.Repeat((byte)255, w * h * 4).ToArray();
        rgba[((C - 1) * w + 2) * 4 + 3] = 200;
        var coverage = TextureCoverage.Measure(w, h, rgba)!;
        Assert.Equal(new[] { false, true, false, true }, new[]
        {
            coverage.IsOpaqueCell(0, 0), coverage.IsOpaqueCell(1, 0), coverage.IsOpaqueCell(0, 1), coverage.IsOpaqueCell(1, 1),
        });
        var runs = new List<UvBox>();
        coverage.VisibleRuns(0, 0, 1, 1, runs);
        // Each row is cut where the opaque cells begin.
        Assert.Equal(new[]
        {
            new UvBox(0, 0, 0.5f, 0.5f), new UvBox(0.5f, 0, 1, 0.5f, Opaque: true),
            new UvBox(0, 0.5f, 0.5f, 1), new UvBox(0.5f, 0.5f, 1, 1, Opaque: true),
        }, runs);
    }

    [Fact]
    public void PicturesWithNeitherEmptyNorOpaqueCellsGetNoCoverage()
    {
        // One faint texel in the middle of a 3 x 3-texel picture: its only cell is neither.
        Assert.Null(TextureCoverage.Measure(3, 3, OneTexel(3, 3, 1, 1, 9)));
        Assert.NotNull(TextureCoverage.Measure(3, 3, new byte[3 * 3 * 4]));
        Assert.NotNull(TextureCoverage.Measure(3, 3, Enumerable.Repeat((byte)255, 3 * 3 * 4).ToArray()));
    }

    [Fact]
    public void VisibleRunsSkipEmptyCellsAndMeetRowToRow()
    {
        // 4 x 2 cells: row 0 shows columns 0 and 3 (apart), row 1 columns 0..1 (together).
        int w = 4 * C, h = 2 * C;
        var rgba = new byte[w * h * 4];
        foreach (var (x, y) in new[] { (2, 2), (3 * C + C / 2, 2), (2, C + C / 4), (C + C / 4, C + C / 4) }) rgba[(y * w + x) * 4 + 3] = 255;
        var coverage = TextureCoverage.Measure(w, h, rgba)!;
        var runs = new List<UvBox>();

        coverage.VisibleRuns(0, 0, 1, 1, runs);
        Assert.Equal(new[]
        {
            new UvBox(0, 0, 0.25f, 0.5f), new UvBox(0.75f, 0, 1, 0.5f),
            new UvBox(0, 0.5f, 0.5f, 1),
        }, runs);

        // A box inside the picture keeps its own edges where it starts and ends.
        coverage.VisibleRuns(0.1f, 0.25f, 0.9f, 0.75f, runs);
        Assert.Equal(new[]
        {
            new UvBox(0.1f, 0.25f, 0.25f, 0.5f), new UvBox(0.75f, 0.25f, 0.9f, 0.5f),
            new UvBox(0.1f, 0.5f, 0.5f, 0.75f),
        }, runs);

        Assert.True(coverage.IsEmpty(0.3f, 0.1f, 0.7f, 0.4f));
        Assert.False(coverage.IsEmpty(0.3f, 0.1f, 0.8f, 0.4f));
    }

    /// <summary>Whole frames drawn with and without the coverage of their pictures match.</summary>
    [InProcessWindowFact]
    public void LeavingOutEmptyCellsChangesNoPixel()
    {
        var backend = RaylibBackend.TryOpen(new RaylibWindowOptions { KeepLastFrame = true, Audio = false }, out var error);
        Assert.True(backend != null, error);
        using (backend)
        {
            var r = (RaylibRenderer)backend.Renderer;
            // A ring of soft colour with a transparent middle and border, 100 x 60 texels.
            int w = 100, h = 60;
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float d = Vector2.Distance(new Vector2(x, y), new Vector2(50, 30));
                    if (d < 18 || d > 28) continue;
                    int i = (y * w + x) * 4;
                    rgba[i] = (byte)(x * 2); rgba[i + 1] = (byte)(y * 4); rgba[i + 2] = 200; rgba[i + 3] = (byte)(120 + x);
                }
            var trimmed = (RaylibTexture)r.CreateTexture(w, h, rgba);
            Assert.NotNull(trimmed.Coverage);
            var whole = new RaylibTexture(trimmed.Texture);
            // An opaque picture with a see-through hole, drawn over the others: what it hides is left out.
            var cover = new byte[64 * 64 * 4];
            for (int i = 0; i < 64 * 64; i++)
            {
                int x = i % 64, y = i / 64;
                bool hole = x is > 20 and < 40 && y is > 20 and < 40;
                cover[i * 4] = (byte)(x * 4); cover[i * 4 + 1] = 90; cover[i * 4 + 2] = (byte)(y * 4); cover[i * 4 + 3] = hole ? (byte)0 : (byte)255;
            }
            var opaque = (RaylibTexture)r.CreateTexture(64, 64, cover);
            var opaqueWhole = new RaylibTexture(opaque.Texture);

            string Frame(ITextureHandle tex, ITextureHandle over, string name)
            {
                for (int frame = 0; frame < 2; frame++)
                {
                    r.BeginFrame(new Color(0.3f, 0.5f, 0.2f));
                    // Upright, scaled, mirrored, and turned (not a plain quad: cell by cell per triangle).
                    Draw(r, tex, new Vector2(20, 600), new Vector2(300, 200), new Vector2(0, 0), new Vector2(1, 1));
                    Draw(r, tex, new Vector2(330, 600), new Vector2(150, 333), new Vector2(1, 0), new Vector2(0, 1));
                    Draw(r, tex, new Vector2(-60, 100), new Vector2(300, 150), new Vector2(0.2f, 0.1f), new Vector2(0.9f, 0.8f));
                    var c = Color.white;
                    r.DrawTriangles(tex, new[]
                    {
                        new Vertex2D(new(300, 100), new(0, 1), c), new Vertex2D(new(520, 180), new(1, 1), c), new Vertex2D(new(440, 400), new(1, 0), c),
                    });
                    // Small plain squares just beside and under where opaque pictures go: those beside must stay.
                    for (int k = 0; k < 8; k++)
                    {
                        r.DrawTriangles(null, Square(new Vector2(57.3f - k * 1.7f, 600 + k * 12), Color.red));
                        r.DrawTriangles(null, Square(new Vector2(90 + k * 20, 700), Color.green));
                    }
                    r.DrawTriangles(over, OpaqueQuad(new Vector2(60.4f, 560), new Vector2(340, 300)));
                    // Opaque texels tinted see-through hide nothing.
                    r.DrawTriangles(null, Square(new Vector2(440, 330), Color.yellow));
                    r.DrawTriangles(over, OpaqueQuad(new Vector2(420, 160), new Vector2(110, 200), new Color(1, 1, 1, 0.5f)));
                    r.PushClip(new Rect(0, 0, 400, 400));
                    r.DrawTriangles(over, OpaqueQuad(new Vector2(250, 50), new Vector2(300, 300)));
                    r.PopClip();
                    r.DrawTriangles(tex, new[]
                    {
                        new Vertex2D(new(100, 650), new(0, 1), c), new Vertex2D(new(400, 650), new(1, 1), c), new Vertex2D(new(400, 800), new(1, 0), c),
                        new Vertex2D(new(100, 650), new(0, 1), c), new Vertex2D(new(400, 800), new(1, 0), c), new Vertex2D(new(100, 800), new(0, 0), c),
                    });
                    r.EndFrame();
                }
                var path = dir.File(name);
                Assert.True(r.SaveScreenshot(path));
                return path;
            }

            var a = PngPicture.Load(Frame(trimmed, opaque, "trimmed.png"));
            var b = PngPicture.Load(Frame(whole, opaqueWhole, "whole.png"));
            Assert.InRange(a.MaxDifference(b), 0, 1);
            Assert.True(a.DistinctColours() > 50, "the pictures were not drawn");
            r.DestroyTexture(trimmed);
            r.DestroyTexture(opaque);
        }
    }

    private static Vertex2D[] Square(Vector2 at, Color c) => OpaqueQuad(at, new Vector2(2.5f, 2.5f), c);

    private static Vertex2D[] OpaqueQuad(Vector2 at, Vector2 size, Color? tint = null)
    {
        var c = tint ?? Color.white;
        Vector2 bl = at, br = at + new Vector2(size.X, 0), tr = at + size, tl = at + new Vector2(0, size.Y);
        return new[]
        {
            new Vertex2D(bl, new(0, 1), c), new Vertex2D(br, new(1, 1), c), new Vertex2D(tr, new(1, 0), c),
            new Vertex2D(bl, new(0, 1), c), new Vertex2D(tr, new(1, 0), c), new Vertex2D(tl, new(0, 0), c),
        };
    }

    private static void Draw(IRenderer r, ITextureHandle tex, Vector2 at, Vector2 size, Vector2 uv0, Vector2 uv1)
    {
        var c = new Color(1f, 0.9f, 0.8f, 0.9f);
        Vector2 bl = at, br = at + new Vector2(size.X, 0), tr = at + size, tl = at + new Vector2(0, size.Y);
        r.DrawTriangles(tex, new[]
        {
            new Vertex2D(bl, new(uv0.X, uv1.Y), c), new Vertex2D(br, new(uv1.X, uv1.Y), c), new Vertex2D(tr, new(uv1.X, uv0.Y), c),
            new Vertex2D(bl, new(uv0.X, uv1.Y), c), new Vertex2D(tr, new(uv1.X, uv0.Y), c), new Vertex2D(tl, new(uv0.X, uv0.Y), c),
        });
    }
}
