namespace Tumblewick.Engine.Backends.Headless;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>Records the frame instead of drawing it: triangle batches and text lines, for tests.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    private sealed class Texture : ITextureHandle
    {
        public int Width { get; init; }
        public int Height { get; init; }
    }

    private sealed class Font : IFontHandle
    {
        public int BaseSize { get; init; }
    }

    public readonly record struct TextCommand(string Text, Vector2 TopLeft, float Size, Color Color);

    /// <summary>Triangles drawn with one texture; <paramref name="Clip"/> is the clip rectangle in force, if any.</summary>
    public readonly record struct TriangleBatch(ITextureHandle? Texture, Vertex2D[] Vertices, Rect? Clip = null);

    private readonly List<TextCommand> texts = new();
    private readonly List<TriangleBatch> batches = new();
    private readonly Stack<Rect> clips = new();

    /// <summary>Keep the recorded commands (tests turn this on; long simulations leave it off).</summary>
    public bool Record { get; set; } = true;

    public IReadOnlyList<TextCommand> Texts => texts;

    public IReadOnlyList<TriangleBatch> Batches => batches;

    public int LiveTextures { get; private set; }

    public int FramesDrawn { get; private set; }

    public IFontHandle DefaultFont { get; } = new Font { BaseSize = 10 };

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer too small");
        LiveTextures++;
        return new Texture { Width = width, Height = height };
    }

    /// <summary>
    /// The handle is not looked at, so LiveTextures is right only if each texture is destroyed
    /// once.
    /// </summary>
    public void DestroyTexture(ITextureHandle texture) => LiveTextures--;

    /// <summary>
    /// Only the file's existence is checked; its contents are never read.
    /// </summary>
    public IFontHandle? LoadFont(string path, int pixelSize) => File.Exists(path) ? new Font { BaseSize = pixelSize } : null;

    /// <summary>A fixed-pitch estimate: 0.55 of the size per character, one size high.</summary>
    public Vector2 MeasureText(IFontHandle font, string text, float size) => MeasureText(font, text.AsSpan(), size);

    public Vector2 MeasureText(IFontHandle font, ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);

    public void BeginFrame(Color clear)
    {
        texts.Clear();
        batches.Clear();
        clips.Clear();
    }

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        if (Record) batches.Add(new TriangleBatch(texture, vertices.ToArray(), clips.Count > 0 ? clips.Peek() : null));
    }

    public void DrawText(IFontHandle font, string text, Vector2 topLeft, float size, Color color)
    {
        if (Record) texts.Add(new TextCommand(text, topLeft, size, color));
    }

    /// <summary>Makes a string only when the draw list is kept.</summary>
    public void DrawText(IFontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (Record) texts.Add(new TextCommand(text.ToString(), topLeft, size, color));
    }

    public void PushClip(Rect rect) => clips.Push(rect);

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public void EndFrame() => FramesDrawn++;

    public bool SaveScreenshot(string path)
    {
        Debug.LogError("screenshots need a window; run without --headless");
        return false;
    }
}
