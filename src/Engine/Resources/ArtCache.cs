namespace Tumblewick.Engine.Resources;

using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;

/// <summary>
/// Rasterised art kept on disk, so each picture is drawn from its SVG once per scale rather than
/// at every start. An entry is named after a hash of the source's bytes and the scale, so an edited
/// file or another screen density simply makes a new entry. An entry holds a header (size and a
/// checksum of the pixels) and the raw pixels; one that is short, of another format or whose
/// checksum does not match is ignored and made again. Entries are written to a temporary file and
/// renamed, so a crash never leaves half an entry under a real name. Safe on worker threads.
/// </summary>
internal static class ArtCache
{
    private const uint Magic = 0x58505754; // "TWPX"
    private const uint FormatVersion = 1;
    private const int HeaderBytes = 24;
    private const long MaxPixels = (long)SvgRasterizer.MaxSide * SvgRasterizer.MaxSide;

    private static string? folder;
    private static bool warnedWrite;

    // Each run names its own folder (the program sets it once the run has started).
    static ArtCache() => RunResets.Register(typeof(ArtCache), () => Folder = null);

    /// <summary>The folder of the entries; null or empty keeps no cache (art is rasterised every time).</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            folder = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
            warnedWrite = false;
        }
    }

    /// <summary>The entry's file for this source and scale.</summary>
    public static string EntryPath(string root, ReadOnlySpan<byte> source, float scale)
    {
        var hash = XxHash128.HashToUInt128(source);
        return Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"{hash:x32}@{scale:R}.px"));
    }

    /// <summary>The pixels of this source at this scale: from the cache when a sound entry is there, else made and stored.</summary>
    public static DecodedPicture GetOrMake(ReadOnlySpan<byte> source, float scale, Func<DecodedPicture> make)
    {
        var root = folder;
        if (root == null) return make();
        var path = EntryPath(root, source, scale);
        var hit = TryRead(path);
        if (hit != null) return hit;
        var pic = make();
        Write(root, path, pic);
        return pic;
    }

    internal static DecodedPicture? TryRead(string path)
    {
        try
        {
            using var file = OpenEntry(path, out int width, out int height, out ulong checksum);
            if (file == null) return null;
            int bytes = width * height * 4;
            var pixels = GC.AllocateUninitializedArray<byte>(bytes);
            if (file.ReadAtLeast(pixels, bytes, throwOnEndOfStream: false) != bytes) return null;
            if (Checksum(pixels, width, height) != checksum) return null;
            return new DecodedPicture(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // missing or unreadable: made again
        }
    }

    /// <summary>
    /// The pixels of the entry at <paramref name="path"/> read into a buffer of their own, when it is
    /// sound and of this size; else null.
    /// </summary>
    internal static PixelBuffer? TryReadBuffer(string path, int width, int height)
    {
        PixelBuffer? buffer = null;
        try
        {
            using var file = OpenEntry(path, out int w, out int h, out ulong checksum);
            if (file == null || w != width || h != height) return null;
            int bytes = width * height * 4;
            buffer = new PixelBuffer(bytes);
            if (file.ReadAtLeast(buffer.Span, bytes, throwOnEndOfStream: false) == bytes && Checksum(buffer.Span, width, height) == checksum)
            {
                var sound = buffer;
                buffer = null;
                return sound;
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            buffer?.Dispose();
        }
    }

    /// <summary>True when the entry at <paramref name="path"/> has a sound header and the length it promises (the pixels are not read).</summary>
    internal static bool LooksSound(string path)
    {
        try
        {
            using var file = OpenEntry(path, out _, out _, out _);
            return file != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The entry's file positioned at its pixels, when its header is sound and its length matches;
    // else null (and the file closed).
    private static FileStream? OpenEntry(string path, out int width, out int height, out ulong checksum)
    {
        width = height = 0;
        checksum = 0;
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
                && BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
                && BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) == FormatVersion)
            {
                width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
                height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
                checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
                if (width > 0 && height > 0 && (long)width * height <= MaxPixels
                    && file.Length == HeaderBytes + (long)width * height * 4)
                {
                    var sound = file;
                    file = null;
                    return sound;
                }
            }
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }

    // The size is part of the checksum: a header changed on disk cannot pass for another picture.
    private static ulong Checksum(ReadOnlySpan<byte> pixels, int width, int height)
        => XxHash3.HashToUInt64(pixels, ((long)width << 32) | (uint)height);

    private static void Write(string root, string path, DecodedPicture pic)
    {
        string temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(root);
            Span<byte> header = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteUInt32LittleEndian(header[4..], FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], pic.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], pic.Height);
            BinaryPrimitives.WriteUInt64LittleEndian(header[16..], Checksum(pic.Pixels, pic.Width, pic.Height));
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(pic.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (!warnedWrite)
            {
                warnedWrite = true;
                Debug.LogWarning($"art cache: cannot write in {root} ({e.Message}); art is drawn again at every start");
            }
        }
    }
}
