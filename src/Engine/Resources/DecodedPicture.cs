namespace Tumblewick.Engine;

/// <summary>Pixels decoded from a picture file: RGBA8, rows top to bottom, straight alpha.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Pixels)
{
    public Texture2D ToTexture(string name) =>
        new(Width, Height, (byte[])Pixels.Clone()) { name = name };
}
