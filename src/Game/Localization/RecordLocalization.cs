namespace Tumblewick.Game.Localization;

using System.Globalization;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// The process-wide text table. It starts from the built-in list, is overlaid with the stored copy
/// (or, on a first run, the copy shipped with the game), and is refreshed from the resource server
/// at every start; the merged table is written back to storage.
/// </summary>
[Serializable]
public class RecordLocalization : XMLStoreClass
{
    static RecordLocalization() => RunResets.Register(typeof(RecordLocalization), ResetStatics);

    public const string FileName = "mobi.velmor.tumblewick.localizations.xml";

    /// <summary>The single store; null until <see cref="Init"/>.</summary>
    public static RecordLocalization? record;

    /// <summary>One no-repeat dealer per prefix used with <see cref="GetRandomLocal"/>.</summary>
    public static Dictionary<string, Randomizer> randomLocals = new();

    /// <summary>Set once the server refresh has finished, whether it brought anything or not.</summary>
    public bool isReady;

    /// <summary>The built-in list, kept apart once the stored copy has been merged in.</summary>
    public List<StringLocalized>? strsHardcoded;

    /// <summary>The working table that lookups search first.</summary>
    public List<StringLocalized> strs;

    /// <summary>Counts refreshes, so that an answer to an older one is not applied over a newer load.</summary>
    private int refreshId;

    public RecordLocalization()
    {
        strs = BuiltInTexts.Create();
    }

    public static bool IsReady => record != null && record.isReady;

    /// <summary>Creates the store and loads it; a second call does nothing.</summary>
    public static void Init()
    {
        if (record != null) return;
        Debug.Log("RecordLocalization.Init");
        record = new RecordLocalization();
        record.Load(record.strs);
    }

