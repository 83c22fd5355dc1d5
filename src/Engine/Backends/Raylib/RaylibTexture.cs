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

    /// <summary>
    /// Sampled texel for texel (nearest) rather than blended between texels: while every draw of
    /// the picture is at one texel a pixel, where both give the same picture and the software GL
    /// fills the nearest texel at a fraction of the cost.
    /// </summary>
    public bool Nearest { get; set; }

    /// <summary>The last <see cref="FrameDraws.Resolves"/> in which the picture was drawn larger or smaller than one texel a pixel.</summary>
    public int ScaledAt { get; set; } = -1;

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
