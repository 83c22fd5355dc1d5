namespace Tumblewick.Game.Tests.Progress;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Ui;

[Collection("Game")]
public class AccountCommitTests
{
    private static RecordAccount? OnDisk() =>
        XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName) as RecordAccount;

    [Fact]
    public void A_failed_commit_keeps_the_credit_tells_each_cause_once_and_the_next_good_save_writes_it()
    {
        using var t = new AccountWorld();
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
        Account.Flush();
        Account.AddTotalDistance(2);
        Account.Commit();
        Account.Flush();
        Assert.Equal(new[] { "a folder stands where the file belongs" }, told);
        Assert.Equal(2, Account.FailedSaves);
        Assert.Single(t.Log.Errors, e => e.StartsWith("Could Not Serialize object to " + file, StringComparison.Ordinal));
        Assert.Equal(42u, Account.GetTotalDistance());

        // A new cause is told even while the failures go on.
        Directory.Delete(file);
        Directory.Move(t.DataDir, parked);
        File.WriteAllText(t.DataDir, "a file where the data folder belongs");
        Account.Commit();
        Account.Flush();
        Assert.Equal(2, told.Count);
        Assert.NotEqual(told[0], told[1]);

        // The first save that works writes everything, and ends the run of failures.
        File.Delete(t.DataDir);
        Directory.Move(parked, t.DataDir);
        Account.Commit();
        Account.Flush();
        Assert.Null(Account.SaveProblem);
        Assert.Equal(0, Account.FailedSaves);
        Assert.Equal(42u, OnDisk()!.total_distance);
        Assert.True(t.Log.Contains("saved again after 3 failed saves"));

        // After a good save, the same cause as before is told again.
        File.Delete(file);
        Directory.CreateDirectory(file);
        Account.Commit();
        Account.Flush();
        Assert.Equal(3, told.Count);
        Assert.Equal(told[0], told[2]);
        Assert.Equal(told[0], Account.SaveProblem);
    }

    [Fact]
    public void A_commit_returns_before_the_disk_and_the_file_gets_the_account_as_it_was_then()
    {
        using var t = new AccountWorld();
        Account.Init();
        Account.AddTotalDistance(10);
        XMLStoreClass.Writer.Hold();
        try
        {
            Account.Commit();
            Account.AddTotalDistance(5); // not committed
            Assert.Equal(0u, RawFileDistance(t));
        }
        finally
        {
            XMLStoreClass.Writer.Release();
        }
        Assert.True(Account.Close());
        Assert.Equal(10u, OnDisk()!.total_distance);
    }

    [Fact]
    public void Closing_after_failed_saves_tries_once_more_and_says_what_is_lost()
    {
        using var t = new AccountWorld();
        Account.Init();
        string file = t.PathOf(Account.fileName);
        File.Delete(file);
        Directory.CreateDirectory(file);
        Account.AddTotalDistance(30);
        Account.Commit();

        Assert.False(Account.Close());
        // The verdict waits for the last try: it has run and failed (the commit's save and the
        // retry are both counted) before the game is told what is lost, so no write is left that
        // the mending below could still let through.
        Assert.Equal(2, Account.FailedSaves);
        Assert.Contains(t.Log.Errors, e => e == "the account could not be saved (a folder stands where the file belongs): "
            + "the progress since the last good save is lost (2 failed saves)");
        Assert.True(XMLStoreClass.Writer.Flush(TimeSpan.Zero), "a write was still waiting after the game closed");

        // Room again before the end: the last try writes it.
        Directory.Delete(file);
        Assert.True(Account.Close());
        Assert.Equal(30u, OnDisk()!.total_distance);
    }

    [Fact]
    public void In_play_nobody_waits_for_the_disk_and_a_failed_save_is_told_at_the_next_frame()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = w.StartScene();
        Account.Flush();
        string file = w.PathOf(Account.fileName);
        File.Delete(file);
        Directory.CreateDirectory(file);
        var told = new List<(string Cause, int Thread)>();
        Account.onSaveFailed += cause => told.Add((cause, Environment.CurrentManagedThreadId));

        // The player switches the sound off: a save the game hands to the writer and never waits for.
        w.Tap(refs.SettingsButton);
        w.Run(0.4f);
        w.Tap(refs.Settings.GetComponentsInChildren<Button>(true).First(b => b.name == "SoundSwitch"));
        Assert.False(Account.record!.soundOn);
        XMLStoreClass.Writer.Flush(); // the write has failed by now; only the disk was waited for
        Assert.Empty(told);
        Assert.False(refs.Error.IsOn);

        w.Step();

        Assert.Equal(new[] { ("a folder stands where the file belongs", Environment.CurrentManagedThreadId) }, told);
        Assert.True(refs.Error.IsOn);
        Assert.Equal(SaveErrorReporter.Message("a folder stands where the file belongs"), refs.Error.textMessage!.text);
        Assert.Equal(1, Account.FailedSaves);

        // Every result comes in at the next frame, not only the first of a run: the sound back on.
        w.Run(0.6f);
        refs.Error.SwitchOff();
        w.Run(0.6f);
        w.Tap(refs.Settings.GetComponentsInChildren<Button>(true).First(b => b.name == "SoundSwitch"));
        Assert.True(Account.record!.soundOn);
        XMLStoreClass.Writer.Flush();
        Assert.Equal(1, Account.FailedSaves);
        w.Step();
        Assert.Equal(2, Account.FailedSaves);
        Assert.Single(told); // the same cause is not told twice
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_account_as_long_as_its_file_may_hold_is_saved_and_loads_at_the_next_start_and_one_character_more_is_told(int over)
    {
        using var t = new AccountWorld();
        var (good, told) = t.SavedAccount();

        string name = LongAccount.Fill(Account.record!, XMLStoreClass.MaxDocumentChars + over).nickName!;
        Account.Commit();
        Account.Flush();

        if (over == 0)
        {
            Assert.Empty(told);
            Assert.True(Account.Close());
            Account.record = null;
            Account.Init(); // the next start
            Assert.Equal(name, Account.record!.nickName);
            Assert.Equal(70u, Account.GetTotalDistance());
            Assert.False(File.Exists(t.PathOf(Account.badFileName)));
        }
        else
        {
            Assert.Single(told);
            Assert.False(Account.Close());
            Assert.Equal(good, File.ReadAllBytes(t.PathOf(Account.fileName))); // the file that loads stays
        }
    }

    /// <summary>The distance in the file as it stands, without waiting for the writer.</summary>
    private static uint RawFileDistance(AccountWorld t)
    {
        string text = File.ReadAllText(t.PathOf(Account.fileName));
        var r = (RecordAccount)XMLStoreClass.DeserializeString(typeof(RecordAccount), XMLStoreClass.DecodeString(text.TrimStart('\uFEFF')))!;
        return r.total_distance;
    }

    [Fact]
    public void Saves_do_not_move_the_seeded_random_draws()
    {
        using var t = new AccountWorld();
        Account.Init();

        GameRandom.InitState(77);
        var quiet = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();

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
