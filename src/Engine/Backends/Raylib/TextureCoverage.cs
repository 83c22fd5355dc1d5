namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.InteropServices;

/// <summary>
/// Where a picture is wholly see-through: the picture cut into square cells, each marked empty
/// when its texels and the one-texel ring around it all have alpha 0. A bilinear sample anywhere
/// in an empty cell then reads alpha 0, so drawing it (with alpha blending) changes no pixel and
/// can be left out. A cell is opaque when those texels all have alpha 255: drawn untinted in
/// alpha, it hides whatever lies beneath it. Pictures with neither kind of cell get no coverage.
/// </summary>
internal sealed class TextureCoverage
{
    public const int CellSize = 16;

    private readonly bool[] empty;
    private readonly bool[] opaque;

    private TextureCoverage(int width, int height, int columns, int rows, bool[] empty, bool[] opaque)
    {
        this.opaque = opaque;
        Width = width;
        Height = height;
        Columns = columns;
        Rows = rows;
        this.empty = empty;
    }

    public int Width { get; }

    public int Height { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Share of the picture's cells that are empty.</summary>
    public float EmptyShare => empty.Count(e => e) / (float)empty.Length;

    public bool IsEmptyCell(int column, int row) => empty[row * Columns + column];

    public bool IsOpaqueCell(int column, int row) => opaque[row * Columns + column];

    /// <summary>
    /// Measures an RGBA8 picture (rows top to bottom); null when no cell is empty or opaque.
    /// </summary>
    public static TextureCoverage? Measure(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        int columns = (width + CellSize - 1) / CellSize, rows = (height + CellSize - 1) / CellSize;
        var texels = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        // lit[y * columns + c]: row y has a visible texel in column c's cell widened by one texel each side.
        var lit = new bool[height * columns];
        // solid[y * columns + c]: in row y every texel of that widened cell has alpha 255.
        var solid = new bool[height * columns];
        for (int y = 0; y < height; y++)
        {
            var row = texels.Slice(y * width, width);
            LightRow(row, lit.AsSpan(y * columns, columns));
            for (int c = 0; c < columns; c++)
            {
                int x0 = Math.Max(0, c * CellSize - 1), x1 = Math.Min(width, c * CellSize + CellSize + 1);
                solid[y * columns + c] = lit[y * columns + c] && AllOpaque(row[x0..x1]);
            }
        }
        var empty = new bool[columns * rows];
        var opaque = new bool[columns * rows];
        bool anyEmpty = false, anyOpaque = false;
        for (int r = 0; r < rows; r++)
        {
            int y0 = Math.Max(0, r * CellSize - 1), y1 = Math.Min(height, r * CellSize + CellSize + 1);
            for (int c = 0; c < columns; c++)
            {
                bool visible = false, whole = true;
                for (int y = y0; y < y1; y++)
                {
                    visible |= lit[y * columns + c];
                    whole &= solid[y * columns + c];
                }
                empty[r * columns + c] = !visible;
                opaque[r * columns + c] = whole;
                anyEmpty |= !visible;
                anyOpaque |= whole;
            }
        }
        return anyEmpty || anyOpaque ? new TextureCoverage(width, height, columns, rows, empty, opaque) : null;
    }

    /// <summary>
    /// True when every cell touched by the texture-coordinate box (0..1, origin top left) is
    /// empty: a triangle whose coordinates lie in that box draws nothing.
    /// </summary>
    public bool IsEmpty(float u0, float v0, float u1, float v1)
    {
        if (u0 > u1) (u0, u1) = (u1, u0);
        if (v0 > v1) (v0, v1) = (v1, v0);
        // Coordinates outside 0..1 sample the clamped edge: clamping the box keeps that edge in it.
        int c0 = CellOf(u0, Width, Columns), c1 = CellOf(u1, Width, Columns);
        int r0 = CellOf(v0, Height, Rows), r1 = CellOf(v1, Height, Rows);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (!empty[r * Columns + c]) return false;
        return true;
    }

    /// <summary>
    /// Cuts the texture-coordinate box (<paramref name="uMin"/> below <paramref name="uMax"/>,
    /// <paramref name="vMin"/> below <paramref name="vMax"/>) into the parts that may show: per row of
    /// cells, one box for each run of cells that are not empty. The boxes are added to
    /// <paramref name="into"/> (cleared first), row by row from the top; they cover every visible
    /// texel of the box and meet exactly where rows meet.
    /// </summary>
    public void VisibleRuns(float uMin, float vMin, float uMax, float vMax, List<UvBox> into)
    {
        into.Clear();
        int c0 = CellOf(uMin, Width, Columns), c1 = CellOf(uMax, Width, Columns);
        int r0 = CellOf(vMin, Height, Rows), r1 = CellOf(vMax, Height, Rows);
        for (int r = r0; r <= r1; r++)
        {
            float top = r == r0 ? vMin : r * CellSize / (float)Height;
            float bottom = r == r1 ? vMax : (r + 1) * CellSize / (float)Height;
            int c = c0;
            while (c <= c1)
            {
                if (empty[r * Columns + c])
                {
                    c++;
                    continue;
                }
                int start = c;
                bool solidRun = opaque[r * Columns + c];
                while (c <= c1 && !empty[r * Columns + c] && opaque[r * Columns + c] == solidRun) c++;
                float left = start == c0 ? uMin : start * CellSize / (float)Width;
                float right = c > c1 ? uMax : c * CellSize / (float)Width;
                into.Add(new UvBox(left, top, right, bottom, solidRun));
            }
        }
    }

    /// <summary>The cell holding a texture coordinate, clamped to the picture.</summary>
    public static int CellOf(float uv, int size, int cells)
    {
        float texel = uv * size;
        if (!(texel > 0)) return 0;
        return Math.Min(cells - 1, (int)(texel / CellSize));
    }

    private static bool AllOpaque(ReadOnlySpan<uint> texels)
    {
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0xFFu;
        foreach (var t in texels)
            if ((t & alpha) != alpha) return false;
        return true;
    }

    /// <summary>Marks the cells of one row of texels that a visible texel lights, its neighbours' rings included.</summary>
    private static void LightRow(ReadOnlySpan<uint> row, Span<bool> lit)
    {
        // Alpha is the last byte of each RGBA texel, the top byte of a little-endian word.
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0xFFu;
        int x = 0;
        while (x < row.Length)
        {
            // Runs of zero texels are skipped by the library's vectorised search.
            int skip = row[x..].IndexOfAnyExcept(0u);
            if (skip < 0) return;
            x += skip;
            if ((row[x] & alpha) == 0)
            {
                x++;
                continue;
            }
            int c = x / CellSize, inCell = x % CellSize;
            lit[c] = true;
            if (inCell == 0 && c > 0) lit[c - 1] = true;
            if (inCell == CellSize - 1 && c + 1 < lit.Length) lit[c + 1] = true;
            // The rest of a lit cell matters only at its last texel, which lights the next cell.
            int last = Math.Min(row.Length - 1, c * CellSize + CellSize - 1);
            x = x < last ? last : x + 1;
        }
    }
}
