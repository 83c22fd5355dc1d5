namespace Tumblewick.Game.Localization;

using System.Globalization;

public static partial class Tools
{
    /// <summary>A compact number: plain below 10000, then "12.3K", "123K", "1.23M".</summary>
    public static string IntToString(int val)
    {
        if (val < 10000) return val.ToString(CultureInfo.InvariantCulture);
        if (val < 1000000) return FloatToString(val / 1000f, 3, "K");
        return FloatToString(val / 1000000f, 3, "M");
    }

    /// <summary>The float's text with "." as the decimal point, whatever the machine's culture.</summary>
    public static string FloatToString(float f) => f.ToString(CultureInfo.InvariantCulture).Replace(',', '.');

    /// <summary>The double's text with "." as the decimal point, whatever the machine's culture.</summary>
    public static string DoubleToString(double d) => d.ToString(CultureInfo.InvariantCulture).Replace(',', '.');

    /// <summary>Reads a number written with "." as the decimal point; null gives 0. Throws <see cref="FormatException"/> on other text.</summary>
    public static double StringToDouble(string? str) =>
        str == null ? 0 : double.Parse(str, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Shortens the float's text to about <paramref name="count"/> characters (digits before the
    /// point win over digits after it) and appends <paramref name="sfx"/>.
    /// </summary>
    internal static string FloatToString(float f, int count, string sfx)
    {
        string t = f.ToString("G7", CultureInfo.InvariantCulture);
        if (t.Length > count + 1)
        {
            int dot = t.IndexOf('.');
            string whole = dot >= 0 ? t[..dot] : t;
            string fraction = dot >= 0 ? t[(dot + 1)..] : "";
            if (whole.Length < count)
            {
                int keep = Math.Min(count - whole.Length, fraction.Length);
                t = keep > 0 ? whole + "." + fraction[..keep] : whole;
            }
            else
            {
                t = whole;
            }
        }
        return t + sfx;
    }
}
