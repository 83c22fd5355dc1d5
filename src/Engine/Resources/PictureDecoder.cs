namespace Tumblewick.Engine.Resources;

using SkiaSharp;

/// <summary>
/// Decodes PNG, JPEG and the other common picture formats with SkiaSharp. The size of the data and
/// the picture's dimensions are checked before any pixel is decoded.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>The picture, or null with <paramref name="error"/> saying why not.</summary>
    public static DecodedPicture? Decode(byte[] data, int maxBytes, int maxSide, out string? error)
    {
        error = null;
        if (data.Length == 0)
        {
            error = "picture is empty";
            return null;
        }
        if (data.Length > maxBytes)
        {
            error = $"picture is {data.Length} bytes, more than {maxBytes}";
            return null;
        }
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null)
            {
                error = "data is not a picture";
                return null;
            }
            int w = codec.Info.Width, h = codec.Info.Height;
            if (w <= 0 || h <= 0 || w > maxSide || h > maxSide)
            {
                error = $"picture is {w} x {h}, outside 1 x 1 .. {maxSide} x {maxSide}";
                return null;
            }
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[w * h * 4];
            SKCodecResult result;
            unsafe
            {
                fixed (byte* p = pixels) result = codec.GetPixels(info, (IntPtr)p);
            }
            if (result != SKCodecResult.Success)
            {
                error = "picture could not be decoded: " + result;
                return null;
            }
            return new DecodedPicture(w, h, pixels);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = "picture could not be decoded: " + e.Message;
            return null;
        }
    }
}
