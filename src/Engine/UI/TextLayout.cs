namespace Tumblewick.Engine.UI;

using System.Runtime.InteropServices;

using Tumblewick.Engine.Core;

/// <summary>
/// A text broken into lines that fit a width, each line a list of runs of one colour with their
/// measured widths. Built again only when the text or its box changes, into the lists it already
/// has: lines and runs are ranges of its own characters, so a text laid out again (a counter
/// that moved on) makes no garbage.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A run of one colour: its characters (a range of the shown ones), its offset from the line's left edge and its width, at <see cref="fontSize"/>.</summary>
    public readonly record struct Segment(int Start, int Length, int ColorIndex, float X, float Width);

    public readonly record struct Line(int Start, int Length, int FirstSegment, int SegmentCount, float Width);

    public readonly List<Line> lines = new();
    public readonly List<Segment> segments = new();
    public readonly List<Color> colors = new();
    private readonly List<char> plain = new();
    private readonly List<int> colorIndex = new();
    private readonly Stack<int> colorStack = new();

    public float fontSize { get; private set; }

    /// <summary>Distance from one line's top to the next one's.</summary>
    public float lineAdvance { get; private set; }

    /// <summary>Widest line.</summary>
    public float width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float height => lines.Count == 0 ? 0 : fontSize + (lines.Count - 1) * lineAdvance;

    /// <summary>Whether some word was wider than the box and had to be cut.</summary>
    public bool brokeWord { get; private set; }

    /// <summary>The characters shown, line breaks as '\n'.</summary>
    public string plainText => new(Chars);

    private ReadOnlySpan<char> Chars => CollectionsMarshal.AsSpan(plain);

    /// <summary>The characters of a run.</summary>
    public ReadOnlySpan<char> TextOf(Segment s) => Chars.Slice(s.Start, s.Length);

    /// <summary>The characters of a line.</summary>
    public ReadOnlySpan<char> TextOf(Line l) => Chars.Slice(l.Start, l.Length);

    /// <summary>Reads the mark-up once; <see cref="Wrap"/> can then be called for several sizes.</summary>
    public void SetSource(ReadOnlySpan<char> source, bool rich) => RichText.Parse(source, rich, plain, colorIndex, colors, colorStack);

    /// <summary>Breaks the parsed text into lines no wider than <paramref name="maxWidth"/> (infinite: no wrapping).</summary>
    public void Wrap(float size, float lineSpacing, float maxWidth, TextMeasure measure)
    {
        fontSize = size;
        lineAdvance = size * lineSpacing;
        lines.Clear();
        segments.Clear();
        width = 0;
        brokeWord = false;
        int n = plain.Count;
        int ps = 0;
        while (true)
        {
            int pe = ps;
            while (pe < n && plain[pe] != '\n') pe++;
            WrapParagraph(ps, pe, size, maxWidth, measure);
            if (pe >= n) break;
            ps = pe + 1;
        }
    }

    private void WrapParagraph(int ps, int pe, float size, float maxWidth, TextMeasure measure)
    {
        if (float.IsPositiveInfinity(maxWidth))
        {
            AddLine(ps, pe, size, measure);
            return;
        }
        int lineStart = ps, lineEnd = ps, i = ps;
        bool hasContent = false, firstLine = true;
        while (true)
        {
            int j = i;
            while (j < pe && plain[j] == ' ') j++;
            if (j >= pe) break;
            int k = j;
            while (k < pe && plain[k] != ' ') k++;
            if (!hasContent)
            {
                if (!firstLine) lineStart = j;
                if (Measure(lineStart, k, size, measure) > maxWidth)
                {
                    // A word wider than the box on its own: cut it where it stops fitting (at least one
                    // character), after its last separator that fits if it has one (a file name or a
                    // path breaks at "/", "-", "_" or "."), which counts as an ordinary line break.
                    int cut = lineStart + 1;
                    while (cut < k && Measure(lineStart, cut + 1, size, measure) <= maxWidth) cut++;
                    int soft = cut;
                    while (soft > lineStart + 1 && !IsSeparator(plain[soft - 1])) soft--;
                    bool atSeparator = soft > lineStart + 1 && IsSeparator(plain[soft - 1]);
                    if (atSeparator && cut < k) cut = soft;
                    if (cut < k)
                    {
                        if (!atSeparator) brokeWord = true;
                        AddLine(lineStart, cut, size, measure);
                        firstLine = false;
                        lineStart = cut;
                        i = cut;
                        continue;
                    }
                }
                hasContent = true;
                lineEnd = k;
                i = k;
                continue;
            }
            if (Measure(lineStart, k, size, measure) <= maxWidth)
            {
                lineEnd = k;
                i = k;
                continue;
            }
            AddLine(lineStart, lineEnd, size, measure);
            firstLine = false;
            hasContent = false;
            i = j;
        }
        AddLine(lineStart, hasContent ? lineEnd : lineStart, size, measure);
    }

    private static bool IsSeparator(char c) => c is '/' or '\\' or '-' or '_' or '.';

    private float Measure(int start, int end, float size, TextMeasure measure)
        => end <= start ? 0 : measure(Chars[start..end], size);

    private void AddLine(int start, int end, float size, TextMeasure measure)
    {
        int first = segments.Count;
        float x = 0;
        int s = start;
        while (s < end)
        {
            int ci = colorIndex[s];
            int e = s + 1;
            while (e < end && colorIndex[e] == ci) e++;
            float w = measure(Chars[s..e], size);
            segments.Add(new Segment(s, e - s, ci, x, w));
            x += w;
            s = e;
        }
        lines.Add(new Line(start, end - start, first, segments.Count - first, x));
        if (x > width) width = x;
    }
}
