namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>
/// A text in its rectangle. With <see cref="supportRichText"/> it reads colour tags
/// ("&lt;color=#rrggbb&gt;..&lt;/color&gt;") and "&lt;br&gt;" line breaks. Lines wrap at spaces when
/// <see cref="horizontalOverflow"/> is <see cref="HorizontalWrapMode.Wrap"/>; with
/// <see cref="resizeTextForBestFit"/> the largest size between <see cref="resizeTextMinSize"/> and
/// <see cref="resizeTextMaxSize"/> at which the text fits its rectangle is used. Lines below the
/// rectangle are drawn unless <see cref="verticalOverflow"/> is <see cref="VerticalWrapMode.Truncate"/>.
/// </summary>
public class Text : Graphic
{
    // The characters shown: the string last given, or (null then) those last spelled into the
    // reused buffer, so that a counter can write its number without making a string.
    [SerializeField] private string? textValue = "";
    [SerializeField] private char[]? spelled;
    [SerializeField] private int spelledLength;
    // Counts the changes of the characters, for the layout's cache.
    [NonSerialized] private int changes;

    /// <summary>The font; null uses <see cref="Font.Default"/>.</summary>
    public Font? font;

    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public bool supportRichText = true;

    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;

    public int resizeTextMaxSize = 40;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Colour of a rim drawn around every letter (its alpha follows the text's); clear for none.</summary>
    public Color outlineColor = Color.clear;

    /// <summary>Width of the rim in the text's own pixels.</summary>
    public float outlineWidth = 2f;

    /// <summary>Colour of a copy drawn under the text at <see cref="shadowOffset"/>; clear for none.</summary>
    public Color shadowColor = Color.clear;

    /// <summary>Where the shadow lies, in the text's own pixels (y up).</summary>
    public Vector2 shadowOffset = new(2f, -2f);

    /// <summary>The characters shown (made into a string here if they were spelled with <see cref="SetText(ReadOnlySpan{char})"/>).</summary>
    public string text
    {
        get => textValue ??= new string(spelled!, 0, spelledLength);
        set
        {
            var v = value ?? "";
            if (!Chars.SequenceEqual(v)) changes++;
            textValue = v;
        }
    }

    /// <summary>
    /// Shows <paramref name="chars"/>, copied into a buffer the text keeps: a number formatted into
    /// a span on the stack is shown without a string. Nothing changes when they are the same.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars)) return;
        if (spelled == null || spelled.Length < chars.Length)
        {
            var bigger = new char[Math.Max(16, Math.Max(chars.Length, (spelled?.Length ?? 0) * 2))];
            chars.CopyTo(bigger);
            spelled = bigger;
        }
        else
        {
            chars.CopyTo(spelled);
        }
        spelledLength = chars.Length;
        textValue = null;
        changes++;
    }

    /// <summary>The characters shown, wherever they are kept.</summary>
    internal ReadOnlySpan<char> Chars => textValue != null ? textValue.AsSpan() : spelled.AsSpan(0, spelledLength);

    // The last layout and what it was made from.
    private TextLayout? layout;
    private int laidChanges;
    private Font? laidFont;
    private IRenderer? laidRenderer;
    private Vector2 laidSize;
    private int laidFontSize, laidMin, laidMax;
    private float laidSpacing;
    private bool laidRich, laidBestFit;
    private HorizontalWrapMode laidWrap;
    private VerticalWrapMode laidVertical;

    /// <summary>The font actually used.</summary>
    public Font usedFont => font != null ? font : Font.Default;

    /// <summary>The size the text is drawn at (the best-fit size when that is on).</summary>
    public int fontSizeUsedForBestFit => (int)GetLayout(CurrentRenderer).fontSize;

