/*
 * Walks a font's bytes in order of dependency and stops at the first inconsistency, returning a
 * short reason, or null when none is found. The path overload reads the file and hands the bytes
 * to the array overload. That one checks the directory first and stores each table's position in a
 * dictionary, which the later checks use. Values from one table then size another: the glyph count
 * in maxp bounds hmtx and loca, and head says how loca is encoded. FontLocator.Find passes on a
 * font only when the answer is null.
 */
namespace Tumblewick.App;

using System.Buffers.Binary;

using Tumblewick.Game.Storage;

/// <summary>
/// Looks a TrueType/OpenType file over before the window's font loader sees it: that loader trusts
/// its input, and a truncated or bit-flipped file crashes the whole process. Checked here: the
/// table directory, every table inside the file and matching its checksum, and the tables the
/// loader walks (head, maxp, hhea/hmtx, loca/glyf or CFF, cmap) with consistent sizes and offsets.
/// </summary>
public static class FontFileCheck
{
    /// <summary>No font we would use is larger.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>Null when the file is a sound font; otherwise why it is not, in a few words.</summary>
    public static string? Problem(string path)
    {
        // A read failure becomes an answer rather than an exception, so callers handle an
        // unreadable font just like a damaged one.
        byte[] data;
        try
        {
            data = StoredFile.ReadRegular(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read (" + e.Message + ")";
        }
        return Problem(data);
    }

    public static string? Problem(byte[] d)
    {
        if (d.Length < 12) return "it is too short for a font";
        // Start of the font's header: 0 for a plain font file, moved below for a collection, of
        // which only the first font is examined.
        int font = 0;
        if (U32(d, 0) == Tag("ttcf"))
        {
            if (d.Length < 16) return "the font collection header is cut off";
            long first = U32(d, 12);
            // Compared as a long before the cast, since a value above int.MaxValue would turn
            // negative. Subtracting 12 makes sure the fixed header fits at that position.
            if (first > d.Length - 12) return "the font collection points past the end of the file";
            font = (int)first;
        }
        uint version = U32(d, font);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO")) return "it is not a TrueType or OpenType font";

        int numTables = U16(d, font + 4);
        if (numTables == 0) return "it has no tables";
        // The 12-byte header is followed by 16 bytes per table, so ten tables need 172 bytes from
        // the font's start.
        if (font + 12L + 16L * numTables > d.Length) return "its table directory is cut off (a truncated file?)";

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = font + 12 + 16 * i;
            uint tag = U32(d, rec);
            uint checksum = U32(d, rec + 4);
            // Offsets count from the start of the file, even inside a collection. As longs their
            // sum cannot wrap, and once the bounds check passes, both fit the int casts that
            // follow.
            long offset = U32(d, rec + 8), length = U32(d, rec + 12);
            if (offset + length > d.Length) return $"its table '{Name(tag)}' runs past the end of the file (a truncated file?)";
            if (Checksum(d, (int)offset, (int)length, tag == Tag("head")) != checksum) return $"its table '{Name(tag)}' is damaged (checksum)";
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(Tag(required))) return $"it lacks the '{required}' table";

        var head = tables[Tag("head")];
        if (head.Length < 54 || U32(d, head.Offset + 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int unitsPerEm = U16(d, head.Offset + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) return "its 'head' table is damaged (units per em)";
        // Tells how loca stores its entries; it is validated only in the glyf branch, where it is
        // used.
        int locFormat = (short)U16(d, head.Offset + 50);

        var maxp = tables[Tag("maxp")];
        if (maxp.Length < 6) return "its 'maxp' table is cut off";
        int glyphs = U16(d, maxp.Offset + 4);
        if (glyphs == 0) return "it holds no glyphs";

        var hhea = tables[Tag("hhea")];
        if (hhea.Length < 36) return "its 'hhea' table is cut off";
        int metrics = U16(d, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs) return "its 'hhea' table is damaged (metrics count)";
        // Full metrics take 4 bytes, and the glyphs beyond them 2 each: 100 glyphs with 40 metrics
        // need 160 + 120 = 280 bytes.
        if (tables[Tag("hmtx")].Length < 4L * metrics + 2L * (glyphs - metrics)) return "its 'hmtx' table is cut off";

        if (tables.TryGetValue(Tag("glyf"), out var glyf))
        {
            if (!tables.TryGetValue(Tag("loca"), out var loca)) return "it has glyphs but no 'loca' table";
            if (locFormat is not (0 or 1)) return "its 'head' table is damaged (glyph index format)";
            int entry = locFormat == 0 ? 2 : 4;
            // One entry more than there are glyphs, because the last marks the end of the final
            // glyph: 100 glyphs need 202 bytes in the short format, 404 in the long one.
            if (loca.Length < (glyphs + 1L) * entry) return "its 'loca' table is cut off";
            long previous = 0;
            for (int g = 0; g <= glyphs; g++)
            {
                // The short format stores half the offset, so 150 means byte 300. Offsets may
                // repeat, which is an empty glyph, but a falling one would give a glyph a negative
                // length.
                long at = locFormat == 0 ? U16(d, loca.Offset + 2 * g) * 2L : U32(d, loca.Offset + 4 * g);
                if (at < previous || at > glyf.Length) return "its 'loca' table points outside the glyphs";
                previous = at;
            }
        }
        else if (!tables.ContainsKey(Tag("CFF ")) && !tables.ContainsKey(Tag("CFF2")))
        {
            return "it has no glyph outlines ('glyf' or 'CFF ')";
        }

        var cmap = tables[Tag("cmap")];
        if (cmap.Length < 4) return "its 'cmap' table is cut off";
        int subtables = U16(d, cmap.Offset + 2);
        if (subtables == 0 || 4L + 8L * subtables > cmap.Length) return "its 'cmap' table is damaged";
        for (int i = 0; i < subtables; i++)
        {
            long sub = U32(d, cmap.Offset + 4 + 8 * i + 4);
            // Eight bytes cover the format and the length field in every layout read below. The
            // offset is relative to the cmap table, not to the file.
            if (sub + 8 > cmap.Length) return "its 'cmap' table points outside itself";
            int at = cmap.Offset + (int)sub;
            int format = U16(d, at);
            // The width and place of the length field depend on the format; -1 marks a format not
            // listed here.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(d, at + 2),
                8 or 10 or 12 or 13 => U32(d, at + 4),
                14 => U32(d, at + 2),
                _ => -1,
            };
            if (length < 0) return $"its 'cmap' table has an unknown format {format}";
            if (sub + length > cmap.Length) return "its 'cmap' table points outside itself";
        }
        return null;
    }

    /// <summary>The table checksum: the sum of its big-endian 32-bit words, the last one padded with zeros; in 'head' the adjustment word counts as 0.</summary>
    private static uint Checksum(byte[] d, int offset, int length, bool isHead)
    {
        uint sum = 0;
        int end = offset + length;
        for (int i = offset; i < end; i += 4)
        {
            // The adjustment is derived from the whole file's sum, so it cannot be part of its own
            // table's checksum.
            if (isHead && i - offset == 8) continue;
            uint word = 0;
            // Bytes past the table's end count as zero: 00 01 00 00 00 02 gives 0x00010000 +
            // 0x00020000 = 0x00030000.
            for (int k = 0; k < 4; k++) word = (word << 8) | (i + k < end ? d[i + k] : 0u);
            sum = unchecked(sum + word);
        }
        return sum;
    }

    /// <summary>
    /// Needs four characters, hence the trailing space in "CFF ". "head" becomes 0x68656164.
    /// </summary>
    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static string Name(uint tag) => new(new[] { (char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF) });

    /// <summary>
    /// Yields 0 instead of throwing when the four bytes do not lie within the data; U16 does the
    /// same for two.
    /// </summary>
    private static uint U32(byte[] d, int at) => at >= 0 && at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : 0;

    private static int U16(byte[] d, int at) => at >= 0 && at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : 0;
}
