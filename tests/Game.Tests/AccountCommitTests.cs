/*
 * Checks what Account does when its file cannot be written, and that saving leaves the seeded
 * random sequence alone. The first test is one chain: the same failure twice, a different one, a
 * good save, then the first failure again. Each part builds on the counts and messages left by the
 * part before, so their order matters.
 */
namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.Platform;
using Tumblewick.Game.Account;
using Tumblewick.Game.Storage;

[Collection("Game")]
public class AccountCommitTests
{
    /// <summary>
    /// Reads the file back instead of asking Account, which would only show what is held in memory.
    /// </summary>
    private static RecordAccount? OnDisk() =>
        XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName) as RecordAccount;

    [Fact]
    public void A_failed_commit_keeps_the_credit_tells_each_cause_once_and_the_next_good_save_writes_it()
    {
        using var t = new AccountTestHost();
        Account.Init();
        var told = new List<string>();
        Account.onSaveFailed += told.Add;
        string file = t.PathOf(Account.fileName);
        string parked = t.DataDir + "-parked";

        // A folder where the file belongs: every save fails the same way.
        File.Delete(file);
        Directory.CreateDirectory(file);
        Account.AddTotalDistance(40);
        Account.Commit();
        Account.AddTotalDistance(2);
        Account.Commit();
        // Two commits failed but the cause was the same, so one message was told while the counter
        // went to 2.
        Assert.Equal(new[] { "a folder stands where the file belongs" }, told);
        Assert.Equal(2, Account.FailedSaves);
        Assert.Single(t.Log.Errors, e => e.StartsWith("Could Not Serialize object to " + file, StringComparison.Ordinal));
        // 40 + 2: neither distance was lost with its failed save.
        Assert.Equal(42u, Account.GetTotalDistance());

        // A new cause is told even while the failures go on.
        Directory.Delete(file);
        // The whole data folder is moved aside and a plain file takes its name, so the save now
        // fails for another reason.
        Directory.Move(t.DataDir, parked);
        File.WriteAllText(t.DataDir, "a file where the data folder belongs");
        Account.Commit();
        Assert.Equal(2, told.Count);
        Assert.NotEqual(told[0], told[1]);

        // The first save that works writes everything, and ends the run of failures.
        File.Delete(t.DataDir);
        Directory.Move(parked, t.DataDir);
        Account.Commit();
        Assert.Null(Account.SaveProblem);
        Assert.Equal(0, Account.FailedSaves);
        Assert.Equal(42u, OnDisk()!.total_distance);
        // Two failures from the folder in the file's place and one from the missing data folder
        // make 3.
        Assert.True(t.Log.Contains("saved again after 3 failed saves"));

        // After a good save, the same cause as before is told again.
        File.Delete(file);
        Directory.CreateDirectory(file);
        Account.Commit();
        Assert.Equal(3, told.Count);
        Assert.Equal(told[0], told[2]);
        Assert.Equal(told[0], Account.SaveProblem);
    }

    [Fact]
    public void Saves_do_not_move_the_seeded_random_draws()
    {
        using var t = new AccountTestHost();
        Account.Init();

        GameRandom.InitState(77);
        var quiet = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        // The same seed again, so the draws must repeat the quiet run unless a commit takes
        // numbers from GameRandom in between.
        GameRandom.InitState(77);
        var withSaves = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            withSaves.Add(GameRandom.Range(0, 1000));
            Account.AddTotalDistance(i);
            Account.Commit();
        }
        Assert.Equal(quiet, withSaves);
    }
}
