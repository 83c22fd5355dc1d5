namespace Tumblewick.Engine.Resources;

using Tumblewick.Engine.Rendering;

/// <summary>Pixels decoded from a picture file: RGBA8, rows top to bottom, straight alpha.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Pixels)
{
    /// <summary>A texture over these pixels; it copies them before its first change, so others may share them.</summary>
    public Texture2D ToTexture(string name)
    {
        var t = Texture2D.Shared(Width, Height, Pixels);
        t.name = name;
        return t;
    }
}
