namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>
/// The draws of one frame, kept until it ends and then cut into the pieces worth sending: a plain
/// quad of a picture becomes the runs of its cells that show (see <see cref="TextureCoverage"/>),
/// and a piece that opaque pieces drawn after it hide wholly is left out. Hiding is tracked on a
/// grid of small window tiles: an opaque piece covers the tiles lying wholly inside it, and a piece
/// whose every pixel is covered changes nothing. Each tile keeps one bit per pixel, set where an
/// opaque piece's inside holds the pixel's centre, so that pieces meeting side by side cover
/// the pixels of the tiles they share. Runs that show under the same columns in rows one below
/// the other are sent as one taller piece: the software GL shades the blocks along each edge of
/// a piece twice, and a picture cut into rows of cells has many edges.
/// </summary>
internal sealed class FrameDraws
{
    public const int Tile = 8;

    public enum Kind : byte
    {
        Quad,
        Triangle,
        Text,
    }

    /// <summary>
    /// One call of the frame: triangles of a texture (null: plain colour) or, with a font, a line of
    /// text (its UTF-8 bytes from <see cref="Start"/> in <see cref="TextBytes"/>, closed by a zero), with the scissor in force.
    /// </summary>
    public readonly record struct Command(RaylibTexture? Texture, int Start, int Count, Rect Scissor, RaylibFont? Font, Vector2 At, float Size, Color TextColor);

    /// <summary>
    /// What is sent: a quad's run (its window corners and texture box), a triangle (its first
    /// vertex in <see cref="Vertices"/>) or a command's text.
    /// </summary>
    public struct Piece
    {
        public Kind Kind;
        public int Command;
        public int Vertex;
        public float X0, Y0, X1, Y1;
        public UvBox Uv;
        public Color Color;
    }

    private readonly List<Command> commands = new();
    private readonly List<Piece> pieces = new();
    private readonly List<(int Index, bool Quad)> units = new();
    private readonly List<UvBox> runs = new();
    private List<int> below = new(), current = new();
    private Vertex2D[] vertices = new Vertex2D[4096];
    private int vertexCount;
    // The frame's texts, each copied in as UTF-8 and closed by a zero: what raylib reads.
    private byte[] textBytes = new byte[1024];
    private int textByteCount;
    private ulong[] covered = Array.Empty<ulong>();
    private int columns, rows;

    public IReadOnlyList<Command> Commands => commands;

    public ReadOnlySpan<Vertex2D> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>The texts of the frame's text commands.</summary>
    public byte[] TextBytes => textBytes;

    /// <summary>The pieces to send, last first: send them from the end of the list.</summary>
    public IReadOnlyList<Piece> PiecesLastFirst => pieces;

    /// <summary>Pieces left out by the last <see cref="Resolve"/> because later opaque pieces hid them.</summary>
    public int Hidden { get; private set; }

    public void Clear()
    {
        commands.Clear();
        pieces.Clear();
        vertexCount = 0;
        textByteCount = 0;
    }

