/*
 * Forwards each renderer call to the open window's renderer, so callers can hold this object
 * before the window exists. The first call made while the opening is unfinished blocks in the
 * owner's Finish, which also makes the GL context current on the calling thread; that call
 * therefore belongs on the game thread.
 */
namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;
using Tumblewick.Engine.Core;

/// <summary>The renderer of a <see cref="PendingWindow"/>: every call waits for the window first, then goes to the window's renderer.</summary>
internal sealed class PendingRenderer(PendingWindow owner) : IRenderer
{
    /// <summary>
    /// Looked up afresh on each call: once the window is open this returns at once, and if it could
    /// not be opened the getter throws WindowNotOpenedException, so no call is silently dropped.
    /// </summary>
    private IRenderer Open => owner.Window.Renderer;

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => Open.CreateTexture(width, height, rgba);

    public void DestroyTexture(ITextureHandle texture) => Open.DestroyTexture(texture);

    public IFontHandle? LoadFont(string path, int pixelSize) => Open.LoadFont(path, pixelSize);

    public IFontHandle DefaultFont => Open.DefaultFont;

    public Vector2 MeasureText(IFontHandle font, string text, float size) => Open.MeasureText(font, text, size);

    public Vector2 MeasureText(IFontHandle font, ReadOnlySpan<char> text, float size) => Open.MeasureText(font, text, size);

    public void BeginFrame(Color clear) => Open.BeginFrame(clear);

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex2D> vertices) => Open.DrawTriangles(texture, vertices);

    public void DrawText(IFontHandle font, string text, Vector2 topLeft, float size, Color color) => Open.DrawText(font, text, topLeft, size, color);

    public void DrawText(IFontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => Open.DrawText(font, text, topLeft, size, color);

    public void PushClip(Rect rect) => Open.PushClip(rect);

    public void PopClip() => Open.PopClip();

    public void EndFrame() => Open.EndFrame();

    public void KeepNextFrame() => Open.KeepNextFrame();

    public bool SaveScreenshot(string path) => Open.SaveScreenshot(path);
}
