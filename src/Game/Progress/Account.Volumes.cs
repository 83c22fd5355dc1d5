namespace Tumblewick.Game.Progress;

using Tumblewick.Engine.Logging;

public sealed partial class Account
{
    /// <summary>The music preference; without an account the music plays.</summary>
    public static bool GetMusicOn() => record?.musicOn ?? true;

    /// <summary>Switches the music on or off: stored, saved, and told like the sound (<see cref="onSoundChanged"/>).</summary>
    public static void SetMusicOn(bool musicOn)
    {
        var r = record;
        if (r == null)
        {
            Debug.LogError("SetMusicOn: there is no account");
            return;
        }
        r.musicOn = musicOn;
        RaiseSoundChanged(r.soundOn);
        Commit();
    }

    /// <summary>The effects' volume, 0..1 (a stored value out of range or not a number reads as the nearest sane one).</summary>
    public static float GetSoundVolume() => Volume(record?.soundVolume);

    /// <summary>The music's volume, 0..1.</summary>
    public static float GetMusicVolume() => Volume(record?.musicVolume);

    /// <summary>Sets the effects' volume (clamped to 0..1), saves it and tells the sound's listeners.</summary>
    public static void SetSoundVolume(float volume) => SetVolume(volume, music: false);

    /// <summary>Sets the music's volume (clamped to 0..1), saves it and tells the sound's listeners.</summary>
    public static void SetMusicVolume(float volume) => SetVolume(volume, music: true);

    private static float Volume(float? stored) => stored is { } v && !float.IsNaN(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static void SetVolume(float volume, bool music)
    {
        var r = record;
        if (r == null)
        {
            Debug.LogError("SetVolume: there is no account");
            return;
        }
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (music) r.musicVolume = v;
        else r.soundVolume = v;
        RaiseSoundChanged(r.soundOn);
        Commit();
    }
}
