/*
 * Checks how fonts are loaded, shared, measured and replaced by the built-in one. FontRenderer
 * records loads and drawn texts in place of a real renderer, and its two text widths show which
 * font a layout used. The tests either render a canvas of labels through RenderPipeline or ask a
 * font for its handle directly. Font files live in a temporary folder that belongs to one test.
 */
namespace Tumblewick.Engine.Tests.Rendering;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>
/// Font.Default and the log sinks are static, so these tests must not run beside others that use
/// the engine.
/// </summary>
[Collection("Engine")]
public sealed class FontTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own empty folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tumblewick-font-").FullName;

    public void Dispose()
    {
        // Static, so a default left set would change the fonts of later tests.
        Font.Default = null;
        Directory.Delete(dir, true);
    }

    /// <summary>Loads fonts as records; file fonts measure twice as wide as the built-in one.</summary>
    private sealed class FontRenderer : IRenderer
    {
        private sealed record Handle(int BaseSize, string Path) : IFontHandle;

        public readonly HeadlessRenderer Inner = new();
        public readonly List<(string Path, int Size)> Loads = new();
        public readonly List<(IFontHandle Font, string Text, float Size)> Drawn = new();
        public bool FailLoads;

        public IFontHandle? LoadFont(string path, int size)
        {
            // Noted before the outcome is decided, so failed attempts count as loads too.
            Loads.Add((path, size));
            return FailLoads ? null : new Handle(size, path);
        }

        public IFontHandle DefaultFont => Inner.DefaultFont;
        /// <summary>
        /// At size 20, "abcd" is 4 × 20 = 80 wide in a file font and 40 in the built-in one.
        /// </summary>
        public Vector2 MeasureText(IFontHandle f, string t, float s) => new(t.Length * s * (f is Handle ? 1f : 0.5f), s);
        public ITextureHandle CreateTexture(int w, int h, ReadOnlySpan<byte> rgba) => Inner.CreateTexture(w, h, rgba);
        public void DestroyTexture(ITextureHandle t) => Inner.DestroyTexture(t);
        /// <summary>
        /// Drawn holds the latest frame, while Loads keeps growing over the renderer's life.
        /// </summary>
        public void BeginFrame(Color clear) => Drawn.Clear();
        public void DrawTriangles(ITextureHandle? t, ReadOnlySpan<Vertex2D> v) { }
        public void DrawText(IFontHandle f, string t, Vector2 p, float s, Color c) => Drawn.Add((f, t, s));
        public void PushClip(Rect r) { }
        public void PopClip() { }
        public void EndFrame() { }
        public bool SaveScreenshot(string path) => false;
    }

    /// <summary>
    /// The bytes need not form a usable font, because FontRenderer does not open the file; it just
    /// has to exist.
    /// </summary>
    private string FontFile(string name)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0 });
        return path;
    }

    [Fact]
    public void FileFontsLoadOncePerRendererAndRasterSizeAndMeasureWithTheirOwnHandle()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var path = FontFile("Sans.ttf");
        var font = Font.FromFile(path);
        Assert.Same(font, Font.FromFile(path));
        Assert.False(font.isBuiltin);

        var canvas = new GameObject("C", true).AddComponent<Canvas>();
        Text Label(string content, int size, Font? f)
        {
            var go = UiWorld.CreateElement(content, canvas.transform, new Vector2(270, 480), new Vector2(500, 100));
            return go.AddComponent<Text>(t => { t.text = content; t.fontSize = size; t.font = f; });
        }
        // The three labels are drawn in the order they are made here, which the indices into Drawn
        // rely on.
        var own = Label("abcd", 20, font);
        var small = Label("ab", 12, font);
        var builtin = Label("xy", 20, null);

        var r = new FontRenderer();
        RenderPipeline.Render(r);
        // The second pass would add to Loads if handles were not kept.
        RenderPipeline.Render(r);
        // Sizes 12 and 20 share the first raster step; nothing is loaded twice.
        Assert.Equal(new[] { (path, 32) }, r.Loads);
        Assert.Equal(3, r.Drawn.Count);
        Assert.NotSame(r.DefaultFont, r.Drawn[0].Font);
        Assert.Same(r.DefaultFont, r.Drawn[2].Font);
        Assert.Equal(80f, own.GetLayout(r).width);
        Assert.Equal(20f, builtin.GetLayout(r).width);

        // Size 60 is past the 32 step, so the same file is loaded once more, at 96.
        own.fontSize = 60;
        RenderPipeline.Render(r);
        Assert.Equal(new[] { (path, 32), (path, 96) }, r.Loads);

        // The application's default font applies to texts without one.
        Font.Default = font;
        RenderPipeline.Render(r);
        Assert.NotSame(r.DefaultFont, r.Drawn[2].Font);
        // "xy" at 20 doubles from 20 to 40, so a layout made with the built-in font must not be
        // reused.
        Assert.Equal(40f, builtin.GetLayout(r).width);
    }

    [Fact]
    public void MissingOrUnloadableFontsFallBackToTheBuiltinFontWithAWarning()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            Assert.Same(Font.Builtin, Font.FromFile(Path.Combine(dir, "none.ttf")));
            Assert.True(sink.Contains("font file not found"));
            // A blank path is a caller's error and throws, unlike a missing file, which falls
            // back.
            Assert.Throws<ArgumentException>(() => Font.FromFile(" "));

            var broken = Font.FromFile(FontFile("Broken.ttf"));
            var r = new FontRenderer { FailLoads = true };
            Assert.Same(r.DefaultFont, broken.GetHandle(r, 20));
            // The failure is remembered: a second request gives the fallback without another load
            // or warning.
            Assert.Same(r.DefaultFont, broken.GetHandle(r, 20));
            Assert.Single(r.Loads);
            Assert.Single(sink.Lines, l => l.Message.Contains("could not be loaded"));
        }
        finally
        {
            // Runs even when an assertion fails, so the static log does not keep this test's sink.
            Debug.RemoveSink(sink);
        }
    }
}
