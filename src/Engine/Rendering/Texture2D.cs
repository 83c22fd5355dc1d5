namespace Tumblewick.Engine.Rendering;

using System.Runtime.InteropServices;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// A picture: RGBA8 pixels (rows top to bottom) and, once drawn, its backend texture.
/// A picture loaded from a file may keep no pixels in memory: they are made the first time they
/// are needed (drawn or read), and let go again once the backend holds its own copy, since the
/// file can make them again. Pixels handed out through <see cref="Pixels"/> stay for good. A picture
/// whose pixels are also kept on disk (<see cref="IStoredPixels"/>) reads them for its upload into a
/// buffer that is freed as soon as the backend has its copy, and made ahead of time it only makes
/// sure they are on disk instead of holding them.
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
    private Task<byte[]?>? making;
    // The pixels on disk, when they are kept there; null for pictures made in memory.
    private readonly IStoredPixels? stored;
    // Pixels read from disk for the next upload, freed right after it.
    private PixelBuffer? staged;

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
    internal Texture2D(int width, int height, Func<byte[]> source, IStoredPixels? stored = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        this.stored = stored;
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
            lock (gate) return pixels == null && staged == null;
        }
    }

    /// <summary>True while pixels read from disk wait for the upload (tests read it).</summary>
    internal bool PixelsStaged
    {
        get
        {
            lock (gate) return staged != null;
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
                    // Null: the work only made sure the pixels are on disk.
                    if (work.GetAwaiter().GetResult() is { } made)
                    {
                        pixels = made;
                        shared = true;
                        return null;
                    }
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

    /// <summary>
    /// Gets the pixels ready for the next upload, as <see cref="PreparePixels"/> does, but for a
    /// picture kept on disk reads them into a buffer of their own that the upload frees. Safe on
    /// worker threads, like <see cref="PreparePixels"/>.
    /// </summary>
    internal string? PrepareForUpload()
    {
        lock (gate)
        {
            if (pixels != null || staged != null) return null;
            if (stored != null && source != null)
            {
                WaitForStoring();
                if (ReadStored()) return null;
            }
        }
        return PreparePixels();
    }

    // Work ahead of time still storing the pixels: its file is read once it is written. Pixels it
    // made because they could not be stored are taken instead. Holds the gate.
    private void WaitForStoring()
    {
        if (making == null) return;
        var work = making;
        try
        {
            if (work.GetAwaiter().GetResult() is { } made)
            {
                making = null;
                pixels = made;
                shared = true;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The plain path makes them, and reports what is wrong.
        }
        if (making == work) making = null;
    }

    // Reads the pixels kept on disk for the next upload; false when there is no sound copy. Holds the gate.
    private bool ReadStored()
    {
        if (pixels != null) return true;
        PixelBuffer? read;
        try
        {
            read = stored!.Read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false; // made the plain way, which reports what is wrong
        }
        if (read == null) return false;
        if (read.Length < width * height * 4)
        {
            read.Dispose();
            return false;
        }
        Interlocked.Increment(ref madeOnDemand);
        staged = read;
        return true;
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
    internal Task<byte[]?>? BeginPrepared()
    {
        lock (gate)
        {
            if (pixels != null || staged != null || making != null || source == null) return null;
            var make = source;
            var disk = stored;
            // The work takes no lock of the texture: a draw waits for it while holding one. Pixels
            // that can be kept on disk are stored there and not held (null): the upload reads them.
            var work = new Task<byte[]?>(() =>
            {
                if (disk != null && disk.Store()) return null;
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
    internal bool AdoptPrepared(Task<byte[]?> work)
    {
        lock (gate)
        {
            if (making != work) return false;
            making = null;
            if (!work.IsCompletedSuccessfully || work.Result == null || pixels != null || source == null) return false;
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
            if (source != null) FreeStaged();
        }
    }

    // Holds the gate (or runs where no other thread can reach the texture).
    private void FreeStaged()
    {
        staged?.Dispose();
        staged = null;
    }

    private byte[] LoadedPixels()
    {
        if (pixels == null && staged != null)
        {
            // Read for an upload, wanted now as an array: copied, and the buffer let go of.
            pixels = staged.Span[..(width * height * 4)].ToArray();
            shared = false;
            FreeStaged();
        }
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
        byte[]? px = null;
        PixelBuffer? buffer;
        lock (gate)
        {
            if (pixels == null && staged == null && stored != null && source != null)
            {
                WaitForStoring();
                ReadStored();
            }
            buffer = staged;
            staged = null;
            if (buffer == null) px = LoadedPixels();
        }
        try
        {
            ReadOnlySpan<byte> rgba = buffer != null ? buffer.Span[..(width * height * 4)] : px.AsSpan(0, width * height * 4);
            // A picture of one colour (a plain overlay, a see-through stand-in) goes as one texel:
            // sampled anywhere it gives that colour, and the backend keeps 4 bytes, not the picture.
            Handle = OneColour(rgba) ? renderer.CreateTexture(1, 1, rgba[..4]) : renderer.CreateTexture(width, height, rgba);
        }
        finally
        {
            // The backend has its own copy now: the buffer read for it goes back at once.
            buffer?.Dispose();
        }
        HandleOwner = renderer;
        Dirty = false;
        // A picture that can be made again lets go of its pixels too.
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

    private static bool OneColour(ReadOnlySpan<byte> rgba)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        return texels.Length > 1 && texels[1..].IndexOfAnyExcept(texels[0]) < 0;
    }

    protected internal override void OnObjectDestroyed()
    {
        if (Handle != null && HandleOwner != null) HandleOwner.DestroyTexture(Handle);
        Handle = null;
        lock (gate) FreeStaged();
    }
}
