/*
 * Drives the built game scene through its dialogs by taps, keys and direct calls, then checks the
 * screen, the account in memory and the account file. A test makes a SceneWorld without an
 * account, serves the texts, prepares a saved state or a broken folder if it needs one, and only
 * then calls StartScene, because building the scene loads the account. Waits of about half a
 * second let a dialog finish opening or closing before the next input. A second class compares the
 * dialogs' built-in texts with the shipped file.
 */
namespace Tumblewick.Game.Tests.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Ui;

/// <summary>The game scene's dialogs as a player meets them: the gear, the settings, the reset, the quit question, failed saves.</summary>
[Collection("Game")]
public class SceneDialogTests
{
    /// <summary>
    /// Holds the key for one frame and lets it go in the next, so two frames have passed on return
    /// and a second call counts as a new press.
    /// </summary>
    private static void Key(SceneWorld w, KeyCode key)
    {
        w.Backend.Input.Press(key);
        w.Step();
        w.Backend.Input.Release(key);
        w.Step();
    }

    /// <summary>
    /// Searches inactive children too, and throws if the menu has no button of that name.
    /// </summary>
    private static Button ButtonNamed(Menu m, string name) =>
        m.GetComponentsInChildren<Button>(true).First(b => b.name == name);

    /// <summary>
    /// Compares the joined messages with an empty string instead of counting them, so a failing
    /// test prints the errors themselves.
    /// </summary>
    private static void NoErrors(SceneWorld w) => Assert.Equal("", string.Join("\n", w.Log.Errors));

    /// <summary>
    /// Walks through the choices in one session: each tap must show in the game state and in the
    /// dialog's own label, and the last part reads the account file to prove that the choices were
    /// stored.
    /// </summary>
    [Fact]
    public void The_gear_opens_the_settings_whose_choices_apply_at_once_and_stay_in_the_account()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        w.Tap(refs.SettingsButton);
        w.Run(0.4f);
        var s = refs.Settings;
        Assert.True(s.IsOn && !s.IsBusy);
        Assert.Equal("on", s.soundState!.text);
        // While a dialog is open the playing field must not react to touches; the end of the test
        // checks that the lock is released.
        Assert.True(refs.Touch.IsLocked);

        w.Tap(ButtonNamed(s, "SoundSwitch"));
        Assert.False(Account.record!.soundOn);
        Assert.True(ObjBase.mute);
        Assert.Equal("off", s.soundState.text);

        w.Tap(ButtonNamed(s, "Russian"));
        w.Step();
        Assert.Equal(Language.Russian, Account.language);
        Assert.Equal(RecordLocalization.GetText("txt_start"), refs.StartButton.GetComponentInChildren<Text>(true)!.text); // every visible text follows
        // Two wordings are accepted because the served texts may replace the built-in one for this
        // key.
        Assert.Contains(RecordLocalization.GetText("txt_start"), new[] { "старт", "бежим!" });
        Assert.Equal("уровень 1", refs.LevelCaption.text);
        Assert.Equal("выкл.", s.soundState.text);

        w.Tap(ButtonNamed(s, "FullScreenSwitch"));
        w.Step();
        // The screen mode is checked first and the label one frame later, which gives the dialog
        // time to pick up the new state.
        Assert.True(Screen.fullScreen);
        w.Step();
        Assert.Equal("вкл.", s.fullScreenState!.text);

        // The system's language is kept as a choice: a Russian system reads Russian at the next start.
        Application.systemLanguage = SystemLanguage.Russian;
        w.Tap(ButtonNamed(s, "System"));
        Assert.True(Account.record.language_system);
        // Read straight from the file: the test itself never saves, so these values can only be
        // there if the dialog's choices were written at once.
        var stored = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!;
        Assert.True(stored.language_system);
        Assert.False(stored.soundOn);
        Application.systemLanguage = SystemLanguage.English;
        // With the record dropped, Init has to load the account again. English then proves that
        // the stored system choice is followed, since both the button tapped earlier and the
        // system language at the time of the choice were Russian.
        Account.record = null;
        Account.Init();
        Assert.Equal(Language.English, Account.language);

