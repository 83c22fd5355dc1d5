namespace Tumblewick.Window.Tests.Raylib;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Raylib;

/// <summary>A font's atlas starts small and takes in the other glyphs when a text first needs them.</summary>
[Collection("App")]
public sealed class RaylibFontTests
{
    [InProcessWindowFact]
    public void TheAtlasGrowsWhenATextNeedsAGlyphItLacks()
    {
        var path = FontLocator.AskFontconfig();
        Assert.True(path != null, "no system font found through fontconfig");
        var backend = RaylibBackend.TryOpen(new RaylibWindowOptions { Audio = false }, out var error);
        Assert.True(backend != null, error);
        using (backend)
        {
            var r = backend.Renderer;
            var font = Assert.IsType<RaylibFont>(r.LoadFont(path!, 64));
            float hello = r.MeasureText(font, "Hello — “quoted”…", 40).X;
            Assert.False(font.Complete);
            int small = font.Font.Texture.Width * font.Font.Texture.Height;

            // A Cyrillic letter has its own wide glyph, not the narrow '?' of a missing one.
            Assert.True(r.MeasureText(font, "Ж", 40).X > r.MeasureText(font, "?", 40).X * 1.3f);
            Assert.True(font.Complete);
            Assert.True(font.Font.Texture.Width * font.Font.Texture.Height > small);
            // The Latin glyphs measure as before in the grown atlas.
            Assert.Equal(hello, r.MeasureText(font, "Hello — “quoted”…", 40).X, 2);
        }
    }
}
