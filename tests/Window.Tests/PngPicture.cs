namespace Tumblewick.Window.Tests;

using SkiaSharp;

/// <summary>A decoded screenshot and a few facts about it.</summary>
public sealed class PngPicture
{
    private readonly SKBitmap bitmap;

    private PngPicture(SKBitmap bitmap) => this.bitmap = bitmap;

    public static PngPicture Load(string path)
    {
        Assert.True(File.Exists(path), "no screenshot at " + path);
        var bmp = SKBitmap.Decode(path);
        Assert.NotNull(bmp);
        return new PngPicture(bmp);
    }

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>Pixel at a fraction of the picture, measured from its bottom-left corner (as the game measures).</summary>
    public SKColor At(float fx, float fy)
        => bitmap.GetPixel(Math.Clamp((int)(fx * Width), 0, Width - 1), Math.Clamp((int)((1 - fy) * Height), 0, Height - 1));

    public int DistinctColours() => bitmap.Pixels.Select(c => (uint)c).Distinct().Count();

    /// <summary>Share of pixels that differ from the most common colour.</summary>
    public double ShareNotBackground()
    {
        var pixels = bitmap.Pixels;
        var background = pixels.GroupBy(c => (uint)c).MaxBy(g => g.Count())!.Key;
        return pixels.Count(c => (uint)c != background) / (double)pixels.Length;
    }

    /// <summary>Pixels of a region (fractions from the bottom left) close to a colour.</summary>
    public int CountNear(float x0, float y0, float x1, float y1, SKColor colour, int tolerance = 40)
    {
        int n = 0;
        for (int y = (int)((1 - y1) * Height); y < (int)((1 - y0) * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - colour.Red) + Math.Abs(c.Green - colour.Green) + Math.Abs(c.Blue - colour.Blue) <= tolerance) n++;
            }
        return n;
    }

    /// <summary>The largest difference of one colour channel between two pictures of the same size.</summary>
    public int MaxDifference(PngPicture other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        int most = 0;
        var a = bitmap.Pixels;
        var b = other.bitmap.Pixels;
        for (int i = 0; i < a.Length; i++)
        {
            most = Math.Max(most, Math.Abs(a[i].Red - b[i].Red));
            most = Math.Max(most, Math.Abs(a[i].Green - b[i].Green));
            most = Math.Max(most, Math.Abs(a[i].Blue - b[i].Blue));
        }
        return most;
    }
}
