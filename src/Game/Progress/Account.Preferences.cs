namespace Tumblewick.Game.Progress;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;

public sealed partial class Account
{
    /// <summary>The interface language of the account.</summary>
    public static Language language
    {
        get => record?.language ?? Language.Unknown;
        set
        {
            if (record != null) record.language = value;
        }
    }

    /// <summary>The sound preference: false means the game is muted.</summary>
    public static bool GetSoundOn() => record?.soundOn ?? true;

    /// <summary>
    /// Switches the sound on or off: the preference is stored and saved, and <see cref="onSoundChanged"/>
    /// tells the mute. Without an account nothing changes.
    /// </summary>
    public static void SetSoundOn(bool soundOn)
    {
        var r = record;
        if (r == null)
        {
            Debug.LogError("SetSoundOn: there is no account");
            return;
        }
        r.soundOn = soundOn;
        RaiseSoundChanged(soundOn);
        Commit();
    }

    /// <summary>
    /// Whether the first-start hint has done its job for this account: after its first good tap,
    /// and for an account that has run before the hint was stored (it has distance already).
    /// Without an account there is nobody to show it to.
    /// </summary>
    public static bool IsTapHintDone() => record == null || record.hint_tap_done || record.total_distance > 0;

    /// <summary>Notes in the account (and saves) that the first-start hint is no longer needed.</summary>
    public static void SetTapHintDone()
    {
        var r = record;
        if (r == null || r.hint_tap_done) return;
        r.hint_tap_done = true;
        Commit();
    }

    /// <summary>Russian for a Belarusian, Russian or Ukrainian system, English for every other.</summary>
    public static Language GetSystemLanguage() => Application.systemLanguage switch
    {
        SystemLanguage.Belarusian or SystemLanguage.Russian or SystemLanguage.Ukrainian => Language.Russian,
        _ => Language.English,
    };

    /// <summary>Stores a date under an id, replacing the date of an existing entry.</summary>
    public static void StoreDate(uint id, long fileTime)
    {
        var r = record;
        if (r == null) return;
        r.dates_list ??= new List<RecordDate>();
        foreach (var d in r.dates_list)
        {
            if (d.id == id)
            {
                d.date = fileTime;
                return;
            }
        }
        r.dates_list.Add(new RecordDate(id, fileTime));
    }

    /// <summary>The first stored date with this id, or null; a date no calendar can show counts as none.</summary>
    public static RecordDate? GetDate(uint id)
    {
        var list = record?.dates_list;
        if (list == null) return null;
        foreach (var d in list)
            if (d != null && d.id == id) return d.IsValid ? d : null;
        return null;
    }
}