    public void AddTriangles(RaylibTexture? texture, ReadOnlySpan<Vertex2D> source, Rect scissor)
    {
        int count = source.Length - source.Length % 3;
        if (vertexCount + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        source[..count].CopyTo(vertices.AsSpan(vertexCount));
        commands.Add(new Command(texture, vertexCount, count, scissor, null, default, 0, default));
        vertexCount += count;
    }

    /// <summary>A line of text; its characters are copied, so the caller's may change at once.</summary>
    public void AddText(RaylibFont font, ReadOnlySpan<char> text, Vector2 at, float size, Color color, Rect scissor)
    {
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (textByteCount + most > textBytes.Length) Array.Resize(ref textBytes, Math.Max(textBytes.Length * 2, textByteCount + most));
        int n = System.Text.Encoding.UTF8.GetBytes(text, textBytes.AsSpan(textByteCount));
        textBytes[textByteCount + n] = 0;
        commands.Add(new Command(null, textByteCount, n, scissor, font, at, size, color));
        textByteCount += n + 1;
    }

    /// <summary>Cuts the frame's commands into pieces, last drawn first, leaving out the hidden ones.</summary>
    public void Resolve(in Letterbox box, int windowWidth, int windowHeight)
    {
        pieces.Clear();
        Hidden = 0;
        columns = Math.Max(1, (windowWidth + Tile - 1) / Tile);
        rows = Math.Max(1, (windowHeight + Tile - 1) / Tile);
        if (covered.Length < columns * rows) covered = new ulong[columns * rows];
        else Array.Clear(covered, 0, columns * rows);
        for (int c = commands.Count - 1; c >= 0; c--)
        {
            var command = commands[c];
            if (command.Font != null) pieces.Add(new Piece { Kind = Kind.Text, Command = c });
            else ResolveTriangles(c, command, box);
        }
    }

    private void ResolveTriangles(int c, in Command command, in Letterbox box)
    {
        var v = vertices.AsSpan(command.Start, command.Count);
        var coverage = command.Texture?.Coverage;
        units.Clear();
        for (int i = 0; i < v.Length; i += 3)
        {
            bool quad = (coverage != null || command.Texture == null) && i + 6 <= v.Length && IsPlainQuad(v.Slice(i, 6));
            units.Add((i, quad));
            if (quad) i += 3;
        }
        var clip = command.Scissor;
        for (int u = units.Count - 1; u >= 0; u--)
        {
            var (i, quad) = units[u];
            if (quad)
            {
                ResolveQuad(c, command.Start + i, v.Slice(i, 6), coverage, clip, box);
                continue;
            }
            Vertex2D a = v[i], b = v[i + 1], d = v[i + 2];
            if (coverage != null && coverage.IsEmpty(
                    Min(a.Uv.X, b.Uv.X, d.Uv.X), Min(a.Uv.Y, b.Uv.Y, d.Uv.Y), Max(a.Uv.X, b.Uv.X, d.Uv.X), Max(a.Uv.Y, b.Uv.Y, d.Uv.Y)))
                continue;
            Vector2 pa = box.ToWindow(a.Position), pb = box.ToWindow(b.Position), pd = box.ToWindow(d.Position);
            if (!Visible(clip, Min(pa.X, pb.X, pd.X), Min(pa.Y, pb.Y, pd.Y), Max(pa.X, pb.X, pd.X), Max(pa.Y, pb.Y, pd.Y))) continue;
            pieces.Add(new Piece { Kind = Kind.Triangle, Command = c, Vertex = command.Start + i });
        }
    }

    private void ResolveQuad(int c, int first, ReadOnlySpan<Vertex2D> q, TextureCoverage? coverage, Rect clip, in Letterbox box)
    {
        Vertex2D bl = q[0], br = q[1], tl = q[5];
        float uA = bl.Uv.X, uB = br.Uv.X, vA = tl.Uv.Y, vB = bl.Uv.Y;
        var pTl = box.ToWindow(tl.Position);
        var pBr = box.ToWindow(br.Position);
        float xA = pTl.X, xB = pBr.X, yA = pTl.Y, yB = pBr.Y;
        float uMin = Math.Min(uA, uB), uMax = Math.Max(uA, uB), vMin = Math.Min(vA, vB), vMax = Math.Max(vA, vB);
        runs.Clear();
        if (coverage != null) coverage.VisibleRuns(uMin, vMin, uMax, vMax, runs);
        else runs.Add(new UvBox(uMin, vMin, uMax, vMax, Opaque: true)); // plain colour: the white texel
        // Only an untinted alpha leaves an opaque texel opaque.
        var (_, _, _, alpha) = bl.Color.ToBytes();
        bool solidTint = alpha == 255;
        // Pieces of the row below (the runs come row by row from the top; they are walked from the
        // bottom): a run under the same columns makes one of them taller instead of a piece of its own.
        below.Clear();
        current.Clear();
        float rowBottom = float.NaN;
        for (int r = runs.Count - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.Bottom != rowBottom)
            {
                (below, current) = (current, below);
                current.Clear();
                rowBottom = run.Bottom;
            }
            float x0 = Along(run.Left, uA, uB, xA, xB), x1 = Along(run.Right, uA, uB, xA, xB);
            float y0 = Along(run.Top, vA, vB, yA, yB), y1 = Along(run.Bottom, vA, vB, yA, yB);
            float left = Math.Max(Math.Min(x0, x1), clip.xMin), right = Math.Min(Math.Max(x0, x1), clip.xMax);
            float top = Math.Max(Math.Min(y0, y1), clip.yMin), bottom = Math.Min(Math.Max(y0, y1), clip.yMax);
            if (right <= left || bottom <= top) continue;
            if (AllCovered(left, top, right, bottom))
            {
                Hidden++;
                continue;
            }
            bool solid = run.Opaque && solidTint;
            if (solid) Cover(left, top, right, bottom);
            int taller = -1;
            foreach (int k in below)
            {
                var p = pieces[k];
                if (p.Uv.Top == run.Bottom && p.Uv.Left == run.Left && p.Uv.Right == run.Right && p.Uv.Opaque == run.Opaque && p.X0 == x0 && p.X1 == x1)
                {
                    taller = k;
                    break;
                }
            }
            if (taller >= 0)
            {
                var p = pieces[taller];
                pieces[taller] = p with { Y0 = y0, Uv = p.Uv with { Top = run.Top } };
                current.Add(taller);
                continue;
            }
            current.Add(pieces.Count);
            pieces.Add(new Piece { Kind = Kind.Quad, Command = c, Vertex = first, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, Uv = run, Color = bl.Color });
        }
    }

