/*
 * Builds key/value tables and formats integers for display; intToString reverses the digits with
 * invertString, groups them from the front, then reverses the result back.
 */
namespace Tumblewick.Game.Common;

using System.Collections;
using System.Globalization;
using System.Text;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;

public partial class ObjBase
{
    /// <summary>A key/value table from alternating keys and values; null (with an error) for an odd count.</summary>
    public static Hashtable? Hash(params object?[] args)
    {
        if (args.Length % 2 != 0)
        {
            Debug.LogError("Error: Hash requires an even number of arguments!");
            return null;
        }
        var table = new Hashtable(args.Length / 2);
        for (int i = 0; i < args.Length; i += 2)
        {
            // Hashtable throws on a null key, so one ends the build here.
            if (args[i] == null)
            {
                Debug.LogError("Error: Hash keys cannot be null!");
                return null;
            }
            // The indexer overwrites, so a repeated key keeps its last value, where Add would
            // throw.
            table[args[i]!] = args[i + 1];
        }
        return table;
    }

    public static string invertString(string str)
    {
        var chars = str.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Decimal text grouped in threes from the right: 1234567 → "1 234 567", −123 → "- 123".</summary>
    public static string intToString(int n)
    {
        string reversed = invertString(n.ToString(CultureInfo.InvariantCulture));
        var sb = new StringBuilder(reversed.Length + reversed.Length / 3);
        for (int i = 0; i < reversed.Length; i++)
        {
            // The sign counts as a character: -123 reversed is 321-, so index 3 puts a space
            // before the sign, while -12 stays -12.
            if (i > 0 && i % 3 == 0) sb.Append(' ');
            sb.Append(reversed[i]);
        }
        return invertString(sb.ToString());
    }
}
