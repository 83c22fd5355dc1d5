/*
 * Looks up symbol values by walking an ELF file in three hops: the file header gives the section
 * table, each symbol table section links to its string table, and each symbol's name offset is
 * resolved there. The section headers are read into memory first, because a table may link to a
 * section that comes later in the file.
 */
namespace Tumblewick.Engine.Backends.Raylib;

using System.Text;

/// <summary>
/// Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file,
/// local ones included (the dynamic table lists only the exported ones).
/// </summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;

    /// <summary>The value of each of <paramref name="names"/> found (absent names are left out); empty when the file is not such an ELF file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        try
        {
            using var file = File.OpenRead(path);
            using var r = new BinaryReader(file);
            var ident = r.ReadBytes(16);
            // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian, the order in which
            // BinaryReader reads numbers.
            if (ident.Length < 16 || ident[0] != 0x7f || ident[1] != (byte)'E' || ident[2] != (byte)'L' || ident[3] != (byte)'F'
                || ident[4] != 2 || ident[5] != 1)
                return found;
            file.Position = 0x28;
            long sectionsAt = (long)r.ReadUInt64();
            file.Position = 0x3A;
            int sectionSize = r.ReadUInt16();
            int sectionCount = r.ReadUInt16();
            // The fields read below take 64 bytes per header; larger entries still work, since
            // each one is sought by its stride.
            if (sectionSize < 64 || sectionCount <= 0 || sectionCount > 4096) return found;

            var sections = new (uint Type, long Offset, long Size, uint Link, long EntrySize)[sectionCount];
            for (int i = 0; i < sectionCount; i++)
            {
                file.Position = sectionsAt + (long)i * sectionSize;
                r.ReadUInt32(); // name
                uint type = r.ReadUInt32();
                r.ReadUInt64(); // flags
                r.ReadUInt64(); // address
                long offset = (long)r.ReadUInt64();
                long size = (long)r.ReadUInt64();
                uint link = r.ReadUInt32();
                r.ReadUInt32(); // info
                r.ReadUInt64(); // alignment
                long entrySize = (long)r.ReadUInt64();
                sections[i] = (type, offset, size, link, entrySize);
            }
            var wanted = new HashSet<string>(names);
            foreach (var table in sections)
            {
                // A symbol entry takes 24 bytes. The link is checked here because an index out of
                // range would throw an exception the catch below does not take.
                if (table.Type != SectionSymbolTable || table.EntrySize < 24 || table.Link >= sectionCount) continue;
                var strings = sections[table.Link];
                if (strings.Size <= 0 || strings.Size > file.Length) continue;
                file.Position = strings.Offset;
                var text = r.ReadBytes((int)strings.Size);
                long count = table.Size / table.EntrySize;
                // Stops once each distinct name is found; until then a repeated symbol replaces
                // the earlier value.
                for (long i = 0; i < count && found.Count < wanted.Count; i++)
                {
                    file.Position = table.Offset + i * table.EntrySize;
                    int nameAt = (int)r.ReadUInt32();
                    r.ReadBytes(4); // info, other, section index
                    ulong value = r.ReadUInt64();
                    // Offset 0 means no name, and offsets past int.MaxValue turn negative in the
                    // cast. A symbol with value 0 counts as absent.
                    if (nameAt <= 0 || nameAt >= text.Length || value == 0) continue;
                    int end = Array.IndexOf(text, (byte)0, nameAt);
                    if (end < 0) continue;
                    var name = Encoding.ASCII.GetString(text, nameAt, end - nameAt);
                    if (wanted.Contains(name)) found[name] = value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            // A read that fails midway gives an empty result, not a partial one.
            found.Clear();
        }
        return found;
    }
}
