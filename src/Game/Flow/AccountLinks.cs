namespace Tumblewick.Game.Flow;

using Tumblewick.Engine.Audio;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Telemetry;

/// <summary>
/// What the account's events drive elsewhere, connected by the root before the account loads: its
/// reports go to the analytics, and its sound preference is the one mute of the game (the shared
/// sound routine's switch and the master volume, so a sound already playing falls silent too).
/// </summary>
public static class AccountLinks
{
    /// <summary>Connects the links (again after a new run: the account's events start empty). Connecting twice changes nothing.</summary>
    public static void Connect()
    {
        Account.onReport -= Analytics.SendEvent;
        Account.onReport += Analytics.SendEvent;
        Account.onSoundChanged -= ApplySound;
        Account.onSoundChanged += ApplySound;
    }

    /// <summary>
    /// The mute that the sound preference expresses (it silences the music as well, so M mutes
    /// everything), and the effects' volume. The music follows its own switch and volume itself.
    /// </summary>
    public static void ApplySound(bool soundOn)
    {
        ObjBase.mute = !soundOn;
        ObjBase.effectsVolume = Account.GetSoundVolume();
        AudioListener.volume = soundOn ? 1f : 0f;
    }
}
