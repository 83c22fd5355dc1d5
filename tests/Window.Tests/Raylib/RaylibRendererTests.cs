namespace Tumblewick.Window.Tests.Raylib;

using System.Numerics;
using SkiaSharp;
using Tumblewick.App;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.TestSupport;
using Color = Tumblewick.Engine.Core.Color;

/// <summary>The desktop renderer drawn straight through its interface, then read back from a screenshot.</summary>
[Collection("App")]
public sealed class RaylibRendererTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private static Vertex2D[] Quad(float x0, float y0, float x1, float y1, Color c) => new[]
    {
        new Vertex2D(new(x0, y0), new(0, 1), c), new Vertex2D(new(x1, y0), new(1, 1), c), new Vertex2D(new(x1, y1), new(1, 0), c),
        new Vertex2D(new(x0, y0), new(0, 1), c), new Vertex2D(new(x1, y1), new(1, 0), c), new Vertex2D(new(x0, y1), new(0, 0), c),
    };

    [InProcessWindowFact]
    public void FrameIsUprightLetterboxedClippedAndTextured()
    {
        var backend = RaylibBackend.TryOpen(new RaylibWindowOptions { KeepLastFrame = true, Audio = false }, out var error);
        Assert.True(backend != null, error);
        using (backend)
        {
            var r = backend.Renderer;
            // A 1x2 texture: red on top, blue below. Drawn on an upright quad it must keep that order.
            var tex = r.CreateTexture(1, 2, new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 });
            var fontPath = FontLocator.AskFontconfig();
            var font = fontPath != null ? r.LoadFont(fontPath, 48) : null;

            // A landscape window: the portrait field sits between two bars.
            Raylib_cs.Raylib.SetWindowSize(900, 500);
            for (int frame = 0; frame < 5; frame++)
            {
                r.BeginFrame(new Color(0.1f, 0.2f, 0.3f));
                r.DrawTriangles(null, Quad(0, 0, 135, 240, Color.green));                 // bottom-left corner
                r.DrawTriangles(tex, Quad(405, 720, 540, 960, Color.white));              // top-right corner
                r.PushClip(new Rect(200, 400, 140, 160));
                r.DrawTriangles(null, Quad(0, 0, 540, 960, Color.yellow));                // only the clip may show it
                r.PopClip();
                r.DrawText(font ?? r.DefaultFont, "Ёж", new Vector2(20, 900), 40, Color.white);
                r.EndFrame();
            }
            var shot = dir.File("frame.png");
            Assert.True(r.SaveScreenshot(shot));
            var png = PngPicture.Load(shot);

            Assert.Equal(900, Raylib_cs.Raylib.GetScreenWidth());
            Assert.InRange(png.Height, 495, 500);
            Assert.InRange(png.Width / (double)png.Height, 0.555, 0.57);               // the field only, no bars
            Assert.Equal(SKColors.Lime.WithAlpha(255), Near(png.At(0.1f, 0.1f), SKColors.Lime));
            Assert.Equal(SKColors.Red, Near(png.At(0.9f, 0.95f), SKColors.Red));       // texture top row at the top
            Assert.Equal(SKColors.Blue, Near(png.At(0.9f, 0.78f), SKColors.Blue));
            Assert.Equal(SKColors.Yellow, Near(png.At(0.5f, 0.5f), SKColors.Yellow));  // inside the clip
            Assert.Equal(0, png.CountNear(0.3f, 0.3f, 0.36f, 0.4f, SKColors.Yellow)); // below the clip
            Assert.Equal(0, png.CountNear(0.65f, 0.45f, 0.7f, 0.55f, SKColors.Yellow)); // right of the clip
            Assert.True(png.CountNear(0.03f, 0.88f, 0.25f, 0.94f, SKColors.White) > 30, "the text is missing");

            if (font != null)
            {
                // Cyrillic letters have their own glyphs: a wide Ж is not the narrow '?' drawn for a missing one.
                Assert.True(r.MeasureText(font, "Ж", 40).X > r.MeasureText(font, "?", 40).X * 1.3f);
            }
            r.DestroyTexture(tex);
        }
    }

    private static SKColor Near(SKColor actual, SKColor expected)
        => Math.Abs(actual.Red - expected.Red) + Math.Abs(actual.Green - expected.Green) + Math.Abs(actual.Blue - expected.Blue) <= 40
            ? expected : actual;
}
