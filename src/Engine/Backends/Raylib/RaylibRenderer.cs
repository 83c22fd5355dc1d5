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
    private readonly FrameDraws frame = new();
    private readonly List<RaylibFont> fonts = new();
    private readonly RaylibFont builtinFont;
    private readonly Shader shader;
    private Letterbox box;
    private RlImage? kept;
    private bool inFrame;
    private bool disposed;

    public RaylibRenderer(bool keepLastFrame)
    {
        KeepLastFrame = keepLastFrame;
        builtinFont = new RaylibFont(RL.GetFontDefault(), builtin: true);
        // raylib's own shader also multiplies by a uniform tint, which this game leaves white: the
        // same picture for a multiplication less at every pixel the software GL fills. Where the
        // driver refuses it, raylib hands back its own.
        shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        box = CurrentLetterbox();
    }

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    /// <summary>Copy every finished frame to memory so that <see cref="SaveScreenshot"/> can write it later.</summary>
    public bool KeepLastFrame { get; set; }

    /// <summary>Colour of the window around the play field.</summary>
    public RlColor BarColor { get; set; } = new(12, 12, 16, 255);

    /// <summary>Frames shown so far.</summary>
    public long FramesPresented { get; private set; }

    public IFontHandle DefaultFont => builtinFont;

    public static Letterbox CurrentLetterbox()
        => new(RL.GetScreenWidth(), RL.GetScreenHeight(), Screen.width, Screen.height);

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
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
        // The flag makes a second call harmless. After Dispose the handle is only marked, since
        // RaylibBackend closes the window, and with it the graphics context, right afterwards.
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
    private void EnsureGlyphs(RaylibFont font, ReadOnlySpan<char> text)
    {
        if (font.Complete || font.Builtin || font.Path == null || !text.ContainsAnyExcept(firstChars)) return;
        font.Complete = true;
        // Texts of this frame are sent when it ends: they all use the new atlas.
        if (LoadAtlas(font.Path, font.BaseSize, FontCodepoints) is not { } whole)
        {
            Debug.LogWarning($"font {font.Path}: the atlas with every glyph could not be made; letters outside ASCII are missing");
            return;
        }
        RL.UnloadFont(font.Font);
        font.Font = whole;
    }

    public Vector2 MeasureText(IFontHandle font, string text, float size) => MeasureText(font, text.AsSpan(), size);

    // Reused for the characters raylib measures, as UTF-8 closed by a zero.
    private byte[] measureBytes = new byte[256];

    public Vector2 MeasureText(IFontHandle font, ReadOnlySpan<char> text, float size)
    {
        var f = AsFont(font);
        if (text.IsEmpty) return new Vector2(0, size);
        EnsureGlyphs(f, text);
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (measureBytes.Length < most) measureBytes = new byte[Math.Max(most, measureBytes.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, measureBytes);
        measureBytes[n] = 0;
        fixed (byte* p = measureBytes)
            return RL.MeasureTextEx(f.Font, (sbyte*)p, size, f.Spacing(size));
    }

    public void BeginFrame(Color clear)
    {
        if (inFrame) EndFrame();
        RL.BeginDrawing();
        inFrame = true;
        box = CurrentLetterbox();
        Rlgl.DisableBackfaceCulling();
        clips.Clear();
        clips.Push(box.Field);
        frame.Clear();
        // The window is cleared when the frame is sent, where its draws leave pixels to clear.
        fieldColor = ToRaylib(clear.WithAlpha(1f));
    }

    private RlColor fieldColor;

    /// <summary>
    /// Gives the bars around the play field their colour, and the field its clear colour unless
    /// opaque pieces of the frame cover it all. The software GL clears a scissored part of the
    /// window by drawing it, and even a whole clear touches every pixel of colour and depth: a
    /// frame whose background hides the field costs no clear at all.
    /// </summary>
    private void ClearAroundPieces(int width, int height)
    {
        var field = ScissorOf(box.Field);
        int fx0 = Math.Clamp((int)field.x, 0, width), fy0 = Math.Clamp((int)field.y, 0, height);
        int fx1 = Math.Clamp((int)field.xMax, fx0, width), fy1 = Math.Clamp((int)field.yMax, fy0, height);
        ClearPart(0, 0, fx0, height, BarColor);
        ClearPart(fx1, 0, width - fx1, height, BarColor);
        ClearPart(fx0, 0, fx1 - fx0, fy0, BarColor);
        ClearPart(fx0, fy1, fx1 - fx0, height - fy1, BarColor);
        if (!frame.Covers(fx0, fy0, fx1, fy1)) ClearPart(fx0, fy0, fx1 - fx0, fy1 - fy0, fieldColor);
    }

    private static void ClearPart(int x, int y, int width, int height, RlColor color)
    {
        if (width <= 0 || height <= 0) return;
        RL.BeginScissorMode(x, y, width, height);
        RL.ClearBackground(color);
    }

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        if (!inFrame || vertices.Length < 3) return;
        bool live = texture is RaylibTexture t && !t.Released && t.Texture.Id != 0;
        frame.AddTriangles(live ? (RaylibTexture)texture! : null, vertices, CurrentScissor());
    }

    /// <summary>Sends the frame's pieces to raylib in the order they were drawn (see <see cref="FrameDraws"/>).</summary>
    private void SendFrame()
    {
        frame.Resolve(box, RL.GetScreenWidth(), RL.GetScreenHeight());
        ClearAroundPieces(RL.GetScreenWidth(), RL.GetScreenHeight());
        var pieces = frame.PiecesLastFirst;
        var commands = frame.Commands;
        // Nothing of this frame is in raylib's batch yet: each picture's sampling is set for the whole frame.
        for (int c = 0; c < commands.Count; c++)
        {
            if (commands[c].Texture is not { Released: false } t || t.Texture.Id == 0) continue;
            bool nearest = t.ScaledAt != frame.Resolves;
            if (nearest == t.Nearest) continue;
            RL.SetTextureFilter(t.Texture, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
            t.Nearest = nearest;
        }
        RL.BeginShaderMode(shader);
        var vertices = frame.Vertices;
        var scissor = box.Field;
        bool first = true;
        for (int p = pieces.Count - 1; p >= 0; p--)
        {
            var piece = pieces[p];
            var command = commands[piece.Command];
            if (first || !SameRect(command.Scissor, scissor))
            {
                scissor = command.Scissor;
                RL.BeginScissorMode((int)scissor.x, (int)scissor.y, (int)scissor.width, (int)scissor.height);
                first = false;
            }
            if (piece.Kind == FrameDraws.Kind.Text)
            {
                var f = command.Font!;
                fixed (byte* text = &frame.TextBytes[command.Start])
                    RL.DrawTextEx(f.Font, (sbyte*)text, box.ToWindow(command.At), command.Size * box.Scale, f.Spacing(command.Size) * box.Scale, ToRaylib(command.TextColor));
                continue;
            }
            var tex = command.Texture;
            // A texture let go of since it was drawn this frame draws plain colour, as it would have then.
            Rlgl.SetTexture(tex != null && !tex.Released ? tex.Texture.Id : Rlgl.GetTextureIdDefault());
            // Everything goes into raylib's batch as quads (a triangle is a quad with its last corner
            // doubled): switching the batch to another primitive would drop the bound texture.
            Rlgl.Begin(DrawMode.Quads);
            if (piece.Kind == FrameDraws.Kind.Quad) Run(piece);
            else
            {
                Vertex2D a = vertices[piece.Vertex], b = vertices[piece.Vertex + 1], c = vertices[piece.Vertex + 2];
                Rlgl.CheckRenderBatchLimit(4);
                Corner(box.ToWindow(a.Position), a.Uv, a.Color);
                Corner(box.ToWindow(b.Position), b.Uv, b.Color);
                Corner(box.ToWindow(c.Position), c.Uv, c.Color);
                Corner(box.ToWindow(c.Position), c.Uv, c.Color);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        RL.EndShaderMode();
        frame.Clear();
    }

    /// <summary>A run of a quad: its corners, each at the window position of its texture coordinate.</summary>
    private static void Run(in FrameDraws.Piece run)
    {
        float x0 = run.X0, y0 = run.Y0, x1 = run.X1, y1 = run.Y1;
        var uv = run.Uv;
        var color = run.Color;
        Rlgl.CheckRenderBatchLimit(8);
        Corner(new Vector2(x0, y1), new Vector2(uv.Left, uv.Bottom), color);
        Corner(new Vector2(x1, y1), new Vector2(uv.Right, uv.Bottom), color);
        Corner(new Vector2(x1, y0), new Vector2(uv.Right, uv.Top), color);
        Corner(new Vector2(x1, y0), new Vector2(uv.Right, uv.Top), color);
        Corner(new Vector2(x0, y1), new Vector2(uv.Left, uv.Bottom), color);
        Corner(new Vector2(x1, y0), new Vector2(uv.Right, uv.Top), color);
        Corner(new Vector2(x0, y0), new Vector2(uv.Left, uv.Top), color);
        Corner(new Vector2(x0, y0), new Vector2(uv.Left, uv.Top), color);
    }

    private static bool SameRect(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    private Rect CurrentScissor() => ScissorOf(clips.Count > 0 ? clips.Peek() : box.Field);

    private static void Corner(Vector2 window, Vector2 uv, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    public void DrawText(IFontHandle font, string text, Vector2 topLeft, float size, Color color) =>
        DrawText(font, text.AsSpan(), topLeft, size, color);

    public void DrawText(IFontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (!inFrame || text.IsEmpty) return;
        var f = AsFont(font);
        EnsureGlyphs(f, text);
        frame.AddText(f, text, topLeft, size, color, CurrentScissor());
    }

    public void PushClip(Rect rect)
    {
        var current = clips.Count > 0 ? clips.Peek() : box.Field;
        clips.Push(Intersect(current, box.ToWindow(rect)));
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.Pop();
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        SendFrame();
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
        RL.UnloadShader(shader);
        fonts.Clear();
        disposed = true;
    }

    /// <summary>Reads the play field of the frame just drawn (before it is shown) into memory.</summary>
    private void CaptureField()
    {
        // Draws still waiting in the batch would be missing from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        if (image.Width <= 0 || image.Height <= 0) return;
        // The screen image is in render pixels, which differ from window units on high-density screens.
        float sx = image.Width / (float)Math.Max(1, RL.GetScreenWidth());
        // For an image 1600 wide from a window 800 wide, sx is 2, and a field starting at x = 100
        // is cropped from 200.
        float sy = image.Height / (float)Math.Max(1, RL.GetScreenHeight());
        var f = box.Field;
        var crop = new Rectangle(MathF.Round(f.x * sx), MathF.Round(f.y * sy), MathF.Round(f.width * sx), MathF.Round(f.height * sy));
        // A field smaller than one pixel is not cropped, so the whole window image is kept.
        if (crop.Width >= 1 && crop.Height >= 1) RL.ImageCrop(ref image, crop);
        if (kept is { } old) RL.UnloadImage(old);
        kept = image;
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
        // Rectangles that do not meet give size 0 instead of a negative one: 0 to 10 against 20 to
        // 30 has width 0, and nothing is drawn.
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// A handle that is null or from another backend is replaced by the built-in font.
    /// </summary>
    private RaylibFont AsFont(IFontHandle font) => font as RaylibFont ?? builtinFont;


    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
