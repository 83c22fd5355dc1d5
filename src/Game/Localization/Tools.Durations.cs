namespace Tumblewick.Game.Localization;

using System.Globalization;
using System.Text;

using Tumblewick.Engine.UI;

public static partial class Tools
{
    /// <summary>
    /// A duration as days, hours, minutes and seconds, leaving out the parts that are zero:
    /// "1h. 2m. 5s." in short mode, "1 hours 2 min 5 sec." (with plural words) otherwise.
    /// Under one second gives "".
    /// </summary>
    public static string SecondsToString(float timeSec, bool shortMode)
    {
        if (!(timeSec >= 1)) return "";
        float days = MathF.Floor(timeSec / daySecs);
        float r = timeSec - days * daySecs;
        float hours = MathF.Floor(r / hourSecs);
        r -= hours * hourSecs;
        float minutes = MathF.Floor(r / minSecs);
        float seconds = MathF.Floor(r - minutes * minSecs);

        var sb = new StringBuilder();
        AppendPart(sb, days, shortMode ? RecordLocalization.GetText("txt_days_short") : " " + RecordLocalization.GetText("txt_days_" + PluralForm((long)days)));
        AppendPart(sb, hours, shortMode ? RecordLocalization.GetText("txt_hours_short") : " " + RecordLocalization.GetText("txt_hours_" + PluralForm((long)hours)));
        AppendPart(sb, minutes, shortMode ? RecordLocalization.GetText("txt_mins_short") : " " + RecordLocalization.GetText("txt_mins_" + PluralForm((long)minutes)));
        AppendPart(sb, seconds, shortMode ? RecordLocalization.GetText("txt_secs_short") : " " + RecordLocalization.GetText("txt_secs"));
        return sb.ToString();
    }

    private static void AppendPart(StringBuilder sb, float count, string unit)
    {
        if (!(count >= 1)) return;
        if (sb.Length > 0) sb.Append(' ');
        sb.Append(Plain(count)).Append(unit);
    }

    /// <summary>
    /// A duration as a clock with two parts: "1d. 01h.", "1h. 02m.", "02:05" (or "02 05"
    /// without <paramref name="doubleDot"/>), "45 s.". With <paramref name="longLabels"/> the
    /// days, hours and seconds forms use the full words with their plural forms ("1 day 01 hours").
    /// </summary>
    public static string SecondsToString(float timeSec, bool doubleDot, bool longLabels)
    {
        if (timeSec > daySecs)
        {
            DaysHours(timeSec, out float d, out float h);
            return longLabels
                ? Plain(d) + " " + RecordLocalization.GetText("txt_days_" + PluralForm((long)d)) + " " + TwoDigits(h) + " " + RecordLocalization.GetText("txt_hours_" + PluralForm((long)h))
                : DaysHoursText(d, h);
        }
        if (timeSec > hourSecs)
        {
            HoursMinutes(timeSec, out float h, out float m);
            return longLabels
                ? Plain(h) + " " + RecordLocalization.GetText("txt_hours_" + PluralForm((long)h)) + " " + TwoDigits(m) + " " + RecordLocalization.GetText("txt_mins_" + PluralForm((long)m))
                : Plain(h) + RecordLocalization.GetText("txt_hours_short") + " " + TwoDigits(m) + RecordLocalization.GetText("txt_mins_short");
        }
        if (timeSec > minSecs)
        {
            MinutesSeconds(timeSec, out float m, out float s);
            return TwoDigits(m) + (doubleDot ? ":" : " ") + TwoDigits(s);
        }
        float secs = MathF.Ceiling(timeSec);
        return Plain(secs) + " " + (longLabels ? RecordLocalization.GetText("txt_secs") : RecordLocalization.GetText("txt_secs_short"));
    }

    /// <summary>
    /// A duration split for two labels: ("1d. 01h.", null) over a day, hours and minutes over an
    /// hour, minutes and seconds over a minute, else "00" and the seconds.
    /// </summary>
    public static void SecondsToString(float timeSec, out string part1, out string? part2)
    {
        if (timeSec > daySecs)
        {
            DaysHours(timeSec, out float d, out float h);
            part1 = DaysHoursText(d, h);
            part2 = null;
        }
        else if (timeSec > hourSecs)
        {
            HoursMinutes(timeSec, out float h, out float m);
            part1 = Plain(h);
            part2 = TwoDigits(m);
        }
        else if (timeSec > minSecs)
        {
            MinutesSeconds(timeSec, out float m, out float s);
            part1 = TwoDigits(m);
            part2 = TwoDigits(s);
        }
        else
        {
            part1 = "00";
            part2 = TwoDigits(MathF.Ceiling(timeSec));
        }
    }

    private static void DaysHours(float timeSec, out float d, out float h)
    {
        d = MathF.Floor(timeSec / daySecs);
        h = MathF.Floor(timeSec / hourSecs - 24 * d);
    }

    private static void HoursMinutes(float timeSec, out float h, out float m)
    {
        h = MathF.Floor(timeSec / hourSecs);
        m = MathF.Floor(timeSec / minSecs - 60 * h);
    }

    /// <summary>Whole minutes and the seconds rounded up; a round-up to 60 carries into the minutes.</summary>
    private static void MinutesSeconds(float timeSec, out float m, out float s)
    {
        m = MathF.Floor(timeSec / minSecs);
        s = MathF.Ceiling(timeSec - minSecs * m);
        if (s >= minSecs)
        {
            m += 1;
            s -= minSecs;
        }
    }

    private static string DaysHoursText(float d, float h) =>
        Plain(d) + RecordLocalization.GetText("txt_days_short") + " " + TwoDigits(h) + RecordLocalization.GetText("txt_hours_short");

    /// <summary>A whole number with at least two digits ("05", "60", "123").</summary>
    private static string TwoDigits(float whole) =>
        whole.ToString("00", CultureInfo.InvariantCulture);
}
