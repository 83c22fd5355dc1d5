/*
 * Wraps a headless backend so that tests can look at the pixels sent to its renderer. The recorder
 * notes each texture upload and passes it on, and drawing, text and clipping go straight to the
 * inner renderer.
 */
namespace Tumblewick.Engine.Tests;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.TestSupport;

/// <summary>The headless backend with a renderer that keeps a copy of every upload's size and pixels.</summary>
public sealed class UploadsBackend(HeadlessBackend inner) : HeadlessWrapper(inner)
{
    /// <summary>
    /// Held in a field so that each read of Renderer gives the same recorder and the uploads gather
    /// in one place.
    /// </summary>
    public readonly UploadRecorder Recorder = new(inner.Renderer);

    public override IRenderer Renderer => Recorder;

    public sealed class UploadRecorder(HeadlessRenderer inner) : IRenderer
    {
        public readonly List<byte[]> Uploads = new();
        public readonly List<(int Width, int Height)> Sizes = new();

        public ITextureHandle CreateTexture(int w, int h, ReadOnlySpan<byte> rgba)
        {
            // A span cannot be kept after the call, so its bytes are copied. Both lists grow
            // together: entry i of each describes the same upload, even after that texture is
            // destroyed.
            Uploads.Add(rgba.ToArray());
            Sizes.Add((w, h));
            return inner.CreateTexture(w, h, rgba);
        }

        public void DestroyTexture(ITextureHandle t) => inner.DestroyTexture(t);
        public IFontHandle? LoadFont(string path, int size) => inner.LoadFont(path, size);
        public IFontHandle DefaultFont => inner.DefaultFont;
        public Vector2 MeasureText(IFontHandle f, string t, float s) => inner.MeasureText(f, t, s);
        public void BeginFrame(Color clear) => inner.BeginFrame(clear);
        public void DrawTriangles(ITextureHandle? t, ReadOnlySpan<Vertex2D> v) => inner.DrawTriangles(t, v);
        public void DrawText(IFontHandle f, string t, Vector2 p, float s, Color c) => inner.DrawText(f, t, p, s, c);
        public void PushClip(Rect r) => inner.PushClip(r);
        public void PopClip() => inner.PopClip();
        public void EndFrame() => inner.EndFrame();
        public bool SaveScreenshot(string path) => false;
    }
}
