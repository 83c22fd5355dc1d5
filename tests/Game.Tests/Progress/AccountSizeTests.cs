/*
 * Feeds Account hand-made files and oversized records, and checks what ends up in memory, on disk
 * and in the log. CompactAccount and Scrambled build a file without Account's own save, so a test
 * can start from content that a save would not produce. Saving takes several calls: Commit hands
 * the state over, Flush waits until it is written, and Close tells whether the progress was kept.
 */
namespace Tumblewick.Game.Tests.Progress;

using System.Text;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>Accounts at the edges of what a file may hold, and of how long a start may take over them.</summary>
[Collection("Game")]
public class AccountSizeTests
{
    /// <summary>
    /// An account written without indentation: 140,000 balloons fit the file, but the same record
    /// written again the usual way (one indented line per balloon) would not.
    /// </summary>
    internal static string CompactAccount(int balloons, uint distance = 500) =>
        "<?xml version=\"1.0\" encoding=\"utf-16\"?><RecordAccount><money><ingame>3</ingame><real>0</real><special>0</special></money>"
        + "<total_distance>" + distance + "</total_distance><soundOn>true</soundOn><tools>"
        + string.Concat(Enumerable.Repeat("<ToolType>Balloon</ToolType>", balloons)) + "</tools></RecordAccount>";

    /// <summary>
    /// Lays the file out as a UTF-8 byte order mark followed by the coded text. ASCII encoding
    /// turns other characters into question marks, so this relies on CodeString returning plain
    /// ASCII.
    /// </summary>
    internal static byte[] Scrambled(string xml) => Encoding.UTF8.GetPreamble().Concat(Encoding.ASCII.GetBytes(XMLStoreClass.CodeString(xml))).ToArray();

    [Fact]
    public void An_account_that_could_not_be_saved_again_is_kept_aside_and_the_run_saves_a_new_one()
    {
        using var t = new AccountWorld();
        string xml = CompactAccount(140_000);
        // Each balloon takes 28 characters, 3,920,000 for all of them. Were the limit lower than
        // the fixture, the file would be refused for its own size and the test would prove
        // something else.
        Assert.True(xml.Length < XMLStoreClass.MaxDocumentChars, "the fixture must fit the file as it is");
        byte[] file = Scrambled(xml);
        t.WriteFile(Account.fileName, file);

        Account.Init();

        // The file says 500, so 0 shows that a new account took its place.
        Assert.Equal(0u, Account.GetTotalDistance());
        Assert.Equal(file, File.ReadAllBytes(t.PathOf(Account.badFileName)));
        Assert.Contains(t.Log.Errors, e => e.Contains("more than can be saved again", StringComparison.Ordinal));
        Account.AddTotalDistance(25);
        Account.Commit();
        Assert.True(Account.Close());
        // Reads the file directly, past Account, to see what really reached the disk.
        var saved = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!;
        Assert.Equal(25u, saved.total_distance);
    }

    [Fact]
    public void An_account_grown_past_what_a_file_holds_is_told_once_and_closing_says_the_progress_is_lost()
    {
        using var t = new AccountWorld();
        var (good, told) = t.SavedAccount();

        // The name alone is as long as a whole document may be, so the markup around it pushes the
        // record over the limit.
        Account.record!.nickName = new string('w', (int)XMLStoreClass.MaxDocumentChars);
        Account.AddTotalDistance(5);
        Account.Commit();
        Account.AddTotalDistance(5);
        Account.Commit();
        Account.Flush();

        Assert.Equal(new[] { "the account has grown too large to be saved" }, told);
        // Both commits fail and are counted, though the problem was told only once.
        Assert.Equal(2, Account.FailedSaves);
        Assert.False(Account.Close());
        Assert.Contains(t.Log.Errors, e => e.StartsWith("the account could not be saved (the account has grown too large to be saved): "
            + "the progress since the last good save is lost", StringComparison.Ordinal));
        // A failed save leaves the last good file byte for byte as it was, with no temporary file
        // behind.
        Assert.Equal(good, File.ReadAllBytes(t.PathOf(Account.fileName)));
        Assert.Empty(Directory.GetFiles(t.DataDir, "*.tmp"));
    }

    [Fact]
    public void Loading_waits_for_the_writes_still_queued()
    {
        using var t = new AccountWorld();
        Account.Init();
        // Each round races the reset's write against the load that follows it.
        for (int round = 0; round < 300; round++)
        {
            Account.AddTotalDistance(100);
            Account.Commit();
            Account.Flush();
            // The file holds a distance of 100 at this point and the reset's write is only queued,
            // so a load that did not wait would bring the 100 back.
            Account.Reset();
            Account.Load();
            Assert.True(Account.GetTotalDistance() == 0, $"round {round}: the load read the file from before the reset");
        }
        Assert.Null(Account.SaveProblem);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level != Tumblewick.Engine.Logging.LogLevel.Info);
    }

    [Fact]
    public void Owned_skins_join_the_viewed_ones_once_each_in_the_order_they_were_bought()
    {
        using var t = new AccountWorld();
        var owned = Enumerable.Range(0, 30_000).Select(i => "skin-" + i).ToList();
        var viewed = Enumerable.Range(0, 30_000).Select(i => "skin-" + (2 * i)).ToList(); // every even one seen already
        var record = new RecordAccount { money = new Money(3), soundOn = true, skins = owned, skins_viewed = viewed };
        t.WriteFile(Account.fileName, Scrambled(XMLStoreClass.SerializeToString(record)));

        Account.Init();

        // Viewed holds the even numbers up to 59998, so only the 15,000 odd skins are new. They
        // follow the 30,000 viewed ones, 45,000 in all.
        var expected = viewed.Concat(owned.Where((_, i) => i % 2 == 1)).ToList();
        Assert.Equal(expected, Account.GetViewedSkins());
    }
}
