/*
 * Turns one square SVG into a set of PNG icons plus a copy of the SVG itself. Main checks the
 * arguments and the shape first, so nothing is written for a bad call, then rasterises the SVG
 * anew for each size and encodes it through Png. It returns 2 for wrong usage and 1 for an
 * unsuitable picture.
 */
namespace Tumblewick.IconArt;

using SkiaSharp;

using Tumblewick.Engine.Resources;

/// <summary>
/// Writes the game's icon into a hicolor icon theme folder: "DIR/NxN/apps/NAME.png" at the usual
/// sizes and "DIR/scalable/apps/NAME.svg". Usage: IconArt SVG DIR [NAME].
/// </summary>
public static class Program
{
    public static readonly int[] Sizes = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };

    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("usage: IconArt SVG DIR [NAME]");
            return 2;
        }
        string svgPath = args[0], dir = args[1], name = args.Length == 3 ? args[2] : Path.GetFileNameWithoutExtension(svgPath);
        string svg = File.ReadAllText(svgPath);
        // Measured at scale 1, side becomes the divisor for the scales below.
        if (!SvgRasterizer.TryGetPixelSize(svg, 1f, out int side, out int height) || side != height)
        {
            Console.Error.WriteLine($"IconArt: {svgPath} must be a square picture with a plain width and height");
            return 1;
        }
        foreach (int size in Sizes)
        {
            // A 64-pixel SVG is drawn at 16 / 64 = 0.25 for the smallest icon.
            var png = Png(SvgRasterizer.Rasterize(svg, size / (float)side));
            var target = Path.Combine(dir, $"{size}x{size}", "apps", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, png);
        }
        var scalable = Path.Combine(dir, "scalable", "apps", name + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
        File.Copy(svgPath, scalable, overwrite: true);
        Console.WriteLine($"IconArt: {Sizes.Length} sizes and the SVG written under {dir}");
        return 0;
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public static byte[] Png(Tumblewick.Engine.Rendering.Texture2D picture)
    {
        // This layout must match the bytes in Pixels: four per pixel in RGBA order, colour not
        // multiplied by alpha.
        var info = new SKImageInfo(picture.width, picture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(picture.Pixels, 0, bitmap.GetPixels(), picture.width * picture.height * 4);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
