namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>
/// A font atlas in GPU memory, or raylib's built-in font. A TTF atlas starts with the glyphs
/// English texts use (<see cref="RaylibRenderer.FirstCodepoints"/>) and is made again with every
/// glyph the game supports the first time a text needs one of the others.
/// </summary>
internal sealed class RaylibFont : IFontHandle
{
    public RaylibFont(Raylib_cs.Font font, bool builtin, string? path = null, bool complete = true)
    {
        Font = font;
        Builtin = builtin;
        Path = path;
        Complete = complete;
    }

    public Raylib_cs.Font Font { get; set; }

    /// <summary>raylib's own bitmap font (ASCII only), which is never unloaded.</summary>
    public bool Builtin { get; }

    /// <summary>The file the atlas was made from (null for the built-in font).</summary>
    public string? Path { get; }

    /// <summary>Whether the atlas holds every glyph the game supports, or only the first set.</summary>
    public bool Complete { get; set; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between glyphs: the bitmap font needs some, a TTF atlas carries its own advances.</summary>
    public float Spacing(float size) => Builtin ? size / 10f : 0f;
}
