namespace Tumblewick.Game.Localization;

using System.Globalization;

using Tumblewick.Engine.Core;

public static partial class Tools
{
    private static readonly string[] indexSeparators = { ":", "-", "_", " " };

    /// <summary>
    /// The number a name carries: the whole name without ".png" when it is a number, else the first
    /// number among its pieces split at the separator that comes last in ":", "-", "_", " "; else 0.
    /// </summary>
    public static int getIndex(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        string s = str.Replace(".png", "", StringComparison.Ordinal);
        if (TryParseIndex(s, out int whole)) return whole;

        string? separator = null;
        foreach (var sep in indexSeparators)
            if (s.Contains(sep, StringComparison.Ordinal)) separator = sep;
        if (separator == null) return 0;

        foreach (var piece in s.Split(separator))
            if (TryParseIndex(piece, out int n)) return n;
        return 0;
    }

    private static bool TryParseIndex(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Sorts the objects in place by the number in their names, ascending, and returns the same array.</summary>
    public static GameObject[] SortByIndex(GameObject[] objs)
    {
        for (int i = 0; i < objs.Length - 1; i++)
        {
            for (int j = i + 1; j < objs.Length; j++)
            {
                if (getIndex(objs[j].name) < getIndex(objs[i].name))
                    (objs[i], objs[j]) = (objs[j], objs[i]);
            }
        }
        return objs;
    }

    /// <summary>The first active object with the tag that lies below <paramref name="parent"/> (any object when it is null).</summary>
    public static GameObject? FindObjectWithTag(GameObject? parent, string tag)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            if (HasParent(go, parent)) return go;
        return null;
    }

    /// <summary>Whether <paramref name="parent"/> is an ancestor of <paramref name="obj"/>; a null parent stands for the top of any hierarchy.</summary>
    internal static bool HasParent(GameObject obj, GameObject? parent)
    {
        if (parent == null) return true;
        for (var t = obj.transform.parent; t != null; t = t.parent)
            if (t.gameObject == parent) return true;
        return false;
    }
}