    /// <summary>Width of the text at <see cref="fontSize"/> without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var l = new TextLayout();
            l.SetSource(Chars, supportRichText);
            l.Wrap(fontSize, lineSpacing, float.PositiveInfinity, MeasureFunc(CurrentRenderer));
            return l.width;
        }
    }

    /// <summary>Height of the text at <see cref="fontSize"/>, wrapped to the rectangle's width when wrapping is on.</summary>
    public float preferredHeight
    {
        get
        {
            var l = new TextLayout();
            l.SetSource(Chars, supportRichText);
            l.Wrap(fontSize, lineSpacing, WrapWidth(), MeasureFunc(CurrentRenderer));
            return l.height;
        }
    }

    /// <summary>The renderer of the running host, if any.</summary>
    internal static IRenderer? CurrentRenderer => EngineServices.Renderer;

    private float WrapWidth() => horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(0, rectTransform.rect.width) : float.PositiveInfinity;

    // What the measuring delegate (made once per text) measures with.
    [NonSerialized] private IRenderer? measureRenderer;
    [NonSerialized] private Font? measureFont;
    [NonSerialized] private TextMeasure? measureWith;

    /// <summary>Measures single lines through the renderer with the font's handle for each size.</summary>
    internal TextMeasure MeasureFunc(IRenderer? renderer)
    {
        if (renderer == null) return static (s, size) => s.Length * size * 0.55f;
        measureRenderer = renderer;
        measureFont = usedFont;
        return measureWith ??= MeasureWithRenderer;
    }

    private float MeasureWithRenderer(ReadOnlySpan<char> s, float size) =>
        measureRenderer!.MeasureText(measureFont!.GetHandle(measureRenderer, size), s, size).X;

    /// <summary>The lines as they are drawn, made again only when something they depend on changed.</summary>
    internal TextLayout GetLayout(IRenderer? renderer)
    {
        var size = rectTransform.rect.size;
        var f = usedFont;
        if (layout != null && laidChanges == changes && ReferenceEquals(laidFont, f) && ReferenceEquals(laidRenderer, renderer)
            && laidSize == size && laidFontSize == fontSize && laidSpacing == lineSpacing && laidRich == supportRichText
            && laidBestFit == resizeTextForBestFit && laidMin == resizeTextMinSize && laidMax == resizeTextMaxSize
            && laidWrap == horizontalOverflow && laidVertical == verticalOverflow)
            return layout;

        layout ??= new TextLayout();
        layout.SetSource(Chars, supportRichText);
        var measure = MeasureFunc(renderer);
        float maxWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(0, size.X) : float.PositiveInfinity;
        if (resizeTextForBestFit)
        {
            int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize));
            int hi = Math.Max(lo, resizeTextMaxSize);
            // Largest size at which every word fits whole and the lines fit the box; the smallest allowed when none does.
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                layout.Wrap(mid, lineSpacing, maxWidth, measure);
                if (Fits(layout, size)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            layout.Wrap(best, lineSpacing, maxWidth, measure);
        }
        else
        {
            layout.Wrap(Math.Max(1, fontSize), lineSpacing, maxWidth, measure);
        }

        laidChanges = changes;
        laidFont = f;
        laidRenderer = renderer;
        laidSize = size;
        laidFontSize = fontSize;
        laidSpacing = lineSpacing;
        laidRich = supportRichText;
        laidBestFit = resizeTextForBestFit;
        laidMin = resizeTextMinSize;
        laidMax = resizeTextMaxSize;
        laidWrap = horizontalOverflow;
        laidVertical = verticalOverflow;
        return layout;
    }

    private static bool Fits(TextLayout l, Vector2 box) => !l.brokeWord && l.width <= box.X + 0.01f && l.height <= box.Y + 0.01f;

    /// <summary>Top edge of the first line and left edge of a line, in local rectangle coordinates.</summary>
    internal float LineLeft(Rect r, float lineWidth) => alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.x + (r.width - lineWidth) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - lineWidth,
        _ => r.x,
    };

    internal float BlockTop(Rect r, float blockHeight) => alignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.center.Y + blockHeight * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.yMin + blockHeight,
        _ => r.yMax,
    };

    /// <summary>How many lines are shown: all of them, or with truncation those that fit the rectangle.</summary>
    internal int VisibleLineCount(TextLayout l, Rect r)
    {
        if (verticalOverflow == VerticalWrapMode.Overflow) return l.lines.Count;
        int count = 0;
        for (int i = 0; i < l.lines.Count; i++)
        {
            if (l.fontSize + i * l.lineAdvance > r.height + 0.01f) break;
            count++;
        }
        return count;
    }

    internal override void Draw(UiDrawContext context, float alpha)
    {
        if (Chars.Length == 0) return;
        context.DrawText(this, alpha);
    }
}