    /// <summary>
    /// Whether the six vertices are an upright quad as <c>VertexBuffer.AddQuad</c> makes them
    /// (bottom-left, bottom-right, top-right, then bottom-left, top-right, top-left) with texture
    /// coordinates along its sides and one colour.
    /// </summary>
    public static bool IsPlainQuad(ReadOnlySpan<Vertex2D> q)
    {
        Vertex2D bl = q[0], br = q[1], tr = q[2], tl = q[5];
        if (!Same(q[3], bl) || !Same(q[4], tr)) return false;
        if (bl.Position.X != tl.Position.X || br.Position.X != tr.Position.X
            || bl.Position.Y != br.Position.Y || tl.Position.Y != tr.Position.Y) return false;
        if (bl.Uv.X != tl.Uv.X || br.Uv.X != tr.Uv.X || bl.Uv.Y != br.Uv.Y || tl.Uv.Y != tr.Uv.Y) return false;
        var color = bl.Color;
        if (br.Color != color || tr.Color != color || tl.Color != color) return false;
        return bl.Uv.X != br.Uv.X && bl.Uv.Y != tl.Uv.Y && bl.Position.X != br.Position.X && bl.Position.Y != tl.Position.Y;
    }

    /// <summary>Every pixel whose centre the box may hold (its edges included) is covered.</summary>
    private bool AllCovered(float left, float top, float right, float bottom)
    {
        // Pixels p with left <= p + 0.5 <= right, widened by a hair for rounding.
        int x0 = (int)MathF.Ceiling(left - 0.5f - Hair), x1 = (int)MathF.Floor(right - 0.5f + Hair);
        int y0 = (int)MathF.Ceiling(top - 0.5f - Hair), y1 = (int)MathF.Floor(bottom - 0.5f + Hair);
        return Each(x0, y0, x1, y1, set: false);
    }

    /// <summary>Marks the pixels whose centres lie strictly inside the box as covered.</summary>
    private void Cover(float left, float top, float right, float bottom)
    {
        int x0 = (int)MathF.Floor(left - 0.5f + Hair) + 1, x1 = (int)MathF.Ceiling(right - 0.5f - Hair) - 1;
        int y0 = (int)MathF.Floor(top - 0.5f + Hair) + 1, y1 = (int)MathF.Ceiling(bottom - 0.5f - Hair) - 1;
        Each(x0, y0, x1, y1, set: true);
    }

    private const float Hair = 1e-3f;

    /// <summary>
    /// Over the pixels x0..x1, y0..y1 (inclusive, clamped to the window): sets their bits, or
    /// answers whether all of them are set (true for none).
    /// </summary>
    private bool Each(int x0, int y0, int x1, int y1, bool set)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(columns * Tile - 1, x1);
        y1 = Math.Min(rows * Tile - 1, y1);
        if (x1 < x0 || y1 < y0) return !set;
        for (int ty = y0 / Tile; ty <= y1 / Tile; ty++)
        {
            int ra = Math.Max(y0 - ty * Tile, 0), rb = Math.Min(y1 - ty * Tile, Tile - 1);
            for (int tx = x0 / Tile; tx <= x1 / Tile; tx++)
            {
                int ca = Math.Max(x0 - tx * Tile, 0), cb = Math.Min(x1 - tx * Tile, Tile - 1);
                ulong row = ((1UL << (cb - ca + 1)) - 1) << ca;
                ulong mask = 0;
                for (int r = ra; r <= rb; r++) mask |= row << (r * Tile);
                ref ulong bits = ref covered[ty * columns + tx];
                if (set) bits |= mask;
                else if ((bits & mask) != mask) return false;
            }
        }
        return true;
    }

    /// <summary>The window position of a texture coordinate along a side from (t0, p0) to (t1, p1); exact at the ends.</summary>
    public static float Along(float t, float t0, float t1, float p0, float p1)
    {
        if (t == t0) return p0;
        if (t == t1) return p1;
        return p0 + (t - t0) / (t1 - t0) * (p1 - p0);
    }

    private static bool Same(in Vertex2D a, in Vertex2D b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    private static bool Visible(Rect clip, float x0, float y0, float x1, float y1)
        => x1 > clip.xMin && x0 < clip.xMax && y1 > clip.yMin && y0 < clip.yMax;

    private static float Min(float a, float b, float c) => Math.Min(a, Math.Min(b, c));

    private static float Max(float a, float b, float c) => Math.Max(a, Math.Max(b, c));
}
