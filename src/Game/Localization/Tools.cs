namespace Tumblewick.Game.Localization;

using System.Globalization;
using System.Text;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// Stateless helpers of the interface: localised distances and durations (with Russian plural
/// forms), compact and culture-independent numbers, language codes, cache-busting suffixes,
/// ordering by the number in a name, and conversions between world, screen and canvas points.
/// </summary>
public static partial class Tools
{
    public const int minSecs = 60;
    public const int hourSecs = 3600;
    public const int daySecs = 86400;

    private static readonly DateTime urlEpoch = new(2019, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A whole number held in a float, in plain decimal.</summary>
    private static string Plain(float whole) => whole.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>Distance as kilometres and metres, e.g. "1km 500m"; nothing for a distance under a metre.</summary>
    public static string MetersToString(float distance)
    {
        if (!(distance > 0)) return "0" + RecordLocalization.GetText("txt_meters_short");
        float km = MathF.Floor(distance / 1000f);
        float m = MathF.Floor(distance - km * 1000f);
        var sb = new StringBuilder();
        if (km >= 1)
        {
            sb.Append(Plain(km)).Append(RecordLocalization.GetText("txt_km_short"));
            if (m >= 1) sb.Append(' ');
        }
        if (m >= 1) sb.Append(Plain(m)).Append(RecordLocalization.GetText("txt_meters_short"));
        return sb.ToString();
    }

    /// <summary>
    /// Which of the three plural forms a count takes: 1 for 1, 21, 31…; 2 for 2–4, 22–24…;
    /// 3 for the rest. Only 5…20 count as the exception, so 111 takes form 1 and 112 form 2.
    /// </summary>
    public static int PluralForm(long n)
    {
        if (n >= 5 && n <= 20) return 3;
        long last = Math.Abs(n % 10);
        if (last == 1) return 1;
        if (last >= 2 && last <= 4) return 2;
        return 3;
    }

    /// <summary>"-ru" when the account reads Russian, else "".</summary>
    public static string getLocalSuffix() => Account.language == Language.Russian ? "-ru" : "";

    /// <summary>"?p=" and the minutes since the start of 2019 (UTC), so a cache never answers for a later minute.</summary>
    public static string DefaultURLSfx()
    {
        double minutes = (Time.UtcNow - urlEpoch).TotalMinutes;
        float rounded = MathUtil.RoundToEven((float)minutes);
        return "?p=" + rounded.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"russian" or "rus" (exactly) is Russian; any other text is English.</summary>
    public static Language ParseLanguage(string? language) =>
        language == "russian" || language == "rus" ? Language.Russian : Language.English;

    /// <summary>The code of a language: "ru", "en", or null for <see cref="Language.Unknown"/>.</summary>
    public static string? ParseLanguage(Language language) => language switch
    {
        Language.Unknown => null,
        Language.Russian => "ru",
        _ => "en",
    };
}
