/*
 * Puts obstacles where the account file or its folder belongs and checks how the game starts
 * around them. Make builds the obstacle, Run starts the account under a time limit, and the
 * assertions then look at the disk, the log and Account's save state. Two outcomes are told apart:
 * the obstacle is renamed to the bad-file name and a new account saved, or, when it cannot be read
 * or moved, it stays and saving is switched off. The last tests cover a failed first save and
 * leftover temporary files.
 */
namespace Tumblewick.Game.Tests.Progress;

using System.Diagnostics;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>Whatever stands where the account file belongs, the start neither hangs nor destroys it.</summary>
[Collection("Game")]
public class AccountFileSafetyTests
{
    /// <summary>
    /// An exception thrown by the action comes out of Wait wrapped in an AggregateException. A
    /// start that times out is not cancelled and keeps its thread.
    /// </summary>
    private static void Run(string what, Action action)
    {
        // Off the test's thread: a start that hangs on a FIFO must fail the test, not stop the run.
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), what + ": the start did not finish");
    }

    /// <summary>
    /// Returns the path of the account file after placing the obstacle there; the data folder has
    /// to exist first. A kind without a case leaves the path empty.
    /// </summary>
    private static string Make(AccountWorld t, string kind)
    {
        Directory.CreateDirectory(t.DataDir);
        string file = t.PathOf(Account.fileName);
        switch (kind)
        {
            case "fifo":
                // .NET has no call of its own for making a FIFO, so the mkfifo command does it,
                // and exit code 0 proves that the obstacle exists.
                Assert.Equal(0, Process.Start("mkfifo", file).WaitForExitAndCode());
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "folder":
                // The inner folder makes the obstacle non-empty, and a later test uses it to see
                // that the contents were left in place.
                Directory.CreateDirectory(Path.Combine(file, "inside"));
                break;
            case "sparse giant":
                // One byte over the size limit is enough to be refused. SetLength gives the file
                // its length without writing the contents.
                using (var s = File.Create(file)) s.SetLength(XMLStoreClass.MaxScrambledFileBytes + 1);
                break;
        }
        return file;
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("sparse giant")]
    public void Something_that_is_no_account_is_moved_aside_unread_and_a_new_account_saved(string kind)
    {
        using var t = new AccountWorld();
        string file = Make(t, kind);
        // Taken before the start, so that the kind found under the bad-file name can be compared
        // with it afterwards.
        var before = StoredFile.Probe(file);

        Run(kind, Account.Init);

        Assert.Equal(3, Account.GetMoney()!.ingame);
        Assert.Equal(StoredFile.Kind.Regular, StoredFile.Probe(file));
        Assert.Equal(before, StoredFile.Probe(t.PathOf(Account.badFileName))); // kept as it was, by a rename
        Assert.Null(Account.SavingOff);
        Assert.Contains(t.Log.Errors, e => e.Contains("kept as " + t.PathOf(Account.badFileName), StringComparison.Ordinal));
        // The link itself must have been renamed, not followed or copied.
        if (kind == "link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(t.PathOf(Account.badFileName)).LinkTarget);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_replaced_and_the_game_runs_without_saving()
    {
        using var t = new AccountWorld();
        Directory.CreateDirectory(t.DataDir);
        string file = t.PathOf(Account.fileName);
        // A regular file whose every read fails (an input/output error), even for root.
        File.CreateSymbolicLink(file, "/proc/self/mem");
        // Probe follows the link and reports a regular file, so the start gets past the check of
        // the kind and fails at the reading.
        Assert.Equal(StoredFile.Kind.Regular, StoredFile.Probe(file));
        var told = new List<string>();
        // Subscribed before Init, because the failure is raised during it.
        Account.onSaveFailed += told.Add;

        Run("unreadable", Account.Init);

        Assert.NotNull(Account.SavingOff);
        Assert.Equal(Account.CauseUnreadable, Account.SaveProblem);
        Assert.Equal(new[] { Account.CauseUnreadable }, told); // the player is told, not only the log
        RecordLocalization.Init();
        // Not the sentence that promises another try: nothing is kept for a later save.
        Assert.StartsWith("Your saved game could not be read.", Tumblewick.Game.Ui.SaveErrorReporter.Message(Account.SaveProblem!));
        Assert.Contains(t.Log.Errors, e => e.Contains("this game is not saved", StringComparison.Ordinal));
        Account.AddTotalDistance(50);
        Account.Commit();
        Assert.False(Account.Close());
        Assert.Equal("/proc/self/mem", new FileInfo(file).LinkTarget); // untouched
        Assert.False(File.Exists(t.PathOf(Account.badFileName)));
        // The link is the sole entry, so the refused saves left no temporary file either.
        Assert.Equal(new[] { Account.fileName }, Directory.GetFileSystemEntries(t.DataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_and_nothing_is_saved()
    {
        using var t = new AccountWorld();
        string file = Make(t, "folder");
        // The non-empty folder under the bad-file name makes the rename fail, which is what leads
        // to CauseStuck.
        Directory.CreateDirectory(Path.Combine(t.PathOf(Account.badFileName), "older")); // a folder cannot replace a folder
        var told = new List<string>();
        Account.onSaveFailed += told.Add;

        Run("stuck", Account.Init);

        Assert.NotNull(Account.SavingOff);
        Assert.Equal(new[] { Account.CauseStuck }, told);
        Assert.True(Directory.Exists(Path.Combine(file, "inside")));
        Assert.False(Account.Close());
    }

    [Fact]
    public void A_first_save_that_fails_leaves_the_rest_of_the_start_running()
    {
        // The account is left uninitialised so that ROOT performs the first start itself, with the
        // obstacle already in place.
        using var w = new SceneWorld(initAccount: false);
        // A file stands where the data folder belongs: the new account cannot be saved.
        Directory.Delete(w.DataDir, true);
        File.WriteAllText(w.DataDir, "not a folder");
        try
        {
            new GameObject("ROOT").AddComponent<ROOT>();

            Assert.NotNull(Account.record);
            Assert.NotNull(Account.SaveProblem);
            Assert.NotNull(RecordLocalization.record);
            // A missing text would come back as its own key, so a different string shows that the
            // localization was loaded after the failed save.
            Assert.NotEqual("txt_level", RecordLocalization.getStringLoc("txt_level").getString());
            Assert.True(BANNER.showBannerOnStart);
        }
        finally
        {
            // Runs even when an assertion fails, and puts the data folder back before w is
            // disposed.
            File.Delete(w.DataDir);
            Directory.CreateDirectory(w.DataDir);
        }
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_behind_are_removed_at_the_next_start()
    {
        using var t = new AccountWorld();
        // Cleaning up goes by the account file's name as prefix: this name starts with it, while
        // "other.save.1-1.tmp" does not and stays.
        t.WriteFile(Account.fileName + ".4242-7.tmp", "half a save");
        t.WriteFile("other.save.1-1.tmp", "not ours");
        Account.Init();
        Assert.False(File.Exists(t.PathOf(Account.fileName + ".4242-7.tmp")));
        Assert.True(File.Exists(t.PathOf("other.save.1-1.tmp")));
    }
}
