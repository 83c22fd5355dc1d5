/*
 * Builds small PNG and WAVE files in memory, so that tests can feed decoders known content without
 * files on disk.
 */
namespace Tumblewick.Engine.Tests;

using SkiaSharp;

/// <summary>Small encoded pictures made on the spot.</summary>
public static class Pictures
{
    /// <summary>A PNG whose top row is red and whose other rows are half-transparent blue.</summary>
    public static byte[] Png(int width, int height)
    {
        // Unpremultiplied, so the blue keeps its full 255 beside an alpha of 128.
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bmp.SetPixel(x, y, y == 0 ? new SKColor(255, 0, 0, 255) : new SKColor(0, 0, 255, 128));
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A 16-bit PCM WAVE file.</summary>
    public static byte[] Wav(short[] interleaved, int channels, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Two bytes per sample, counted over both channels of a stereo clip.
        int dataBytes = interleaved.Length * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes less 8, plus the data.
        // Two samples give 40 in a file of 48 bytes.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        foreach (var s in interleaved) w.Write(s);
        // Pushes what the writer still holds into the stream before it is copied.
        w.Flush();
        return ms.ToArray();
    }
}
