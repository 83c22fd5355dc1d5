using SkiaSharp;
using Svg.Skia;

namespace Tumblewick.Engine;

/// <summary>
/// Turns SVG text into a picture: RGBA pixels, rows top to bottom, straight (not premultiplied) alpha.
/// Meant for the game's own art; downloaded pictures go through the bitmap decoder instead.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Largest side of a rasterised picture, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Rasterises at <paramref name="scale"/> pixels per SVG unit; the picture covers the document's
    /// own size. Throws <see cref="FormatException"/> for text that is not a drawable SVG document.
    /// </summary>
    public static Texture2D Rasterize(string svgText, float scale = 1f)
    {
        var p = RasterizePixels(svgText, scale);
        return new Texture2D(p.Width, p.Height, p.Pixels);
    }

    internal static DecodedPicture RasterizePixels(string svgText, float scale)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        if (!float.IsFinite(scale) || scale <= 0f) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be a positive number");
        SKPicture? picture;
        using var svg = new SKSvg();
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException("not a readable SVG document: " + e.Message, e);
        }
        if (picture == null) throw new FormatException("not a readable SVG document");

        var bounds = picture.CullRect;
        int w = (int)MathF.Ceiling(bounds.Width * scale - 1e-3f);
        int h = (int)MathF.Ceiling(bounds.Height * scale - 1e-3f);
        if (w <= 0 || h <= 0) throw new FormatException("the SVG document has no size");
        if (w > MaxSide || h > MaxSide) throw new FormatException($"the SVG document rasterises to {w} x {h}, more than {MaxSide} x {MaxSide}");

        var drawInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(drawInfo) ?? throw new InvalidOperationException("could not create a drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[w * h * 4];
        var readInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bool ok;
        unsafe
        {
            fixed (byte* ptr = pixels) ok = surface.ReadPixels(readInfo, (IntPtr)ptr, w * 4, 0, 0);
        }
        if (!ok) throw new InvalidOperationException("could not read the rasterised pixels");
        return new DecodedPicture(w, h, pixels);
    }
}
