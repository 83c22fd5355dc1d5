namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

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
    // Pixels being made ahead of time on a worker thread (see TexturePreparer); a draw that needs
    // them first waits for this rather than making them a second time.
    private Task<byte[]>? making;

    /// <summary>
    /// How many times pixels were made because something needed them there and then (a draw or a
    /// read) rather than ahead of time. Counted from every thread; tests read its change.
    /// </summary>
    internal static int PixelsMadeOnDemand => Volatile.Read(ref madeOnDemand);

    [KeptAcrossRuns("a process-wide count of pixel buffers made on demand, read as a difference")]
    private static int madeOnDemand;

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
            if (making != null)
            {
                var work = making;
                making = null;
                // Made ahead of time and almost done: waiting costs less than making them again.
                // A failure is left to the plain path below, which reports it.
                try
                {
                    pixels = work.GetAwaiter().GetResult();
                    shared = true;
                    return null;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                }
            }
            var make = source!;
            try
            {
                Interlocked.Increment(ref madeOnDemand);
                var px = make();
                CheckSize(px);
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

    private void CheckSize(byte[] px)
    {
        if (px.Length < width * height * 4)
            throw new InvalidDataException($"the picture has {px.Length} bytes, not the {width * height * 4} of {width} x {height}");
    }

    /// <summary>
    /// True when the pixels are not in memory, no worker is making them and the file can make them:
    /// a picture worth making ahead of time.
    /// </summary>
    internal bool CanPrepare
    {
        get
        {
            lock (gate) return pixels == null && making == null && source != null;
        }
    }

    /// <summary>
    /// The work that makes the pixels ahead of time, not yet started (the caller starts it on a
    /// worker thread), or null when there is nothing to make. A draw in the meantime waits for that
    /// work; its pixels reach the texture through <see cref="AdoptPrepared"/>.
    /// </summary>
    internal Task<byte[]>? BeginPrepared()
    {
        lock (gate)
        {
            if (pixels != null || making != null || source == null) return null;
            var make = source;
            // The work takes no lock of the texture: a draw waits for it while holding one.
            var work = new Task<byte[]>(() =>
            {
                var px = make();
                CheckSize(px);
                return px;
            });
            making = work;
            return work;
        }
    }

    /// <summary>
    /// Takes the pixels <paramref name="work"/> made, unless the texture no longer waits for that
    /// work (a draw took them already, or the preparation was let go of) or it failed (the next
    /// draw tries the plain way and reports why). True when taken.
    /// </summary>
    internal bool AdoptPrepared(Task<byte[]> work)
    {
        lock (gate)
        {
            if (making != work) return false;
            making = null;
            if (!work.IsCompletedSuccessfully || pixels != null || source == null) return false;
            pixels = work.Result;
            shared = true;
            return true;
        }
    }

    /// <summary>
    /// Lets go of pixels made ahead of time and not yet sent to the backend (or of the work still
    /// making them); the file makes them again when they are needed. Pixels that are the texture's
    /// own are kept.
    /// </summary>
    internal void ReleasePrepared()
    {
        lock (gate)
        {
            making = null;
            if (source != null && pixels != null)
            {
                pixels = null;
                shared = false;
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
