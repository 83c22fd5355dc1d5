using Tumblewick.Engine.Backends;

namespace Tumblewick.Engine;

/// <summary>A picture: RGBA8 pixels (rows top to bottom) and, once drawn, its backend texture.</summary>
public sealed class Texture2D : Object
{
    private byte[] pixels;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length < width * height * 4) throw new ArgumentException("pixel buffer too small", nameof(rgba));
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The pixels; after changing them call <see cref="Apply"/>.</summary>
    public byte[] Pixels => pixels;

    /// <summary>Linear filtering when scaled (false: nearest pixel).</summary>
    public bool smooth { get; set; } = true;

    internal ITextureHandle? Handle { get; set; }
    internal IRenderer? HandleOwner { get; set; }
    internal bool Dirty { get; set; } = true;

    /// <summary>Marks the pixels as changed, so the backend copy is refreshed before the next draw.</summary>
    public void Apply() => Dirty = true;

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = (y * width + x) * 4;
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }

    /// <summary>A 1×1 white texture, handy for plain-colour quads.</summary>
    public static Texture2D whiteTexture { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }) { name = "white" };

    /// <summary>Gets (creating or refreshing it) the backend texture for a renderer.</summary>
    internal ITextureHandle Upload(IRenderer renderer)
    {
        if (Handle != null && HandleOwner == renderer && !Dirty) return Handle;
        if (Handle != null && HandleOwner != null) HandleOwner.DestroyTexture(Handle);
        Handle = renderer.CreateTexture(width, height, pixels);
        HandleOwner = renderer;
        Dirty = false;
        return Handle;
    }

    protected internal override void OnObjectDestroyed()
    {
        if (Handle != null && HandleOwner != null) HandleOwner.DestroyTexture(Handle);
        Handle = null;
    }
}
