namespace Tumblewick.Game.Progress;

using System.Xml;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;

public sealed partial class Account
{
    private static readonly string[] moneyParts = { "ingame", "real", "special" };

    /// <summary>
    /// A record that parsed but lacks a part the game cannot run without gets that part's default
    /// once, with one warning; the next save writes it. A complete file is left exactly as it is.
    /// </summary>
    private static void FillMissingParts(RecordAccount loaded, string xml)
    {
        if (loaded.money != null && MoneyHasParts(xml)) return;
        string what = loaded.money == null ? "no money" : "money without any of its parts (ingame, real, special)";
        loaded.money = new Money(moneyOnStart.ingame, moneyOnStart.real, moneyOnStart.special);
        Debug.LogWarning("the account file holds " + what + "; it gets the start balance of " + moneyOnStart.ingame
            + " coins, written with the next save");
    }

    /// <summary>
    /// A stored date before 1601 or after 9999 (an edited or damaged file) counts as no date: it
    /// is dropped with one warning, its panel starts a fresh wait, and the next save writes the
    /// list without it.
    /// </summary>
    private static void DropDatesOutOfRange(RecordAccount loaded)
    {
        var dates = loaded.dates_list;
        if (dates == null) return;
        var bad = dates.Where(d => d == null || !d.IsValid).ToList();
        if (bad.Count == 0) return;
        dates.RemoveAll(d => d == null || !d.IsValid);
        Debug.LogWarning("the account file holds " + bad.Count + (bad.Count == 1 ? " stored date" : " stored dates") + " out of range ("
            + string.Join(", ", bad.Take(5).Select(d => d?.ToString() ?? "empty")) + (bad.Count > 5 ? ", ..." : "") + "); they count as none and the next save leaves them out");
    }

    /// <summary>Whether the record's own money element holds at least one of its parts (&lt;money&gt;77&lt;/money&gt; holds none).</summary>
    private static bool MoneyHasParts(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml), SafeReaderSettings());
        reader.MoveToContent();
        int childDepth = reader.Depth + 1;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Depth != childDepth || reader.LocalName != "money") continue;
            if (reader.IsEmptyElement) return false;
            while (reader.Read() && reader.Depth > childDepth)
                if (reader.NodeType == XmlNodeType.Element && reader.Depth == childDepth + 1 && moneyParts.Contains(reader.LocalName))
                    return true;
            return false;
        }
        return false;
    }
}
