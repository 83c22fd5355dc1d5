namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>A font atlas in GPU memory, or raylib's built-in font.</summary>
internal sealed class RaylibFont : IFontHandle
{
    public RaylibFont(Raylib_cs.Font font, bool builtin)
    {
        Font = font;
        Builtin = builtin;
    }

    public Raylib_cs.Font Font { get; }

    /// <summary>raylib's own bitmap font (ASCII only), which is never unloaded.</summary>
    public bool Builtin { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between glyphs: the bitmap font needs some, a TTF atlas carries its own advances.</summary>
    public float Spacing(float size) => Builtin ? size / 10f : 0f;
}
