/*
 * Plays account export and import through a running scene, from files dropped on the simulated
 * input or the settings' export button to the dialog that answers. The tests build a SceneWorld,
 * start the scene and then work on the static Account, which the scene, the exporter and the
 * importer share. Dropped files are taken up at the next Step, and dialogs get a stretch of Run
 * time around a tap. The outcome is read in the dialog texts, in Account, in the log and in the
 * data folder; AccountFile makes the foreign save that the import tests drop.
 */
namespace Tumblewick.Game.Tests.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Transfer;
using Tumblewick.Game.Ui;

/// <summary>Export and import as the player meets them: the settings' export button, files dropped onto the window.</summary>
[Collection("Game")]
public class SceneTransferTests
{
    /// <summary>An account file somewhere outside the data folder, with the given progress.</summary>
    private static string AccountFile(SceneWorld w, string name, uint distance, int coins, int balloons)
    {
        // AccountExport.Write takes no record, so the foreign progress reaches it by way of the
        // static Account.record. The running account is put back afterwards; otherwise the 1000 m
        // of the file would already be the player's own and no check could tell whether the import
        // happened.
        var own = Account.record;
        Account.record = new RecordAccount { money = new Money(coins), total_distance = distance, tools = Enumerable.Repeat(ToolType.Balloon, balloons).ToList(), skins = new() { "body-basic", "eyes-basic", "nose-basic", "body-tumble" } };
        string path = Path.Combine(w.TempPath, name);
        AccountExport.Write(path, force: false);
        Account.record = own;
        return path;
    }

    [Fact]
    public void Of_several_dropped_files_the_first_is_offered_cancel_keeps_everything_and_ok_takes_it_and_starts_at_its_location()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        // The player's 42 m differ from the file's 1000 m, so the distance alone shows which
        // account is live. Commit and Flush bring them to disk before the import.
        Account.AddTotalDistance(42);
        Account.Commit();
        Account.Flush();
        string carried = AccountFile(w, "carried.save", 1000, 77, 2);
        string notes = Path.Combine(w.TempPath, "notes.txt");
        File.WriteAllText(notes, "not an account");

        // Six paths, one offered, five left out: the dialog names three of them and sums up the
        // rest as 5 - 3 = 2 more, while the log lists all five with their full paths.
        w.Backend.Input.Drop(carried, notes, "/nowhere/third.save", "/x/4.save", "/x/5.save", "/x/6.save");
        w.Step();
        Assert.True(refs.Submit.IsOn);
        string question = refs.Submit.textMessage!.text;
        // The free basic skins every account has are not counted: one skin was bought.
        Assert.StartsWith("carried.save\ndistance: 1000 m, coins: 77, balloons: 2, skins: 1\n" + RecordLocalization.GetText("txt_import_question"), question);
        Assert.EndsWith("Only the first file is offered; left out: notes.txt, third.save, 4.save and 2 more", question);
        Assert.Equal(("Take it", "Cancel"), (refs.Submit.okButtonText!.text, refs.Submit.cancelButtonText!.text));
        Assert.True(w.Log.Contains("left out: " + notes + ", /nowhere/third.save, /x/4.save, /x/5.save, /x/6.save"));

        w.Run(0.4f);
        w.Tap(refs.Submit.buttonCancel!.GetComponent<Button>()!);
        w.Run(0.5f);
        Assert.False(refs.Submit.IsOn);
        Assert.Equal(42u, Account.GetTotalDistance());
        // The same Main object means the scene was not rebuilt. After OK, further down, refs
        // points at the old scene and the new Main has to be looked up.
        Assert.Same(refs.Main, Object.FindObjectOfType<Main>());
        Assert.Empty(Directory.GetFiles(w.DataDir, "*.backup"));

        ImportQuestion.Offer(carried); // as --import FILE offers it
        w.Step();
        Assert.True(refs.Submit.IsOn);
        Assert.DoesNotContain("left out", refs.Submit.textMessage!.text);
        w.Run(0.4f);
        w.Tap(refs.Submit.buttonOk!.GetComponent<Button>()!);
        w.Run(0.5f); // the question closes, the scene is built again

