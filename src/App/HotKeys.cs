namespace Tumblewick.App;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Progress;

/// <summary>
/// The keys of the desktop program, read once a frame before the game's hooks: F11 (or Alt+Enter) switches between
/// the window and the full screen (the same request as the settings dialog's switch); M switches the
/// sound off and on. The sound is the account's preference, so M is saved with the account and is
/// the same mute the account loads with and the settings dialog shows.
/// </summary>
public static class HotKeys
{
    public static void OnFrame()
    {
        if (Input.GetKeyDown(KeyCode.F11) || AltEnterDown()) Screen.RequestFullScreen(!Screen.fullScreen);
        if (Input.GetKeyDown(KeyCode.M)) ToggleSound();
    }

    private static bool AltEnterDown()
        => (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt))
           && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter));

    private static void ToggleSound()
    {
        if (Account.record == null) return; // no game running (nothing to mute)
        bool on = !Account.GetSoundOn();
        Account.SetSoundOn(on);
        Debug.Log(on ? "sound on" : "sound off");
    }
}
