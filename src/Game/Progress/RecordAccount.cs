namespace Tumblewick.Game.Progress;

using System.Xml.Serialization;

using Tumblewick.Game.Common;
using Tumblewick.Game.Storage;

/// <summary>
/// The player's progress as stored in the account file. The field order is the element order of
/// the file; a field missing from a loaded file keeps the construction default below.
/// </summary>
[Serializable]
public class RecordAccount : IXmlLoaded
{
    public string? nickName;
    public Money? money;
    public uint total_distance;
    public int score;
    public double last_geo_lon;
    public double last_geo_lat;
    public float last_zoom;
    public RecordResult[]? results;
    public int current_build;
    public int installed_build;
    public bool musicOn;
    public bool soundOn;
    public Language language;

    /// <summary>The player chose the system's language: <see cref="language"/> follows it at every start.</summary>
    public bool language_system;
    public bool microphoneOn;
    public List<string>? skins_current;
    public List<string>? skins;
    public List<string>? skins_viewed;
    public List<uint>? locations_open;
    public uint curr_location_id;
    public int levels_unlocked;
    public long help_start_time;
    public List<RecordDate>? dates_list;
    public List<ToolType>? tools;

    /// <summary>The first good tap has been made: the first-start hint is not shown again.</summary>
    public bool hint_tap_done;

    /// <summary>Volume of the sound effects, 0..1. Files from before it existed load at full volume.</summary>
    public float soundVolume = 1f;

    /// <summary>Volume of the music, 0..1. Files from before it existed load at full volume.</summary>
    public float musicVolume = 1f;

    // The serialiser creates every list before reading; these note which lists the file really
    // held, so that a list absent from the file stays null after loading, like every other field.
    // On writing they say what the default rule says anyway: a null list writes no element.
    private int listsPresent;

    private void Mark(int bit, bool present)
    {
        if (present) listsPresent |= bit;
    }

    [XmlIgnore]
    public bool skins_currentSpecified { get => skins_current != null; set => Mark(1, value); }

    [XmlIgnore]
    public bool skinsSpecified { get => skins != null; set => Mark(2, value); }

    [XmlIgnore]
    public bool skins_viewedSpecified { get => skins_viewed != null; set => Mark(4, value); }

    [XmlIgnore]
    public bool locations_openSpecified { get => locations_open != null; set => Mark(8, value); }

    [XmlIgnore]
    public bool dates_listSpecified { get => dates_list != null; set => Mark(16, value); }

    [XmlIgnore]
    public bool toolsSpecified { get => tools != null; set => Mark(32, value); }

    /// <summary>
    /// Makes <paramref name="into"/> hold what this record holds (the stored fields; lists as
    /// lists of their own, null where these are null), reusing its lists and entries: the copy a
    /// save hands to the file writer, made without serialising and, once the copy has grown to
    /// the record's size, without allocating.
    /// </summary>
    public void CopyInto(RecordAccount into)
    {
        into.nickName = nickName;
        if (money == null) into.money = null;
        else
        {
            into.money ??= new Money();
            into.money.ingame = money.ingame;
            into.money.real = money.real;
            into.money.special = money.special;
        }
        into.total_distance = total_distance;
        into.score = score;
        into.last_geo_lon = last_geo_lon;
        into.last_geo_lat = last_geo_lat;
        into.last_zoom = last_zoom;
        into.results = CopyResults(results, into.results);
        into.current_build = current_build;
        into.installed_build = installed_build;
        into.musicOn = musicOn;
        into.soundOn = soundOn;
        into.language = language;
        into.language_system = language_system;
        into.microphoneOn = microphoneOn;
        into.skins_current = CopyList(skins_current, into.skins_current);
        into.skins = CopyList(skins, into.skins);
        into.skins_viewed = CopyList(skins_viewed, into.skins_viewed);
        into.locations_open = CopyList(locations_open, into.locations_open);
        into.curr_location_id = curr_location_id;
        into.levels_unlocked = levels_unlocked;
        into.help_start_time = help_start_time;
        into.dates_list = CopyDates(dates_list, into.dates_list);
        into.tools = CopyList(tools, into.tools);
        into.hint_tap_done = hint_tap_done;
        into.soundVolume = soundVolume;
        into.musicVolume = musicVolume;
    }

    private static List<T>? CopyList<T>(List<T>? from, List<T>? into)
    {
        if (from == null) return null;
        into ??= new List<T>(from.Count);
        into.Clear();
        into.AddRange(from);
        return into;
    }

    private static RecordResult[]? CopyResults(RecordResult[]? from, RecordResult[]? into)
    {
        if (from == null) return null;
        if (into == null || into.Length != from.Length) into = new RecordResult[from.Length];
        for (int i = 0; i < from.Length; i++)
        {
            var f = from[i];
            if (f == null)
            {
                into[i] = null!;
                continue;
            }
            var t = into[i] ??= new RecordResult();
            t.scene_id = f.scene_id;
            t.stars = f.stars;
            t.fails_inrow = f.fails_inrow;
            t.first_win_time = f.first_win_time;
        }
        return into;
    }

    private static List<RecordDate>? CopyDates(List<RecordDate>? from, List<RecordDate>? into)
    {
        if (from == null) return null;
        into ??= new List<RecordDate>(from.Count);
        // Entries are the copy's own (the live ones change in place); extra ones are dropped.
        for (int i = 0; i < from.Count; i++)
        {
            var f = from[i];
            if (i == into.Count) into.Add(null!);
            if (f == null)
            {
                into[i] = null!;
                continue;
            }
            var t = into[i] ??= new RecordDate();
            t.id = f.id;
            t.date = f.date;
        }
        if (into.Count > from.Count) into.RemoveRange(from.Count, into.Count - from.Count);
        return into;
    }

    void IXmlLoaded.OnXmlLoaded()
    {
        if ((listsPresent & 1) == 0) skins_current = null;
        if ((listsPresent & 2) == 0) skins = null;
        if ((listsPresent & 4) == 0) skins_viewed = null;
        if ((listsPresent & 8) == 0) locations_open = null;
        if ((listsPresent & 16) == 0) dates_list = null;
        if ((listsPresent & 32) == 0) tools = null;
        listsPresent = 0;
    }
}
