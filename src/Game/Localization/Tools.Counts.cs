namespace Tumblewick.Game.Localization;

using System.Globalization;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

public static partial class Tools
{
    /// <summary>
    /// The form of a counted text for <paramref name="n"/> in the account's language: Russian's three
    /// forms (see <see cref="PluralForm"/>); in English form 1 for exactly one and form 3 otherwise, so
    /// 21 reads "21 balloons" there and "21 шарик" in Russian.
    /// </summary>
    public static int CountForm(long n) => Account.language == Language.Russian ? PluralForm(n) : (n == 1 ? 1 : 3);

    /// <summary>The text <paramref name="keyPrefix"/> + "_" + the form for <paramref name="n"/>, with "{0}" replaced by the number.</summary>
    public static string CountedText(string keyPrefix, long n) =>
        RecordLocalization.GetText(keyPrefix + "_" + CountForm(n)).Replace("{0}", n.ToString(CultureInfo.InvariantCulture));
}
