/*
 * Splits marked-up text into the characters to show and a parallel list of colour indices. Parse
 * walks the source once and hands the inside of each pair of angle brackets to TryTag, which
 * either consumes the tag or refuses it, so that its bracket is shown like any other character.
 * Nested colours are tracked by a current index and a stack of the outer ones. The lists and the
 * stack belong to the caller and can be reused between calls.
 */
namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;

/// <summary>
/// Reads the mark-up of texts: "&lt;color=#rrggbb&gt;..&lt;/color&gt;" (also #rrggbbaa and a few
/// colour names), "&lt;br&gt;" line breaks, and bold/italic tags (kept out of the shown text). Other
/// tags are shown as they are.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Turns <paramref name="source"/> into the characters to show, line breaks as '\n', and for
    /// each character the index into <paramref name="colors"/> of its colour (-1: the text's own colour).
    /// </summary>
    public static void Parse(ReadOnlySpan<char> source, bool rich, List<char> plain, List<int> colorIndex, List<Color> colors, Stack<int> stack)
    {
        plain.Clear();
        colorIndex.Clear();
        colors.Clear();
        stack.Clear();
        int current = -1;
        for (int i = 0; i < source.Length; i++)
        {
            char ch = source[i];
            // Dropped even when rich is off, so a "\r\n" pair gives one line break.
            if (ch == '\r') continue;
            if (rich && ch == '<')
            {
                // The search starts after the bracket, so its result is relative to i + 1: in
                // "a<b>c", i is 1, after is 1 and close is 3.
                int after = source[(i + 1)..].IndexOf('>');
                int close = after < 0 ? -1 : i + 1 + after;
                if (close > i)
                {
                    var tag = source.Slice(i + 1, close - i - 1).Trim();
                    if (TryTag(tag, ref current, stack, colors, plain, colorIndex))
                    {
                        // The loop's own increment then steps past the closing bracket.
                        i = close;
                        continue;
                    }
                }
            }
            plain.Add(ch);
            colorIndex.Add(ch == '\n' ? -1 : current);
        }
        stack.Clear();
    }

    /// <summary>
    /// Returning false must leave the lists, stack and current index untouched, because Parse then
    /// adds the tag's characters as text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, ref int current, Stack<int> stack, List<Color> colors, List<char> plain, List<int> colorIndex)
    {
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("br /", StringComparison.OrdinalIgnoreCase))
        {
            plain.Add('\n');
            colorIndex.Add(-1);
            return true;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
            return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open is still swallowed and leaves the text's own colour.
            current = stack.Count > 0 ? stack.Pop() : -1;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag["color=".Length..].Trim().Trim('"').Trim('\'');
            if (!TryColor(value.ToString(), out var c)) return false;
            // Saves the outer index: with red (0) around blue (1), closing blue pops 0 and closing
            // red pops -1.
            stack.Push(current);
            colors.Add(c);
            current = colors.Count - 1;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Names match in any case; an unknown one yields white and false.
    /// </summary>
    public static bool TryColor(string value, out Color c)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out c);
        switch (value.ToLowerInvariant())
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = new Color(0, 0.5f, 0); return true;
            case "lime": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = new Color(1, 1, 0); return true;
            case "orange": c = new Color(1, 0.647f, 0); return true;
            case "grey":
            case "gray": c = new Color(0.5f, 0.5f, 0.5f); return true;
            default: c = Color.white; return false;
        }
    }

    /// <summary>The shown characters of a text, without its mark-up.</summary>
    public static string StripTags(string source)
    {
        var plain = new List<char>();
        Parse(source, true, plain, new List<int>(), new List<Color>(), new Stack<int>());
        // The span views the list's own storage, and the string constructor copies it.
        return new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plain));
    }
}
