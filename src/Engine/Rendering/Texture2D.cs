using Tumblewick.Engine.Backends;

namespace Tumblewick.Engine;

/// <summary>
/// A picture: RGBA8 pixels (rows top to bottom) and, once drawn, its backend texture.
/// A picture loaded from a file may keep no pixels in memory: they are made the first time they
/// are needed (drawn or read), and let go again once the backend holds its own copy, since the
/// file can make them again. Pixels handed out through <see cref="Pixels"/> stay for good.
/// </summary>
public sealed class Texture2D : Object
{
    private readonly object gate = new();
    private byte[]? pixels;
    // Makes the pixels again (a picture from a file); null once the pixels are the texture's own.
    private Func<byte[]>? source;
    // The pixels are shared with other textures of the same file: copied before any change.
    private bool shared;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length < width * height * 4) throw new ArgumentException("pixel buffer too small", nameof(rgba));
    }

    /// <summary>
    /// A picture whose pixels come from <paramref name="source"/> when first needed. The source must
    /// give at least width × height × 4 bytes and may give the same array to several textures:
    /// they never write into it.
    /// </summary>
    internal Texture2D(int width, int height, Func<byte[]> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        this.source = source ?? throw new ArgumentNullException(nameof(source));
    }

    /// <summary>A picture over pixels that other textures may share (copied before the first change).</summary>
    internal static Texture2D Shared(int width, int height, byte[] rgba)
    {
        var t = new Texture2D(width, height, rgba);
        t.shared = true;
        return t;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The pixels; after changing them call <see cref="Apply"/>.</summary>
    public byte[] Pixels
    {
        get
        {
            lock (gate)
            {
                var px = LoadedPixels();
                if (shared)
                {
                    px = pixels = (byte[])px.Clone();
                    shared = false;
                }
                // The caller may change them: from now on they are this texture's own.
                source = null;
                return px;
            }
        }
    }

    /// <summary>Linear filtering when scaled (false: nearest pixel).</summary>
    public bool smooth { get; set; } = true;

    internal ITextureHandle? Handle { get; set; }
    internal IRenderer? HandleOwner { get; set; }
    internal bool Dirty { get; set; } = true;

    /// <summary>True while the pixels are not in memory (they are made when next needed).</summary>
    internal bool PixelsPending
    {
        get
        {
            lock (gate) return pixels == null;
        }
    }

    /// <summary>True when the next draw has to send pixels to <paramref name="renderer"/>.</summary>
    internal bool NeedsUpload(IRenderer renderer) => Handle == null || HandleOwner != renderer || Dirty;

    /// <summary>Marks the pixels as changed, so the backend copy is refreshed before the next draw.</summary>
    public void Apply() => Dirty = true;

    public Color GetPixel(int x, int y)
    {
        byte[] px;
        lock (gate) px = LoadedPixels();
        int i = (y * width + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var px = Pixels;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * width + x) * 4;
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
    }

    /// <summary>A 1×1 white texture, handy for plain-colour quads.</summary>
    public static Texture2D whiteTexture { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 }) { name = "white" };

    /// <summary>
    /// Makes the pixels if they are not in memory. Safe to call from a worker thread (it logs
    /// nothing): a failure gives transparent pixels and its message, for the caller to report.
    /// </summary>
    internal string? PreparePixels()
    {
        lock (gate)
        {
            if (pixels != null) return null;
            var make = source!;
            try
            {
                var px = make();
                if (px.Length < width * height * 4)
                    throw new InvalidDataException($"the picture has {px.Length} bytes, not the {width * height * 4} of {width} x {height}");
                pixels = px;
                shared = true;
                return null;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Not tried again: the same file would fail the same way on every draw.
                pixels = new byte[width * height * 4];
                shared = false;
                source = null;
                return $"Texture2D: could not make the pixels of '{name}': {e.Message}";
            }
        }
    }

    private byte[] LoadedPixels()
    {
        if (pixels == null)
        {
            var error = PreparePixels();
            if (error != null) Debug.LogError(error);
        }
        return pixels!;
    }

    /// <summary>Gets (creating or refreshing it) the backend texture for a renderer.</summary>
    internal ITextureHandle Upload(IRenderer renderer)
    {
        if (Handle != null && HandleOwner == renderer && !Dirty) return Handle;
        if (Handle != null && HandleOwner != null) HandleOwner.DestroyTexture(Handle);
        byte[] px;
        lock (gate) px = LoadedPixels();
        Handle = renderer.CreateTexture(width, height, px);
        HandleOwner = renderer;
        Dirty = false;
        // The backend has its own copy now; a picture that can be made again lets go of its pixels.
        lock (gate)
        {
            if (source != null)
            {
                pixels = null;
                shared = false;
            }
        }
        return Handle;
    }

    protected internal override void OnObjectDestroyed()
    {
        if (Handle != null && HandleOwner != null) HandleOwner.DestroyTexture(Handle);
        Handle = null;
    }
}