    /// <summary>Forgets the store and the random dealers (tests and a fresh game start).</summary>
    public static void ResetStatics()
    {
        record = null;
        randomLocals = new Dictionary<string, Randomizer>();
        misfitKeys = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Deletes the stored copy; a live store then loads again with its current table as the default.</summary>
    public static void Reset()
    {
        SaveToXml(null, FileName);
        if (record != null) record.Load(record.strs);
    }

    /// <summary>Writes the working table to the stored copy.</summary>
    public static void Save()
    {
        if (record == null)
        {
            Debug.LogError("record is null");
            return;
        }
        SaveToXml(record.strs, FileName);
    }

    private void Load(List<StringLocalized> defaults)
    {
        isReady = false;
        List<StringLocalized>? loaded;
        try
        {
            loaded = LoadAndSave(defaults, FileName) as List<StringLocalized>;
        }
        catch (Exception e)
        {
            // A damaged shipped copy must not keep the game from starting: the defaults stand.
            Debug.LogError("RecordLocalization: could not read the localisation copy: " + e.Message);
            loaded = defaults;
        }
        if (loaded != null && loaded.Count > 0)
        {
            strsHardcoded = BuiltInTexts.Create();
            strs = Merge(defaults, loaded);
        }
        StartRefresh();
    }

    /// <summary>The address of the server's copy; the time suffix keeps caches from answering.</summary>
    public static string RefreshURL() =>
        Account.ResourcesURL + FileName + "?" + Time.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    private void StartRefresh()
    {
        int id = ++refreshId;
        string url = RefreshURL();
        LoadFromURL(typeof(List<StringLocalized>), url, result => OnRefreshed(id, result));
    }

    private void OnRefreshed(int id, object? result)
    {
        // A store that was replaced or reloaded meanwhile keeps its own, newer refresh.
        if (record != this || id != refreshId) return;
        if (result is List<StringLocalized> downloaded) strs = Merge(strs, downloaded);
        try
        {
            Save();
        }
        catch (Exception e)
        {
            // The table in memory is complete; a storage problem must not keep the texts hidden.
            Debug.LogError("RecordLocalization: " + e.Message);
        }
        isReady = true;
    }

    /// <summary>All entries of <paramref name="add"/>, then those of <paramref name="strs"/> whose key <paramref name="add"/> lacks.</summary>
    public static List<StringLocalized> Merge(List<StringLocalized> strs, List<StringLocalized> add)
    {
        var keys = new HashSet<string?>(StringComparer.Ordinal);
        bool addHasNullKey = false;
        var result = new List<StringLocalized>(strs.Count + add.Count);
        foreach (var e in add)
        {
            if (e == null) continue;
            result.Add(e);
            if (e.key == null) addHasNullKey = true;
            else keys.Add(e.key);
        }
        foreach (var e in strs)
        {
            if (e == null) continue;
            bool known = e.key == null ? addHasNullKey : keys.Contains(e.key);
            if (!known) result.Add(e);
        }
        return result;
    }

    /// <summary>
    /// The entry whose key (or English text) is <paramref name="strKey"/>: first in the working table,
    /// then in the built-in list; otherwise a new entry that shows the key itself in every language.
    /// </summary>
    public static StringLocalized getStringLoc(string strKey)
    {
        if (record == null)
        {
            Debug.LogError("record is null");
        }
        else
        {
            var found = Find(record.strs, strKey) ?? (record.strsHardcoded != null ? Find(record.strsHardcoded, strKey) : null);
            if (found != null) return found;
        }
        return new StringLocalized(strKey, strKey, strKey);
    }

    /// <summary>The text of <paramref name="strKey"/> in the account's language (see <see cref="getStringLoc"/>).</summary>
    public static string GetText(string strKey) => getStringLoc(strKey).getString();

    /// <summary>Keys whose served text did not fit its values in this run (each is warned about once).</summary>
    private static HashSet<string> misfitKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// The text of <paramref name="strKey"/> with <paramref name="values"/> in its placeholders. A
    /// text that does not fit them (a served "{7}" where four values come, a stray brace) gives way
    /// to the game's built-in text of the key, with one warning naming the key, so that no dialog
    /// loses its words to a bad table.
    /// </summary>
    public static string Format(string strKey, params object[] values)
    {
        string text = GetText(strKey);
        if (TryFormat(text, values, out var done)) return done;
        if (misfitKeys.Add(strKey))
            Debug.LogWarning("RecordLocalization: the text of " + strKey + " (\"" + text + "\") does not fit its " + values.Length
                + (values.Length == 1 ? " value" : " values") + "; the built-in text is shown instead");
        var builtIn = Find(record?.strsHardcoded ?? BuiltInTexts.Create(), strKey)?.getString();
        if (builtIn != null && TryFormat(builtIn, values, out done)) return done;
        // No text of ours for it either: the values are still shown, after the key.
        return strKey + ": " + string.Join(", ", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));
    }

    private static bool TryFormat(string text, object[] values, out string done)
    {
        try
        {
            done = string.Format(CultureInfo.InvariantCulture, text, values);
            return true;
        }
        catch (FormatException)
        {
            done = "";
            return false;
        }
    }

    private static StringLocalized? Find(List<StringLocalized> list, string strKey)
    {
        foreach (var e in list)
        {
            if (e == null) continue;
            if (string.Equals(e.key, strKey, StringComparison.Ordinal) || string.Equals(e.en, strKey, StringComparison.Ordinal))
                return e;
        }
        return null;
    }

    /// <summary>The entries whose key contains <paramref name="prefix"/>, in table order.</summary>
    public static List<StringLocalized> GetLocals(string prefix)
    {
        var result = new List<StringLocalized>();
        if (record == null) return result;
        foreach (var e in record.strs)
            if (e?.key != null && e.key.Contains(prefix, StringComparison.Ordinal)) result.Add(e);
        return result;
    }

    /// <summary>A random entry among <see cref="GetLocals"/>, without immediate repeats; null when none matches.</summary>
    public static StringLocalized? GetRandomLocal(string prefix)
    {
        var candidates = GetLocals(prefix);
        if (candidates.Count == 0)
        {
            Debug.LogError("GetRandomLocal: no locals for prefix=" + prefix);
            return null;
        }
        int index;
        if (randomLocals.TryGetValue(prefix, out var dealer))
        {
            index = Math.Clamp(dealer.GetRandom(), 0, candidates.Count - 1);
        }
        else
        {
            index = GameRandom.Range(0, candidates.Count);
            randomLocals[prefix] = new Randomizer(0, candidates.Count);
        }
        return candidates[index];
    }
}
