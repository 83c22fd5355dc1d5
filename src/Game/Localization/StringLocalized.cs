namespace Tumblewick.Game.Localization;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>One entry of the text table: a key with its English and Russian texts (either may be absent).</summary>
[Serializable]
public class StringLocalized
{
    public string? key;
    public string? en;
    public string? ru;

    public StringLocalized()
    {
    }

    public StringLocalized(string? key, string? en, string? ru)
    {
        this.key = key;
        this.en = en;
        this.ru = ru;
    }

    /// <summary>The text in the account's language (Russian for Russian, English otherwise); an absent text reads as "".</summary>
    public string getString() => (Account.language == Language.Russian ? ru : en) ?? "";

    /// <summary>Both texts: English, then Russian.</summary>
    public string?[] getStringSet() => new[] { en, ru };

    public override string ToString() => "[" + en + ", " + ru + "]";

    /// <summary>A new entry without key: both texts of <paramref name="strLoc"/> followed by <paramref name="suff"/>.</summary>
    public static StringLocalized Summ(StringLocalized strLoc, string suff) =>
        new(null, strLoc.en + suff, strLoc.ru + suff);

    /// <summary>A new entry without key: the texts of both entries joined language by language.</summary>
    public static StringLocalized Summ(StringLocalized strLoc1, StringLocalized strLoc2) =>
        new(null, strLoc1.en + strLoc2.en, strLoc1.ru + strLoc2.ru);
}