        Key(w, KeyCode.Escape); // Back closes the settings, and the touches come back
        w.Run(0.4f);
        Assert.False(s.IsOn);
        Assert.False(refs.Touch.IsLocked);
        NoErrors(w);
    }

    /// <summary>
    /// Changes the sound through Account while the dialog is open, in both directions, so a label
    /// that is only set on opening or by its own switch would fail.
    /// </summary>
    [Fact]
    public void The_open_settings_follow_the_sound_switched_from_outside_the_dialog()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        refs.Settings.Open();
        w.Run(0.4f);
        Assert.Equal("on", refs.Settings.soundState!.text);

        Account.SetSoundOn(false); // what the M key does while the dialog is open
        w.Step();
        Assert.Equal("off", refs.Settings.soundState.text);
        Account.SetSoundOn(true);
        w.Step();
        Assert.Equal("on", refs.Settings.soundState.text);
        NoErrors(w);
    }

    /// <summary>
    /// Saves an advanced account, resets it by tapping through both dialogs, and then checks three
    /// things in turn: the new account, the kept copy of the old one and the rebuilt scene.
    /// </summary>
    [Fact]
    public void Reset_through_the_dialogs_starts_a_new_account_in_the_first_world_and_keeps_the_old_file()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        Account.Init();
        Account.record!.total_distance = 1000;
        Account.AddTool(ToolType.Balloon, 2);
        // The progress has to be on disk before Restart, because the scene built afterwards starts
        // from the saved account.
        Account.Commit();
        w.Restart();
        var refs = w.StartScene();
        // Index 3 is the fourth world. Starting there makes the later return to index 0 a real
        // change.
        Assert.Equal(3, refs.Main.GetLocationIndex(refs.Main.currentLocation));

        w.Tap(refs.SettingsButton);
        w.Run(0.4f);
        w.Tap(ButtonNamed(refs.Settings, "Reset"));
        w.Run(0.4f);
        Assert.True(refs.Submit.IsOn);
        Assert.Equal("Reset", refs.Submit.okButtonText!.text);
        w.Tap(refs.Submit.buttonOk!.GetComponent<Button>()!);
        w.Run(0.5f); // the question closes, the scene is built again

        Assert.Equal(0u, Account.GetTotalDistance());
        // The file is checked as well as the memory; otherwise the old distance could come back at
        // the next launch.
        Assert.Equal(0u, ((RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!).total_distance);
        var kept = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), ProgressReset.backupFileName)!;
        Assert.Equal(1000u, kept.total_distance);
        // The name is written out here, so a change to the backup's name on disk is noticed even
        // though the line above follows the constant.
        Assert.True(File.Exists(Path.Combine(w.DataDir, "account.save.reset")));

        // From here on refs describes the scene that was torn down, so the new objects are looked
        // up by type or through their Instance.
        var main = Object.FindObjectOfType<Main>()!;
        Assert.NotSame(refs.Main, main);
        Assert.True(refs.Main == null); // the old scene is gone
        w.Run(1.5f);
        Assert.Equal(0, main.GetLocationIndex(main.currentLocation));
        Assert.True(main.buttonStart!.activeSelf);
        Assert.False(MenuSettings.Instance!.IsOn);
        // A second ROOT would mean that part of the old scene outlived the rebuild.
        Assert.Single(Object.FindObjectsOfType<ROOT>());
        NoErrors(w);
    }

    /// <summary>
    /// Russian and muted sound both differ from what a new account starts with, so finding them
    /// after the reset shows that they were carried over and not merely set to defaults.
    /// </summary>
    [Fact]
    public void A_reset_takes_the_progress_and_leaves_the_players_language_and_sound_choices()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        Account.Init();
        Account.record!.total_distance = 300;
        Account.record.language = Language.Russian;
        Account.record.soundOn = false;
        Account.Commit();
        w.Restart();
        var refs = w.StartScene();

        w.Tap(refs.SettingsButton);
        w.Run(0.4f);
        w.Tap(ButtonNamed(refs.Settings, "Reset"));
        w.Run(0.4f);
        w.Tap(refs.Submit.buttonOk!.GetComponent<Button>()!);
        // Long enough for the question to close, the scene to be rebuilt and its opening to pass
        // before the new start button is read.
        w.Run(2f);

        var saved = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!;
        Assert.Equal((0u, Language.Russian, false), (saved.total_distance, saved.language, saved.soundOn));
        // The new scene speaks Russian (the served texts call the start button "бежим!").
        Assert.Matches("^[а-яё !]+$", Object.FindObjectOfType<Main>()!.buttonStart!.GetComponentInChildren<Text>(true)!.text);
        Assert.True(ObjBase.mute);
        NoErrors(w);
    }

    /// <summary>
    /// Tries the blocked reset twice, first by calling ProgressReset directly for its result and
    /// its log entry, then through the dialogs for what the player sees. An error is expected in
    /// the log, so NoErrors is not called.
    /// </summary>
    [Fact]
    public void A_reset_whose_old_file_cannot_be_kept_changes_nothing_and_says_so()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        Account.AddTotalDistance(42);
        Directory.CreateDirectory(Path.Combine(w.DataDir, ProgressReset.backupFileName)); // a folder where the copy goes

        Assert.False(ProgressReset.Run());
        Assert.Equal(42u, Account.GetTotalDistance());
        Assert.Contains(w.Log.Errors, e => e.StartsWith("the progress was not reset"));

        refs.Settings.Open();
        w.Run(0.4f);
        refs.Settings.OnReset();
        w.Run(0.4f);
        refs.Submit.OnOk();
        w.Run(0.5f);
        Assert.True(refs.Error.IsOn);
        // Only the end is compared, because the dialog puts its own heading in front of the
        // message.
        Assert.EndsWith(RecordLocalization.GetText("txt_error_reset"), refs.Error.textRich!.text);
        Assert.Same(refs.Main, Object.FindObjectOfType<Main>()); // no restart
    }

    /// <summary>
    /// Makes saving fail for one lasting cause. The first failure must open the dialog in Russian,
    /// while repeated failures of that cause must neither open it again nor add to the log.
    /// </summary>
    [Fact]
    public void A_failing_save_opens_the_error_dialog_once_per_cause_in_the_players_language()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        // Set after the scene has started and before the failure, so the message has to be put
        // together in the language of that moment.
        Account.language = Language.Russian;
        string file = Path.Combine(w.DataDir, Account.fileName);
        // The file has to go first: a folder cannot be created under the name of an existing file.
        File.Delete(file);
        Directory.CreateDirectory(file); // a folder where the account belongs: every save fails the same way

        Account.AddTotalDistance(5);
        Account.Commit();
        Account.Flush();
        w.Step();
        Assert.True(refs.Error.IsOn);
        Assert.StartsWith("<color=#ff0000>ОШИБКА!</color><br>Не удалось сохранить прогресс.", refs.Error.textRich!.text);
        Assert.Contains("(папка игры повреждена или отсутствует)", refs.Error.textRich.text);
        w.Run(0.4f);
        // The dialog is closed before the second round; left open, it would hide whether the
        // repeated failure had opened it again.
        refs.Error.OnOk();
        w.Run(0.4f);
        // Counted after the first failure has been reported, so any further entry belongs to the
        // repeats below.
        int logged = LogCollector.GetLog()!.Count;

        for (int i = 0; i < 3; i++) Account.Commit(); // the same cause again: not told again
        Account.Flush();
        w.Step();
        Assert.False(refs.Error.IsOn);
        Assert.Equal(logged, LogCollector.GetLog()!.Count);
    }

    /// <summary>
    /// The save fails while the scene is still being built, before a dialog can be shown, so the
    /// problem has to be remembered and told later. StartScene runs well past the opening, after
    /// which the dialog must be up.
    /// </summary>
    [Fact]
    public void A_save_that_failed_while_the_game_was_starting_is_told_once_it_has_started()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        // The data folder lies under a file: it cannot be made, so the new account's first save fails.
        File.WriteAllText(Path.Combine(w.DataDir, "blocker"), "");
        // Changed after the world has set up its own data folder and before StartScene, since the
        // account is first loaded and saved during the build.
        Application.persistentDataPath = Path.Combine(w.DataDir, "blocker", "data");
        var refs = w.StartScene();
        Assert.NotNull(Account.SaveProblem);
        Assert.True(refs.Error.IsOn);
        Assert.StartsWith("Your progress could not be saved.", refs.Error.textMessage!.text);
        // One failure gives one log entry, even though it is reported later than it happened.
        Assert.Single(LogCollector.GetLog()!);
    }

    /// <summary>
    /// Both questions use the same Submit dialog, so its pictures have to be set anew for each.
    /// Asking the reset first and the quit question second shows that the red button does not
    /// stick.
    /// </summary>
    [Fact]
    public void The_reset_is_answered_on_a_red_button_beside_a_neutral_cancel_and_other_questions_on_green()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        // A function and not a stored value, because the picture on the button changes from one
        // question to the next.
        string OkPicture() => refs.Submit.buttonOk!.GetComponent<Image>()!.sprite!.name;
        string CancelPicture() => refs.Submit.buttonCancel!.GetComponent<Image>()!.sprite!.name;

        refs.Settings.Open();
        w.Run(0.4f);
        refs.Settings.OnReset();
        w.Run(0.4f);
        Assert.EndsWith("button_danger", OkPicture());
        Assert.EndsWith("button_cancel", CancelPicture());
        Assert.Equal(MenuBuilder.Ink, refs.Submit.cancelButtonText!.color);
        refs.Submit.OnCancel();
        w.Run(0.6f);
        // The settings must be fully closed, or the Escape below would be spent on closing them
        // instead of opening the quit question.
        refs.Settings.OnCancel();
        w.Run(0.6f);

        Key(w, KeyCode.Escape); // the quit question: an ordinary answer
        w.Run(0.4f);
        Assert.True(refs.Submit.IsOn);
        Assert.EndsWith("button_ok", OkPicture());
        NoErrors(w);
    }

    /// <summary>
    /// Puts a question and then the export message over the open settings. Each key press may close
    /// the top dialog only, so after each one Submit must be off and Settings still on.
    /// </summary>
    [Fact]
    public void Back_and_Enter_answer_the_dialog_on_top_of_the_settings_only()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        refs.Settings.Open();
        w.Run(0.4f);

        // The reset question over the settings: Back says No to the question and leaves the settings open.
        refs.Settings.OnReset();
        w.Run(0.4f);
        Assert.True(refs.Submit.IsOn);
        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        Assert.False(refs.Submit.IsOn);
        Assert.True(refs.Settings.IsOn);

        // The export's message over the settings: Back closes the message only, and so does Enter.
        refs.Settings.OnExport();
        w.Run(0.4f);
        Assert.True(refs.Submit.IsOn);
        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        Assert.False(refs.Submit.IsOn);
        Assert.True(refs.Settings.IsOn);
        // The message is opened a second time so that Enter is tried on it too, after Escape
        // closed the first one.
        refs.Settings.OnExport();
        w.Run(0.4f);
        Key(w, KeyCode.Return);
        w.Run(0.4f);
        Assert.False(refs.Submit.IsOn);
        Assert.True(refs.Settings.IsOn);

        // With nothing over them, Back closes the settings.
        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        Assert.False(refs.Settings.IsOn);
        // The press that closes the settings must not also open the quit question.
        Assert.False(refs.Submit.IsOn);
        NoErrors(w);
    }

    /// <summary>
    /// Escape means three things here depending on what is open: it closes the settings, asks to
    /// quit when nothing is open, and answers No to that question.
    /// </summary>
    [Fact]
    public void Escape_with_no_dialog_open_asks_to_quit_and_yes_quits()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();

        // With the settings open, Escape closes them instead.
        refs.Settings.Open();
        w.Run(0.4f);
        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        Assert.False(refs.Settings.IsOn || refs.Submit.IsOn);

        Key(w, KeyCode.Escape);
        // The question is already on after the two frames of the key press; the wait further down
        // lets it finish opening before it is answered.
        Assert.True(refs.Submit.IsOn);
        Assert.Equal("Quit the game?", refs.Submit.textMessage!.text);
        Assert.Equal(("Yes", "No"), (refs.Submit.okButtonText!.text, refs.Submit.cancelButtonText!.text));
        w.Run(0.4f);
        Key(w, KeyCode.Escape); // Escape again is No
        w.Run(0.4f);
        Assert.False(refs.Submit.IsOn);
        // Answering No must leave the request unset, so the true at the end can only come from
        // tapping Yes.
        Assert.False(Application.quitRequested);

        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        w.Tap(refs.Submit.buttonOk!.GetComponent<Button>()!);
        w.Run(0.4f);
        Assert.True(Application.quitRequested);
        NoErrors(w);
    }
    [Fact]
    public void Escape_over_a_house_advert_asks_nothing_and_closes_it_once_it_can_be_closed()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        // Collects each result passed to the advert's end callback, so the list shows both how
        // often it was called and with what.
        var ends = new List<bool>();
        // Its video never arrives, so the close button waits.
        using var videos = new Tumblewick.TestSupport.LoopbackServer(Tumblewick.TestSupport.LoopbackServer.Reply.Never);
        var advert = new RecordAdsData { ads_id = "acorns", pic_url = "http://127.0.0.1:9/acorns.png", video_url = videos.Url("/acorns.mp4"), goto_url_android = "http://127.0.0.1:9/acorns" };
        BannerMyShowController.Show(advert, new Tumblewick.Engine.Rendering.Texture2D(30, 40), ends.Add);
        var shown = BannerMyShowController.Instance!;
        w.Run(1f);

        // Its close button is not there yet: Back does nothing, and no question opens under the advert.
        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        Assert.False(refs.Submit.IsOn);
        Assert.Same(shown, BannerMyShowController.Instance);

        // With the waits above, about 6.4 s have passed since the advert was shown (1 + 0.03 + 0.4
        // + 5), and by then the close button must be there even though the video never came.
        w.Run(5f);
        Assert.True(shown.buttonClose!.activeInHierarchy);
        Key(w, KeyCode.Escape);
        w.Run(0.4f);
        // A single false: the callback ran once, and the first Escape, which closed nothing, did
        // not trigger it.
        Assert.Equal(new[] { false }, ends);
        Assert.Null(BannerMyShowController.Instance);
        // The Escape that closes the advert must not reach the scene below and open the quit
        // question as well.
        Assert.False(refs.Submit.IsOn);
        NoErrors(w);
    }
}


