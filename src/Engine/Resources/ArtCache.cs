namespace Tumblewick.Engine.Resources;

using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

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
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != FormatVersion) return null;
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            ulong checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[16..]);
            if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) return null;
            int bytes = width * height * 4;
            if (file.Length != HeaderBytes + (long)bytes) return null;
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

    // The size is part of the checksum: a header changed on disk cannot pass for another picture.
    private static ulong Checksum(byte[] pixels, int width, int height)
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
