namespace Tumblewick.Engine.Backends.Raylib;

using RlTexture = Raylib_cs.Texture2D;

/// <summary>A texture in GPU memory.</summary>
internal sealed class RaylibTexture : ITextureHandle
{
    public RaylibTexture(RlTexture texture) => Texture = texture;

    public RlTexture Texture { get; set; }

    public bool Released { get; set; }

    /// <summary>Where the picture is see-through, so draws can leave those parts out; null when nowhere.</summary>
    public TextureCoverage? Coverage { get; init; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
