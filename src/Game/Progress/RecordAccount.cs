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