        Assert.Equal(1000u, Account.GetTotalDistance());
        Assert.Equal(77, Account.GetMoney()!.ingame);
        var main = Object.FindObjectOfType<Main>()!;
        Assert.NotSame(refs.Main, main);
        w.Run(1.5f);
        Assert.Equal(3, main.GetLocationIndex(main.currentLocation)); // where 1000 m and two balloons lead
        // One backup in total: cancelling made none, and accepting kept the replaced account with
        // its 42 m.
        string backup = Assert.Single(Directory.GetFiles(w.DataDir, "*.backup"));
        Assert.Equal(42u, ((RecordAccount)XMLStoreClass.ReadEncryptedFile(typeof(RecordAccount), backup).Record!).total_distance);
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [Fact]
    public void A_dropped_file_that_is_no_account_is_refused_in_the_players_language_and_nothing_changes()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        Account.language = Language.Russian;
        Account.AddTotalDistance(42);
        Account.Commit();
        Account.Flush();
        byte[] before = File.ReadAllBytes(w.PathOf(Account.fileName));
        string carried = AccountFile(w, "cut.save", 1000, 77, 2);
        // Keeps the first 100 bytes, which makes a file that begins like an account and breaks
        // off. The range throws if the whole export is shorter than that.
        File.WriteAllBytes(carried, File.ReadAllBytes(carried)[..100]);

        w.Backend.Input.Drop(carried);
        w.Step();
        Assert.True(refs.Error.IsOn);
        Assert.False(refs.Submit.IsOn);
        Assert.Equal("cut.save\nФайл повреждён или обрезан. Ваш прогресс не изменился.", refs.Error.textMessage!.text);
        // The warning the terminal shows gives the same reason; what the reader found is in the log as information.
        var warning = Assert.Single(w.Log.Lines, l => l.Level == Tumblewick.Engine.Logging.LogLevel.Warning && l.Message.Contains("was not imported"));
        Assert.Equal("the file " + carried + " was not imported: Файл повреждён или обрезан.", warning.Message);
        Assert.Contains(w.Log.Lines, l => l.Level == Tumblewick.Engine.Logging.LogLevel.Info && l.Message.StartsWith("the file " + carried + " was refused: "));
        Assert.Equal(42u, Account.GetTotalDistance());
        Assert.Equal(before, File.ReadAllBytes(w.PathOf(Account.fileName)));
        Assert.Same(refs.Main, Object.FindObjectOfType<Main>());
    }

    [Fact]
    public void The_settings_export_button_writes_a_dated_file_into_the_exports_folder_and_says_where()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        // No Commit or Flush follows, yet the exported file must hold these 123 m.
        Account.AddTotalDistance(123);

        w.Tap(refs.SettingsButton);
        w.Run(0.4f);
        w.Tap(refs.Settings.GetComponentsInChildren<Button>(true).First(b => b.name == "Export"));
        Assert.True(refs.Submit.IsOn);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(w.DataDir, "exports")));
        Assert.Equal("Your progress is saved in this file:\n" + Path.Combine(w.DataDir, "exports") + "/\n" + Path.GetFileName(file), refs.Submit.textMessage!.text);
        Assert.False(refs.Submit.buttonCancel!.activeSelf); // only OK, in the middle: there is nothing to cancel
        Assert.Equal(0, refs.Submit.buttonOk!.rectTransform!.anchoredPosition.X);
        // Reading the file back with the importer's reader shows that it can be imported, not just
        // that it exists.
        Assert.Equal(123u, ((RecordAccount)AccountImport.Read(file).Record!).total_distance);
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [RootFact]
    public void An_export_onto_a_full_disk_opens_the_error_dialog_and_leaves_no_file()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        // Using declarations are disposed in reverse order, so the disk is released before the
        // world whose data folder contains it.
        using var disk = new FullDisk(Path.Combine(w.DataDir, AccountExport.exportsFolderName));

        Assert.Null(ProgressExport.Run());
        w.Step();
        Assert.True(refs.Error.IsOn);
        Assert.Equal("The progress could not be exported.\n(the disk is full)", refs.Error.textMessage!.text);
        // Comparing the whole listing also catches a partial file left under some other name.
        Assert.Equal(new[] { FullDisk.Filler }, Directory.GetFiles(disk.Path).Select(Path.GetFileName).ToArray());
    }
}
