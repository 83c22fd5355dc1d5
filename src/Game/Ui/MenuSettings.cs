namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;

/// <summary>
/// The settings dialog behind the gear button: sound and music on and off, each with its volume, the interface language (English,
/// Russian or the system's, kept in the account and applied at once to every text on screen),
/// full screen on and off, an export of the player's progress, and a reset of it behind a confirmation.
/// </summary>
public class MenuSettings : Menu
{
    private static readonly SceneInstance<MenuSettings> instance = new(typeof(MenuSettings));

    public static MenuSettings? Instance => instance.Current;

    /// <summary>The sound switch and its label ("on" / "off").</summary>
    public Image? soundSwitch;
    public Text? soundState;

    /// <summary>The music switch and its label.</summary>
    public Image? musicSwitch;
    public Text? musicState;

    /// <summary>The volumes of the effects and of the music, beside their switches.</summary>
    public VolumeSlider? soundVolume;
    public VolumeSlider? musicVolume;

    /// <summary>The full-screen switch and its label.</summary>
    public Image? fullScreenSwitch;
    public Text? fullScreenState;

    /// <summary>The three language choices; the chosen one shows <see cref="spriteChosen"/>.</summary>
    public Image? languageEnglish;
    public Image? languageRussian;
    public Image? languageSystem;

    /// <summary>Pictures of a switch that is on (or a chosen language) and of one that is off.</summary>
    public Sprite? spriteChosen;
    public Sprite? spritePlain;

    /// <summary>Starts the game again from its first location once the progress has been reset.</summary>
    [NonSerialized] public Action? restartScene;

    [NonSerialized] private bool shownFullScreen;
    [NonSerialized] private Language shownLanguage;
    [NonSerialized] private bool shownSound;
    [NonSerialized] private bool shownMusic;
    [NonSerialized] private float shownSoundVolume = -1f;
    [NonSerialized] private float shownMusicVolume = -1f;

    public override void Init()
    {
        instance.Set(this);
        if (soundVolume != null) soundVolume.onChanged = OnSoundVolume;
        if (musicVolume != null) musicVolume.onChanged = OnMusicVolume;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        instance.Release(this);
    }

    /// <summary>Opens the dialog; it closes with its close button or the Back key.</summary>
    public void Open() => SwitchOn(null, Close);

    private static void Close() { }

    public override void OnOpen() => Refresh();

    protected override void Update()
    {
        base.Update();
        // The window changes its state a frame after it is asked to (and F11 changes it too); the
        // M key switches the sound without the dialog.
        if (isOn && (shownFullScreen != Screen.fullScreen || shownLanguage != Account.language || shownSound != Account.GetSoundOn()
            || shownMusic != Account.GetMusicOn() || shownSoundVolume != Account.GetSoundVolume() || shownMusicVolume != Account.GetMusicVolume())) Refresh();
    }

    // ---- the choices --------------------------------------------------------------------------

    /// <summary>Sound on and off: the account's preference, which is the game's one mute switch.</summary>
    public void OnSound()
    {
        if (isBusy || Account.record == null) return;
        bool on = !Account.GetSoundOn();
        Account.SetSoundOn(on); // the same switch as the M key: stored, saved, applied
        Debug.Log(on ? "sound on" : "sound off");
        Refresh();
    }

    /// <summary>Music on and off: the account's music switch (the sound switch still silences it with everything).</summary>
    public void OnMusic()
    {
        if (isBusy || Account.record == null) return;
        bool on = !Account.GetMusicOn();
        Account.SetMusicOn(on);
        Debug.Log(on ? "music on" : "music off");
        Refresh();
    }

    /// <summary>A new volume of the effects from its slider: stored and saved, heard from the next effect on.</summary>
    public void OnSoundVolume(float volume)
    {
        if (Account.record == null) return;
        Account.SetSoundVolume(volume);
        shownSoundVolume = Account.GetSoundVolume();
    }

    /// <summary>A new volume of the music from its slider: stored, saved and heard at once.</summary>
    public void OnMusicVolume(float volume)
    {
        if (Account.record == null) return;
        Account.SetMusicVolume(volume);
        shownMusicVolume = Account.GetMusicVolume();
    }

    public void OnFullScreen()
    {
        if (isBusy) return;
        Screen.RequestFullScreen(!Screen.fullScreen);
    }

    public void OnEnglish() => ChooseLanguage(Language.English);

    public void OnRussian() => ChooseLanguage(Language.Russian);

    public void OnSystemLanguage() => ChooseLanguage(null);

    /// <summary>A language, or the system's (null). Every localised text follows in the next frame.</summary>
    public void ChooseLanguage(Language? language)
    {
        var r = Account.record;
        if (isBusy || r == null) return;
        r.language_system = language == null;
        r.language = language ?? Account.GetSystemLanguage();
        Debug.Log("language: " + (language == null ? "the system's (" + r.language + ")" : r.language.ToString()));
        Account.Commit();
        Refresh();
    }

    /// <summary>Writes the progress into the exports folder and says where the file went (or why it could not).</summary>
    public void OnExport()
    {
        if (isBusy) return;
        ProgressExport.Run();
    }

    /// <summary>Asks whether to reset the progress; OK resets it (keeping the old file) and starts the game again.</summary>
    public void OnReset()
    {
        if (isBusy) return;
        var submit = MenuSubmit.Instance;
        if (submit == null)
        {
            Debug.LogError("MenuSettings " + name + ": no confirmation dialog in the scene");
            return;
        }
        submit.SwitchOn(RecordLocalization.GetText("txt_reset_question"), ResetProgress, Close, "txt_reset", "txt_cancel", destructive: true);
    }

    private void ResetProgress()
    {
        if (!ProgressReset.Run())
        {
            var error = MenuError.Instance;
            if (error != null && !error.isOn) error.SwitchOnWithKey("txt_error_reset");
            return;
        }
        if (restartScene != null) restartScene();
        else Debug.LogError("MenuSettings " + name + ": nothing to start the game again with");
    }

    // ---- what the dialog shows ----------------------------------------------------------------

    /// <summary>Shows the current state of every choice.</summary>
    public void Refresh()
    {
        shownSound = Account.GetSoundOn();
        Show(soundSwitch, soundState, shownSound);
        shownMusic = Account.GetMusicOn();
        Show(musicSwitch, musicState, shownMusic);
        shownSoundVolume = Account.GetSoundVolume();
        shownMusicVolume = Account.GetMusicVolume();
        if (soundVolume != null) soundVolume.Show(shownSoundVolume);
        if (musicVolume != null) musicVolume.Show(shownMusicVolume);
        shownFullScreen = Screen.fullScreen;
        Show(fullScreenSwitch, fullScreenState, shownFullScreen);

        var r = Account.record;
        bool system = r?.language_system ?? false;
        var lang = Account.language;
        shownLanguage = lang;
        Choose(languageSystem, system);
        Choose(languageEnglish, !system && lang != Language.Russian);
        Choose(languageRussian, !system && lang == Language.Russian);
    }

    private void Show(Image? image, Text? state, bool on)
    {
        Choose(image, on);
        if (state != null) state.text = RecordLocalization.GetText(on ? "txt_on" : "txt_off");
    }

    private void Choose(Image? image, bool chosen)
    {
        if (image == null) return;
        var sprite = chosen ? spriteChosen : spritePlain;
        if (sprite != null) image.sprite = sprite;
    }
}
