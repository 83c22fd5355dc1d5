namespace Tumblewick.Engine.Resources;

using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Rendering;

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

    /// <summary>
    /// Like <see cref="Rasterize"/> for the bytes of an SVG file, but read from the art cache when an
    /// earlier start left the picture there (and stored in it otherwise), so that a start with a warm
    /// cache never loads the drawing library for it.
    /// </summary>
    public static Texture2D RasterizeCached(byte[] svgFile, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(svgFile);
        if (!float.IsFinite(scale) || scale <= 0f) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be a positive number");
        var p = ArtCache.GetOrMake(svgFile, scale, () => RasterizePixels(System.Text.Encoding.UTF8.GetString(svgFile), scale));
        return new Texture2D(p.Width, p.Height, p.Pixels);
    }

    /// <summary>
    /// The size in pixels that <see cref="Rasterize"/> would give at <paramref name="scale"/>, read
    /// from the root element alone (no drawing): whole-number plain or "px" <c>width</c> and <c>height</c>, or
    /// without both of them the <c>viewBox</c>. False when the document says it some other way
    /// (other units, percentages, one of the two) or is not an SVG document: then only rasterising tells.
    /// </summary>
    public static bool TryGetPixelSize(string svgText, float scale, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        return TryGetPixelSize(settings => XmlReader.Create(new StringReader(svgText), settings), scale, out width, out height);
    }

    /// <summary>
    /// The same for the bytes of an SVG file, read only as far as the root element's start tag
    /// (the rest of the file is neither read nor turned into text).
    /// </summary>
    internal static bool TryGetPixelSize(Stream svgFile, float scale, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(svgFile);
        return TryGetPixelSize(settings => XmlReader.Create(svgFile, settings), scale, out width, out height);
    }

    private static bool TryGetPixelSize(Func<XmlReaderSettings, XmlReader> open, float scale, out int width, out int height)
    {
        if (!float.IsFinite(scale) || scale <= 0f) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be a positive number");
        width = height = 0;
        if (!TryReadDocumentSize(open, out float w, out float h)) return false;
        int pw = PixelSide(w, scale), ph = PixelSide(h, scale);
        if (pw <= 0 || ph <= 0 || pw > MaxSide || ph > MaxSide) return false;
        (width, height) = (pw, ph);
        return true;
    }

    /// <summary>
    /// Draws a small picture on a worker thread, so that loading the drawing library and the SVG
    /// reader is paid for before the first real picture is needed.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        try
        {
            RasterizePixels(WarmUpDocument, 1f);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The first real picture reports whatever is wrong.
        }
    });

    private const string WarmUpDocument =
        "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8' viewBox='0 0 8 8'>" +
        "<defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/><stop offset='1' stop-color='#000' stop-opacity='0.5'/></linearGradient></defs>" +
        "<g transform='translate(1 1)'><path d='M0 0 L6 0 Q6 6 0 6 Z' fill='url(#g)' stroke='#123' stroke-width='0.5'/>" +
        "<circle cx='3' cy='3' r='2' fill='#f80' opacity='0.7'/><ellipse cx='2' cy='4' rx='1' ry='2' fill='rgb(10,20,30)'/>" +
        "<rect x='1' y='1' width='3' height='2' rx='0.5' fill='none' stroke='red'/></g></svg>";

    private static int PixelSide(float units, float scale) => (int)MathF.Ceiling(units * scale - 1e-3f);

    private static bool TryReadDocumentSize(Func<XmlReaderSettings, XmlReader> open, out float width, out float height)
    {
        width = height = 0;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = open(settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return false;
            string? w = reader.GetAttribute("width"), h = reader.GetAttribute("height"), box = reader.GetAttribute("viewBox");
            if (w != null || h != null) return TryLength(w, out width) && TryLength(h, out height);
            if (box == null) return false;
            var parts = box.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            return parts.Length == 4 && TryNumber(parts[2], out width) && TryNumber(parts[3], out height);
        }
        catch (XmlException)
        {
            return false;
        }
    }

    private static bool TryLength(string? text, out float value)
    {
        value = 0;
        if (text == null) return false;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2].TrimEnd();
        return TryNumber(t, out value);
    }

    // Whole numbers only: the drawing library rounds fractional document sizes its own way.
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0f
        && value == MathF.Floor(value);

    /// <summary>How many pictures were rasterised in this process; tests read its change.</summary>
    internal static int Rasterized => Volatile.Read(ref rasterized);

    [KeptAcrossRuns("a process-wide count of rasterised pictures, read as a difference")]
    private static int rasterized;

    internal static DecodedPicture RasterizePixels(string svgText, float scale)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        Interlocked.Increment(ref rasterized);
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
        int w = PixelSide(bounds.Width, scale);
        int h = PixelSide(bounds.Height, scale);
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
