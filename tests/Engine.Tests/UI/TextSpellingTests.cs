/*
 * Covers text set as a character span through SetText next to text set through the string
 * property. The tests check both routes against what the renderer is given, the text read back and
 * the layout that is kept between calls. Label builds a world with one text and hands both to the
 * caller, who disposes the world.
 */
namespace Tumblewick.Engine.Tests.UI;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;

/// <summary>Texts written as characters into their own buffer (counters) rather than as strings.</summary>
[Collection("Engine")]
public sealed class TextSpellingTests
{
    private static (UiWorld Kit, Text Text) Label(string initial)
    {
        var kit = new UiWorld();
        var canvas = kit.CreateCanvas();
        var go = UiWorld.CreateElement("Label", canvas.transform, new Vector2(270, 480), new Vector2(400, 100));
        var text = go.AddComponent<Text>(t =>
        {
            t.text = initial;
            t.fontSize = 20;
        });
        return (kit, text);
    }

    [Fact]
    public void Spelled_characters_are_shown_read_as_a_string_and_replaced_by_a_string_again()
    {
        var (kit, text) = Label("12");
        using var _ = kit;
        kit.Step();
        Span<char> buffer = stackalloc char[8];
        "1234".CopyTo(buffer);
        text.SetText(buffer[..4]);
        // The caller's buffer is its own again at once: the text keeps a copy.
        buffer.Fill('x');
        kit.Step();
        Assert.Equal("1234", Assert.Single(kit.Renderer.Texts).Text);
        Assert.Equal("1234", text.text);
        // Longer than any buffer so far (it grows), then shorter (it keeps its size), then a string.
        text.SetText(new string('7', 30));
        kit.Step();
        Assert.Equal(new string('7', 30), Assert.Single(kit.Renderer.Texts).Text);
        text.SetText("<color=#ff0000>9</color> m");
        kit.Step();
        // Tags are parsed in spelled characters too: the coloured 9 and the rest come out as two
        // draw commands, as they differ in colour.
        Assert.Equal(new[] { "9", " m" }, kit.Renderer.Texts.Select(c => c.Text));
        text.text = "plain";
        kit.Step();
        Assert.Equal("plain", Assert.Single(kit.Renderer.Texts).Text);
        text.SetText(ReadOnlySpan<char>.Empty);
        kit.Step();
        Assert.Empty(kit.Renderer.Texts);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void A_copy_of_a_spelled_text_shows_the_same_characters_and_goes_its_own_way()
    {
        var (kit, text) = Label("");
        using var _ = kit;
        text.SetText("+25");
        // The copy is made before any step, so the characters have to travel with the component
        // and not through a drawn frame.
        var copy = Object.Instantiate(text.gameObject, text.transform.parent).GetComponent<Text>()!;
        Assert.Equal("+25", copy.text);
        copy.SetText("-3");
        Assert.Equal("+25", text.text);
        kit.Step();
        Assert.Equal(new[] { "+25", "-3" }, kit.Renderer.Texts.Select(c => c.Text).Order());
    }

    [Fact]
    public void The_same_characters_again_keep_the_layout_and_new_ones_lay_it_out_again()
    {
        var (kit, text) = Label("");
        using var _ = kit;
        text.SetText("100");
        var first = text.GetLayout(null);
        float width = first.width;
        text.SetText("100");
        text.text = "100";
        // Equal characters keep the same layout object whether they come as a span or as a string,
        // so a counter set again to the same value costs no new layout.
        Assert.Same(first, text.GetLayout(null));
        Assert.Equal(width, text.GetLayout(null).width);
        text.SetText("10000");
        // Characters have equal width here, so three make width and five make width × 5 / 3: at
        // size 20, 33 becomes 55, and one alone takes 11.
        Assert.Equal(width * 5 / 3, text.GetLayout(null).width, 3);
        text.text = "1";
        Assert.Equal(width / 3, text.GetLayout(null).width, 3);
    }
}
