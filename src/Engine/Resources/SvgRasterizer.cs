namespace Tumblewick.Engine;

/// <summary>Turns SVG text into a picture: RGBA pixels, rows top to bottom, straight (not premultiplied) alpha.</summary>
public static class SvgRasterizer
{
    /// <summary>Largest side of a rasterised picture, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Rasterises at <paramref name="scale"/> pixels per SVG unit. Throws <see cref="FormatException"/>
    /// for text that is not a drawable SVG document.
    /// </summary>
    public static Texture2D Rasterize(string svgText, float scale = 1f)
    {
        throw new NotImplementedException();
    }
}
