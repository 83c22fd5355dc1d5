namespace Tumblewick.Game.Ui;

using System.Globalization;

using Tumblewick.Engine.UI;

/// <summary>
/// Writes numbers into texts without making strings: each is formatted (culture-independent) on
/// the stack and spelled into the text's own buffer, so a counter that moves on makes no garbage.
/// </summary>
public static class NumberText
{
    /// <summary>General-format decimal: 12 reads "12", 12.5 reads "12.5" (as <c>float.ToString</c> in the invariant culture).</summary>
    public static void Write(Text text, float value)
    {
        Span<char> buffer = stackalloc char[32];
        text.SetText(Format(value, buffer));
    }

    public static void Write(Text text, int value)
    {
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        text.SetText(buffer[..n]);
    }

    /// <summary>A gain: "+" and the amount when it is above zero, otherwise "-" and its size.</summary>
    public static void WriteGain(Text text, int value)
    {
        Span<char> buffer = stackalloc char[24];
        buffer[0] = value > 0 ? '+' : '-';
        Math.Abs((long)value).TryFormat(buffer[1..], out int n, default, CultureInfo.InvariantCulture);
        text.SetText(buffer[..(n + 1)]);
    }

    /// <summary>"+" and the value, whatever its sign ("+5", "+0").</summary>
    public static void WritePlus(Text text, int value)
    {
        Span<char> buffer = stackalloc char[16];
        buffer[0] = '+';
        value.TryFormat(buffer[1..], out int n, default, CultureInfo.InvariantCulture);
        text.SetText(buffer[..(n + 1)]);
    }

    /// <summary>The count, " / " and the maximum's text, as one text.</summary>
    public static void WriteOutOf(Text text, float count, string max)
    {
        Span<char> buffer = stackalloc char[64 + max.Length];
        var number = Format(count, buffer);
        int n = number.Length;
        " / ".CopyTo(buffer[n..]);
        max.CopyTo(buffer[(n + 3)..]);
        text.SetText(buffer[..(n + 3 + max.Length)]);
    }

    private static ReadOnlySpan<char> Format(float value, Span<char> buffer)
    {
        // 32 characters hold every float in the general format; the fallback only guards the impossible.
        if (value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture)) return buffer[..n];
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