/// <summary>The dialogs' texts are in the game itself and in its shipped copy, in both languages.</summary>
[Collection("Game")]
public class DialogTextTests
{
    /// <summary>
    /// Only the keys listed here are compared, so a new dialog text needs its key added to be
    /// covered.
    /// </summary>
    public static TheoryData<string> Keys => new()
    {
        "txt_yes", "txt_sound", "txt_fullscreen", "txt_language", "txt_language_system", "txt_on", "txt_off",
        "txt_reset_progress", "txt_reset", "txt_reset_question", "txt_quit_question", "txt_error_save", "txt_error_not_saved", "txt_error_reset",
        "txt_save_cause_disk_full", "txt_save_cause_permission", "txt_save_cause_read_only", "txt_save_cause_folder",
        "txt_export_progress",
        "txt_export_done",
        "txt_export_failed",
        "txt_import",
        "txt_import_contents",
        "txt_import_question",
        "txt_import_ignored",
        "txt_import_ignored_more",
        "txt_import_unchanged",
        "txt_import_refused_missing",
        "txt_import_refused_not_file",
        "txt_import_refused_too_large",
        "txt_import_refused_damaged",
        "txt_import_refused_foreign",
        "txt_import_refused_unreadable",
        "txt_import_failed",
        "txt_import_no_backup",
    };

    /// <summary>
    /// Looks the key up in both places with Single, so a missing or doubled key throws. The texts
    /// must match exactly in each language, which means a wording has to be changed in both places
    /// together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_dialog_text_is_built_in_and_shipped_in_english_and_russian(string key)
    {
        var builtIn = BuiltInTexts.Create().Single(e => e.key == key);
        var shipped = (List<StringLocalized>)XMLStoreClass.DeserializeString(
            typeof(List<StringLocalized>),
            File.ReadAllText(Path.Combine(ArtWorld.AssetsRoot, "xml", "mobi.xml")))!;
        var copy = shipped.Single(e => e.key == key);
        Assert.Equal((builtIn.en, builtIn.ru), (copy.en, copy.ru));
        // Equal English and Russian texts are refused too, which catches an entry that was copied
        // but not translated.
        Assert.False(string.IsNullOrWhiteSpace(builtIn.en) || string.IsNullOrWhiteSpace(builtIn.ru) || builtIn.en == builtIn.ru);
    }
}
