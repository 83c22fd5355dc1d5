namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;
using Raylib_cs;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Color = Tumblewick.Engine.Core.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Draws the engine's frame into the window: every logical coordinate goes through the frame's
/// <see cref="Letterbox"/>, the play field is clipped, and the rest of the window stays dark.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Printable ASCII and the Cyrillic block (without its combining marks), plus the Latin-1
    /// letters and the typographic punctuation texts tend to use (dashes, quotes, ellipsis, №).
    /// </summary>
    internal static readonly int[] FontCodepoints = Enumerable.Range(32, 126 - 32 + 1)
        .Concat(Enumerable.Range(0xA0, 0x100 - 0xA0))
        .Concat(Enumerable.Range(0x400, 0x100).Where(c => c < 0x483 || c > 0x489))
        .Concat(Enumerable.Range(0x2010, 0x2027 - 0x2010 + 1))
        .Concat(new[] { 0x2030, 0x2039, 0x203A, 0x20AC, 0x20BD, 0x2116, 0x2122 })
        .ToArray();

    /// <summary>
    /// The glyphs a font atlas starts with: printable ASCII and the typographic punctuation. A text
    /// with any other character has the atlas made again with <see cref="FontCodepoints"/>, once;
    /// the smaller atlas is quicker to make at start-up and a quarter of the size.
    /// </summary>
    internal static readonly int[] FirstCodepoints = FontCodepoints.Where(c => c < 0x7F || c >= 0x2010).ToArray();

    private static readonly System.Buffers.SearchValues<char> firstChars =
        System.Buffers.SearchValues.Create(FirstCodepoints.Select(c => (char)c).ToArray());

    private readonly Stack<Rect> clips = new();
    private readonly List<UvBox> runs = new();
    private readonly List<RaylibFont> fonts = new();
    private readonly RaylibFont builtinFont;
    private Letterbox box;
    private RlImage? kept;
    private bool inFrame;
    private bool disposed;

    public RaylibRenderer(bool keepLastFrame)
    {
        KeepLastFrame = keepLastFrame;
        builtinFont = new RaylibFont(RL.GetFontDefault(), builtin: true);
        box = CurrentLetterbox();
    }

    /// <summary>Copy every finished frame to memory so that <see cref="SaveScreenshot"/> can write it later.</summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>Colour of the window around the play field.</summary>
    public RlColor BarColor { get; set; } = new(12, 12, 16, 255);

    /// <summary>Frames shown so far.</summary>
    public long FramesPresented { get; private set; }

    public IFontHandle DefaultFont => builtinFont;

    public static Letterbox CurrentLetterbox()
        => new(RL.GetScreenWidth(), RL.GetScreenHeight(), Screen.width, Screen.height);

    public ITextureHandle CreateTexture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer too small", nameof(rgba));
        RlTexture texture;
        fixed (byte* p = rgba)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) Debug.LogError($"could not create a {width}x{height} texture");
        else
        {
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        return new RaylibTexture(texture) { Coverage = TextureCoverage.Measure(width, height, rgba) };
    }

    public void DestroyTexture(ITextureHandle texture)
    {
        if (texture is not RaylibTexture t || t.Released) return;
        t.Released = true;
        if (!disposed && t.Texture.Id != 0) RL.UnloadTexture(t.Texture);
    }

    public IFontHandle? LoadFont(string path, int pixelSize)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        pixelSize = Math.Clamp(pixelSize, 4, 512);
        if (LoadAtlas(path, pixelSize, FirstCodepoints) is not { } font) return null;
        var handle = new RaylibFont(font, builtin: false, path, complete: false);
        fonts.Add(handle);
        return handle;
    }

    /// <summary>A font atlas of the code points at a pixel size; null when the file gives none.</summary>
    private Raylib_cs.Font? LoadAtlas(string path, int pixelSize, int[] codepoints)
    {
        var font = RL.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        // raylib answers a file it cannot read with its built-in font.
        if (font.Texture.Id == 0 || font.Texture.Id == builtinFont.Font.Texture.Id || font.GlyphCount == 0)
            return null;
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Makes the font's atlas again with every supported glyph when the text needs one it lacks.</summary>
    private void EnsureGlyphs(RaylibFont font, string text)
    {
        if (font.Complete || font.Builtin || font.Path == null || !text.AsSpan().ContainsAnyExcept(firstChars)) return;
        font.Complete = true;
        if (inFrame) Rlgl.DrawRenderBatchActive(); // texts drawn so far this frame still use the old atlas
        if (LoadAtlas(font.Path, font.BaseSize, FontCodepoints) is not { } whole)
        {
            Debug.LogWarning($"font {font.Path}: the atlas with every glyph could not be made; letters outside ASCII are missing");
            return;
        }
        RL.UnloadFont(font.Font);
        font.Font = whole;
    }

    public Vector2 MeasureText(IFontHandle font, string text, float size)
    {
        var f = AsFont(font);
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        EnsureGlyphs(f, text);
        return RL.MeasureTextEx(f.Font, text, size, f.Spacing(size));
    }

    public void BeginFrame(Color clear)
    {
        if (inFrame) EndFrame();
        RL.BeginDrawing();
        inFrame = true;
        box = CurrentLetterbox();
        RL.ClearBackground(BarColor);
        Rlgl.DisableBackfaceCulling();
        clips.Clear();
        clips.Push(box.Field);
        ApplyClip();
        // Cleared, not filled: a clear of the scissored field costs a fraction of a drawn rectangle.
        RL.ClearBackground(ToRaylib(clear.WithAlpha(1f)));
    }

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        if (!inFrame || vertices.Length < 3) return;
        bool live = texture is RaylibTexture t && !t.Released && t.Texture.Id != 0;
        var tex = live ? (RaylibTexture)texture! : null;
        uint id = tex != null ? tex.Texture.Id : Rlgl.GetTextureIdDefault();
        var coverage = tex?.Coverage;
        var clip = ScissorOf(clips.Count > 0 ? clips.Peek() : box.Field);
        int count = vertices.Length - vertices.Length % 3;
        // Everything goes into raylib's batch as quads (a triangle is a quad with its last corner
        // doubled): switching the batch to another primitive would drop the bound texture.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < count; i += 3)
        {
            // A picture's see-through cells are left out: of a plain quad only the runs of cells
            // that show are drawn, of any other triangle only one that touches a cell that shows.
            if (coverage != null && i + 6 <= count && TryTrimmedQuad(coverage, vertices.Slice(i, 6), clip))
            {
                i += 3;
                continue;
            }
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];
            if (coverage != null && coverage.IsEmpty(
                    Min(a.Uv.X, b.Uv.X, c.Uv.X), Min(a.Uv.Y, b.Uv.Y, c.Uv.Y), Max(a.Uv.X, b.Uv.X, c.Uv.X), Max(a.Uv.Y, b.Uv.Y, c.Uv.Y)))
                continue;
            var pa = box.ToWindow(a.Position);
            var pb = box.ToWindow(b.Position);
            var pc = box.ToWindow(c.Position);
            if (Outside(clip, Min(pa.X, pb.X, pc.X), Min(pa.Y, pb.Y, pc.Y), Max(pa.X, pb.X, pc.X), Max(pa.Y, pb.Y, pc.Y)))
                continue;
            Rlgl.CheckRenderBatchLimit(4);
            Corner(pa, a.Uv, a.Color);
            Corner(pb, b.Uv, b.Color);
            Corner(pc, c.Uv, c.Color);
            Corner(pc, c.Uv, c.Color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws the six vertices as the runs of a picture's cells that show, when they are an upright
    /// quad as <c>VertexBuffer.AddQuad</c> makes them (bottom-left, bottom-right, top-right, then
    /// bottom-left, top-right, top-left) with texture coordinates along its sides and one colour.
    /// False, drawing nothing, for anything else.
    /// </summary>
    private bool TryTrimmedQuad(TextureCoverage coverage, ReadOnlySpan<Vertex2D> q, Rect clip)
    {
        Vertex2D bl = q[0], br = q[1], tr = q[2], tl = q[5];
        if (!Same(q[3], bl) || !Same(q[4], tr)) return false;
        if (bl.Position.X != tl.Position.X || br.Position.X != tr.Position.X
            || bl.Position.Y != br.Position.Y || tl.Position.Y != tr.Position.Y) return false;
        if (bl.Uv.X != tl.Uv.X || br.Uv.X != tr.Uv.X || bl.Uv.Y != br.Uv.Y || tl.Uv.Y != tr.Uv.Y) return false;
        var color = bl.Color;
        if (br.Color != color || tr.Color != color || tl.Color != color) return false;
        float uA = bl.Uv.X, uB = br.Uv.X, vA = tl.Uv.Y, vB = bl.Uv.Y;
        if (uA == uB || vA == vB) return false;
        var pTl = box.ToWindow(tl.Position);
        var pBr = box.ToWindow(br.Position);
        float xA = pTl.X, xB = pBr.X, yA = pTl.Y, yB = pBr.Y;
        coverage.VisibleRuns(Math.Min(uA, uB), Math.Min(vA, vB), Math.Max(uA, uB), Math.Max(vA, vB), runs);
        foreach (var run in runs)
        {
            float x0 = Along(run.Left, uA, uB, xA, xB), x1 = Along(run.Right, uA, uB, xA, xB);
            float y0 = Along(run.Top, vA, vB, yA, yB), y1 = Along(run.Bottom, vA, vB, yA, yB);
            if (Outside(clip, Math.Min(x0, x1), Math.Min(y0, y1), Math.Max(x0, x1), Math.Max(y0, y1))) continue;
            // The run's corners, each at the window position of its texture coordinate.
            Rlgl.CheckRenderBatchLimit(8);
            Corner(new Vector2(x0, y1), new Vector2(run.Left, run.Bottom), color);
            Corner(new Vector2(x1, y1), new Vector2(run.Right, run.Bottom), color);
            Corner(new Vector2(x1, y0), new Vector2(run.Right, run.Top), color);
            Corner(new Vector2(x1, y0), new Vector2(run.Right, run.Top), color);
            Corner(new Vector2(x0, y1), new Vector2(run.Left, run.Bottom), color);
            Corner(new Vector2(x1, y0), new Vector2(run.Right, run.Top), color);
            Corner(new Vector2(x0, y0), new Vector2(run.Left, run.Top), color);
            Corner(new Vector2(x0, y0), new Vector2(run.Left, run.Top), color);
        }
        return true;
    }

    /// <summary>The window position of a texture coordinate along a side from (t0, p0) to (t1, p1); exact at the ends.</summary>
    private static float Along(float t, float t0, float t1, float p0, float p1)
    {
        if (t == t0) return p0;
        if (t == t1) return p1;
        return p0 + (t - t0) / (t1 - t0) * (p1 - p0);
    }

    private static bool Same(in Vertex2D a, in Vertex2D b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    private static bool Outside(Rect clip, float x0, float y0, float x1, float y1)
        => x1 <= clip.xMin || x0 >= clip.xMax || y1 <= clip.yMin || y0 >= clip.yMax;

    private static float Min(float a, float b, float c) => Math.Min(a, Math.Min(b, c));

    private static float Max(float a, float b, float c) => Math.Max(a, Math.Max(b, c));

    private static void Corner(Vector2 window, Vector2 uv, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    public void DrawText(IFontHandle font, string text, Vector2 topLeft, float size, Color color)
    {
        if (!inFrame || string.IsNullOrEmpty(text)) return;
        var f = AsFont(font);
        EnsureGlyphs(f, text);
        RL.DrawTextEx(f.Font, text, box.ToWindow(topLeft), size * box.Scale, f.Spacing(size) * box.Scale, ToRaylib(color));
    }

    public void PushClip(Rect rect)
    {
        var current = clips.Count > 0 ? clips.Peek() : box.Field;
        clips.Push(Intersect(current, box.ToWindow(rect)));
        if (inFrame) ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.Pop();
        if (inFrame) ApplyClip();
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        RL.EndScissorMode();
        if (KeepLastFrame || keepNext) CaptureField();
        keepNext = false;
        RL.EndDrawing();
        inFrame = false;
        FramesPresented++;
    }

    private bool keepNext;

    public void KeepNextFrame() => keepNext = true;

    public bool SaveScreenshot(string path)
    {
        if (kept is not { } image)
        {
            Debug.LogError("no frame to save as a screenshot (frames are kept only when a screenshot was asked for at start-up)");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!RL.ExportImage(image, full))
            {
                Debug.LogError("could not write the screenshot " + full);
                return false;
            }
            Debug.Log("screenshot written: " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        if (inFrame) EndFrame();
        if (kept is { } image) RL.UnloadImage(image);
        kept = null;
        foreach (var f in fonts) RL.UnloadFont(f.Font);
        fonts.Clear();
        disposed = true;
    }

    /// <summary>Reads the play field of the frame just drawn (before it is shown) into memory.</summary>
    private void CaptureField()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        if (image.Width <= 0 || image.Height <= 0) return;
        // The screen image is in render pixels, which differ from window units on high-density screens.
        float sx = image.Width / (float)Math.Max(1, RL.GetScreenWidth());
        float sy = image.Height / (float)Math.Max(1, RL.GetScreenHeight());
        var f = box.Field;
        var crop = new Rectangle(MathF.Round(f.x * sx), MathF.Round(f.y * sy), MathF.Round(f.width * sx), MathF.Round(f.height * sy));
        if (crop.Width >= 1 && crop.Height >= 1) RL.ImageCrop(ref image, crop);
        if (kept is { } old) RL.UnloadImage(old);
        kept = image;
    }

    private void ApplyClip()
    {
        var s = ScissorOf(clips.Peek());
        RL.BeginScissorMode((int)s.x, (int)s.y, (int)s.width, (int)s.height);
    }

    /// <summary>The whole window pixels a clip rectangle lets through.</summary>
    private static Rect ScissorOf(Rect c)
    {
        float x = MathF.Floor(c.x), y = MathF.Floor(c.y);
        return new Rect(x, y, Math.Max(0, MathF.Ceiling(c.xMax) - x), Math.Max(0, MathF.Ceiling(c.yMax) - y));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private RaylibFont AsFont(IFontHandle font) => font as RaylibFont ?? builtinFont;


    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
