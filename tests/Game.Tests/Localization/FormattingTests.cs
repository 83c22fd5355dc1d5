/*
 * Pins the exact output of the Tools helpers that turn distances, durations, counts, languages and
 * object names into text or numbers, mostly as tables of input and expected result. The
 * constructor loads the localisation table first, because the unit labels in the expected texts
 * come from it. Tests that depend on the language set Account.language, which is static, before
 * calling the helper. The others rely on the language the LocalizationWorld starts with, which
 * gives English labels and an empty suffix.
 */
namespace Tumblewick.Game.Tests.Localization;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;

[Collection("Game")]
public sealed class FormattingTests : IDisposable
{
    private readonly LocalizationWorld f = new();

    public FormattingTests() => RecordLocalization.Init();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Any code other than "ru" selects English.
    /// </summary>
    private static Language Lang(string code) => code == "ru" ? Language.Russian : Language.English;

    /// <summary>
    /// Fractions are cut, so 999.9 stays 999m, and a zero metre part is left out, so 1000.5 gives
    /// 1km. Zero and negative input give 0m, while 0.5 is above zero but has no whole metre and
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(1500f, "en", "1km 500m")]
    [InlineData(2000f, "en", "2km")]
    [InlineData(999.9f, "en", "999m")]
    [InlineData(1000.5f, "en", "1km")]
    [InlineData(1f, "en", "1m")]
    [InlineData(0f, "en", "0m")]
    [InlineData(-5f, "en", "0m")]
    [InlineData(0.5f, "en", "")]
    [InlineData(123456f, "en", "123km 456m")]
    [InlineData(1500f, "ru", "1км 500м")]
    [InlineData(0f, "ru", "0м")]
    public void Distances(float metres, string lang, string expected)
    {
        Account.language = Lang(lang);
        Assert.Equal(expected, Tools.MetersToString(metres));
    }

    /// <summary>
    /// Form 1 goes with 1, form 2 with 2 to 4 and form 3 with 5 to 20 and with 0. After 20 the last
    /// digit decides: 21 gives 1, 22 gives 2, 25 gives 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(11, 3)]
    [InlineData(12, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 1)]
    [InlineData(22, 2)]
    [InlineData(25, 3)]
    [InlineData(0, 3)]
    [InlineData(111, 1)]
    [InlineData(112, 2)]
    public void Russian_plural_forms(int n, int form)
    {
        Assert.Equal(form, Tools.PluralForm(n));
    }

    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5. Parts that are zero are dropped, so 86700 (one day and 300
    /// seconds) shows no hours, and input below one second gives an empty text. Russian day, hour
    /// and minute words follow the plural forms, as in 21 день, 5 часов, 21 минута; the seconds
    /// label is the same abbreviation throughout.
    /// </summary>
    [Theory]
    [InlineData(3725f, true, "en", "1h. 2m. 5s.")]
    [InlineData(3725f, false, "en", "1 hours 2 min 5 sec.")]
    [InlineData(3725f, false, "ru", "1 час 2 минуты 5 сек.")]
    [InlineData(86700f, false, "ru", "1 день 5 минут")]
    [InlineData(2f * 86400 + 22 * 3600 + 11 * 60, false, "ru", "2 дня 22 часа 11 минут")]
    [InlineData(21f * 86400 + 5 * 3600 + 21 * 60, false, "ru", "21 день 5 часов 21 минута")]
    [InlineData(59f, true, "en", "59s.")]
    [InlineData(60f, false, "en", "1 min")]
    [InlineData(3600f, true, "ru", "1ч.")]
    [InlineData(0.9f, true, "en", "")]
    [InlineData(0f, false, "en", "")]
    [InlineData(-30f, false, "en", "")]
    public void Durations_in_words(float seconds, bool shortMode, string lang, string expected)
    {
        Account.language = Lang(lang);
        Assert.Equal(expected, Tools.SecondsToString(seconds, shortMode));
    }

    /// <summary>
    /// Seconds are rounded up first, so 44.2 shows 45 and 119.5 becomes 120, shown as 02:00. Only
    /// the two largest units appear, the second padded to two digits. A larger unit starts only
    /// above its limit: 60 is still "60 s.", 3600 is "60:00" and 86400 is "24h. 00m.". The flag
    /// only swaps the colon for a space in the minutes form.
    /// </summary>
    [Theory]
    [InlineData(3725f, true, "1h. 02m.")]
    [InlineData(125f, true, "02:05")]
    [InlineData(125f, false, "02 05")]
    [InlineData(45f, true, "45 s.")]
    [InlineData(44.2f, true, "45 s.")]
    [InlineData(90000f, true, "1d. 01h.")]
    [InlineData(3600f, true, "60:00")]
    [InlineData(60f, true, "60 s.")]
    [InlineData(86400f, true, "24h. 00m.")]
    [InlineData(119.5f, true, "02:00")]
    [InlineData(3599.5f, true, "60:00")]
    [InlineData(1000000f, true, "11d. 13h.")]
    public void Durations_as_a_clock(float seconds, bool doubleDot, string expected)
    {
        Assert.Equal(expected, Tools.SecondsToString(seconds, doubleDot, false));
    }

    /// <summary>
    /// The long labels take the plural form of their number even when it is padded, as in 02
    /// минуты. The minutes form carries no labels, so 125 reads the same as with short ones.
    /// </summary>
    [Theory]
    [InlineData(90000f, "ru", "1 день 01 час")]
    [InlineData(3725f, "ru", "1 час 02 минуты")]
    [InlineData(125f, "ru", "02:05")]
    [InlineData(45f, "en", "45 sec.")]
    public void Durations_as_a_clock_with_long_labels(float seconds, string lang, string expected)
    {
        Account.language = Lang(lang);
        Assert.Equal(expected, Tools.SecondsToString(seconds, true, true));
    }

    /// <summary>
    /// Two labels show hours and minutes above an hour, otherwise minutes and seconds. From the day
    /// range on, the first part carries the whole text and the second is null, so a caller has to
    /// handle null there.
    /// </summary>
    [Theory]
    [InlineData(3725f, "1", "02")]
    [InlineData(125f, "02", "05")]
    [InlineData(45f, "00", "45")]
    [InlineData(90000f, "1d. 01h.", null)]
    [InlineData(119.5f, "02", "00")]
    [InlineData(0f, "00", "00")]
    public void Durations_split_for_two_labels(float seconds, string part1, string? part2)
    {
        Tools.SecondsToString(seconds, out var p1, out var p2);
        Assert.Equal((part1, part2), (p1, p2));
    }

    /// <summary>
    /// Shortening starts at 10000 and keeps up to three significant digits without trailing zeros.
    /// Digits are cut, not rounded: 999999 gives 999K where rounding would give 1000K. There is no
    /// unit above M, and negative values are written out in full.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-25000, "-25000")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(int.MaxValue, "2147M")]
    public void Compact_numbers(int value, string expected)
    {
        Assert.Equal(expected, Tools.IntToString(value));
    }

    [Fact]
    public void Number_texts_use_a_point_whatever_the_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // The current culture outlives this method on its thread, so it is put back even when an
        // assertion fails.
        try
        {
            // A culture that writes a decimal comma, as many players' machines do.
            var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            // InvariantCulture itself is read-only; only the clone accepts new separators.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = " ";
            System.Globalization.CultureInfo.CurrentCulture = comma;
            // Proves that the comma culture is in force, without which the checks below would pass
            // for the wrong reason.
            Assert.Equal("1,5", 1.5f.ToString());
            Assert.Equal("1.5", Tools.FloatToString(1.5f));
            Assert.Equal("-0.25", Tools.DoubleToString(-0.25));
            Assert.Equal(2.75, Tools.StringToDouble("2.75"));
            Assert.Equal(0, Tools.StringToDouble(null));
            Assert.Equal(1.25f, (float)Tools.StringToDouble(Tools.FloatToString(1.25f)));
            Assert.Equal("12.3K", Tools.IntToString(12345));
            Assert.Throws<FormatException>(() => Tools.StringToDouble("2,75 km"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Matching is exact and case-sensitive, and anything unknown, empty or null falls back to
    /// English. The code "ru" is not an accepted name, so the codes returned by the other overload
    /// do not parse back.
    /// </summary>
    [Theory]
    [InlineData("russian", Language.Russian)]
    [InlineData("rus", Language.Russian)]
    [InlineData("ru", Language.English)]
    [InlineData("Russian", Language.English)]
    [InlineData("english", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    public void Language_names(string? name, Language expected)
    {
        Assert.Equal(expected, Tools.ParseLanguage(name));
    }

    [Theory]
    [InlineData(Language.Unknown, null)]
    [InlineData(Language.Russian, "ru")]
    [InlineData(Language.English, "en")]
    public void Language_codes(Language language, string? code)
    {
        Assert.Equal(code, Tools.ParseLanguage(language));
    }

    [Fact]
    public void The_local_suffix_follows_the_language()
    {
        Assert.Equal("", Tools.getLocalSuffix());
        Account.language = Language.Russian;
        Assert.Equal("-ru", Tools.getLocalSuffix());
    }

    [Fact]
    public void The_url_suffix_counts_minutes_since_2019_on_the_game_clock()
    {
        // The clock stands at 1440.5 minutes here and at 1441.5 below. Results of 1440 and 1442
        // mean that halves round to the even number; cutting would give 1441 for the second.
        using var host = new RunContext(new Tumblewick.Engine.Backends.Headless.HeadlessBackend(utcStart: new DateTime(2019, 1, 2, 0, 0, 30, DateTimeKind.Utc))).Start();
        Assert.Equal("?p=1440", Tools.DefaultURLSfx());
        // The context started last supplies the clock, although the first is still alive until the
        // method ends.
        using var later = new RunContext(new Tumblewick.Engine.Backends.Headless.HeadlessBackend(utcStart: new DateTime(2019, 1, 2, 0, 1, 30, DateTimeKind.Utc))).Start();
        Assert.Equal("?p=1442", Tools.DefaultURLSfx());
    }

    /// <summary>
    /// The number may follow an underscore, hyphen, space or colon, and a file extension does not
    /// disturb it. In x_9_3 the first number wins. A number too large for an int gives 0, the same
    /// as a name without one.
    /// </summary>
    [Theory]
    [InlineData("icon_7.png", 7)]
    [InlineData("12", 12)]
    [InlineData("12.png", 12)]
    [InlineData("a-3_b", 0)]
    [InlineData("frame 4", 4)]
    [InlineData("cell-2", 2)]
    [InlineData("time:5", 5)]
    [InlineData("x_9_3", 9)]
    [InlineData("name", 0)]
    [InlineData("", 0)]
    [InlineData("big_99999999999", 0)]
    public void Numbers_in_names(string name, int expected)
    {
        Assert.Equal(expected, Tools.getIndex(name));
    }

    [Fact]
    public void Sorting_by_the_number_in_names_is_in_place_and_ascending()
    {
        // As plain text icon_10 would sort before icon_2, which is what makes the numeric order
        // visible; "plain" has no number, counts as 0 and comes first.
        var objs = new[] { "icon_10.png", "icon_2.png", "icon_1", "plain", "icon_3" }.Select(n => new GameObject(n)).ToArray();
        var sorted = Tools.SortByIndex(objs);
        Assert.Same(objs, sorted);
        Assert.Equal(new[] { "plain", "icon_1", "icon_2.png", "icon_3", "icon_10.png" }, sorted.Select(o => o.name));
    }

    [Fact]
    public void Finding_a_tagged_object_below_a_parent()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var outside = new GameObject("outside") { tag = "Target" };
        var deep = new GameObject("deep") { tag = "Target" };
        var mid = new GameObject("mid");
        // The target sits two levels below b, so a search of direct children alone would miss it.
        mid.transform.SetParent(b.transform, false);
        deep.transform.SetParent(mid.transform, false);

        Assert.Same(deep, Tools.FindObjectWithTag(b, "Target"));
        Assert.Null(Tools.FindObjectWithTag(a, "Target"));
        // A null parent lifts the restriction to one subtree, so an object outside b can be found.
        Assert.Same(outside, Tools.FindObjectWithTag(null, "Target"));
        // Inactive objects are skipped, so the same search under b now finds nothing.
        deep.SetActive(false);
        Assert.Null(Tools.FindObjectWithTag(b, "Target"));
    }
}
