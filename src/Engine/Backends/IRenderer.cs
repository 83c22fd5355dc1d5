namespace Tumblewick.Engine.Backends;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>A texture living in the backend (GPU memory on the desktop, a size record headless).</summary>
public interface ITextureHandle
{
    int Width { get; }
    int Height { get; }
}

/// <summary>A loaded font in the backend.</summary>
public interface IFontHandle
{
    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    int BaseSize { get; }
}

/// <summary>
/// What the engine needs to draw a frame. Every coordinate is in logical screen pixels with the
/// origin at the bottom left; the backend maps them onto its window (flip, scale, letterbox).
/// </summary>
public interface IRenderer
{
    /// <summary>Uploads RGBA8 pixels, rows from top to bottom; the backend keeps a copy of its own.</summary>
    ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    void DestroyTexture(ITextureHandle texture);

    /// <summary>Loads a TTF/OTF font with Latin and Cyrillic glyphs; null when it cannot.</summary>
    IFontHandle? LoadFont(string path, int pixelSize);

    /// <summary>The built-in font, always there.</summary>
    IFontHandle DefaultFont { get; }

    /// <summary>Size of a single-line text at a pixel size.</summary>
    Vector2 MeasureText(IFontHandle font, string text, float size);

    /// <summary>
    /// The same for characters held elsewhere (a part of a laid-out text): a backend that measures
    /// them where they lie lays out texts without making strings.
    /// </summary>
    Vector2 MeasureText(IFontHandle font, ReadOnlySpan<char> text, float size) => MeasureText(font, text.ToString(), size);

    void BeginFrame(Color clear);

    /// <summary>Draws a triangle list; a null texture draws plain colour.</summary>
    void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex2D> vertices);

    /// <summary>Draws one line of text whose top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(IFontHandle font, string text, Vector2 topLeft, float size, Color color);

    /// <summary>The same for characters held elsewhere; they may change once the call returns, so a backend that draws later copies them.</summary>
    void DrawText(IFontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) =>
        DrawText(font, text.ToString(), topLeft, size, color);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();

    /// <summary>Keep the next finished frame for <see cref="SaveScreenshot"/> (a screenshot asked for during the run).</summary>
    void KeepNextFrame() { }

    /// <summary>Writes the last drawn frame as a PNG file; false with a logged reason when it cannot.</summary>
    bool SaveScreenshot(string path);
}
