/*
 * Checks that an import which is turned down leaves no trace. One test has Read refuse a file for
 * its size; in the other, Read's candidate goes to Apply, which runs out of disk space while
 * saving. Both first commit and flush a small account, then compare the distance in memory and the
 * list of account files with what was there before.
 */
namespace Tumblewick.Game.Tests.Transfer;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Tests.Progress;
using Tumblewick.Game.Transfer;

/// <summary>Imports that are not taken: the account, its file and the folder stay exactly as they were.</summary>
[Collection("Game")]
public class AccountImportRefusalTests
{
    /// <summary>
    /// The pattern also catches names that only begin with the account's file name, such as dated
    /// backups and temporary files, so a list of one name means that no copy was left.
    /// </summary>
    private static string[] AccountFiles(string dir) =>
        Directory.GetFiles(dir, Account.fileName + "*").Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void A_file_that_could_not_be_saved_again_is_refused_as_too_large_before_anything_is_copied()
    {
        using var t = new AccountWorld();
        Account.Init();
        Account.AddTotalDistance(40);
        Account.Commit();
        Account.Flush();
        string file = Path.Combine(t.TempPath, "balloons.save");
        File.WriteAllBytes(file, AccountSizeTests.Scrambled(AccountSizeTests.CompactAccount(140_000)));

        var candidate = AccountImport.Read(file);

        Assert.False(candidate.Accepted);
        Assert.Equal("txt_import_refused_too_large", candidate.RefusalKey);
        Assert.Contains("more than can be saved again", candidate.Why);
        Assert.Equal(40u, Account.GetTotalDistance());
        Assert.Equal(new[] { Account.fileName }, AccountFiles(t.DataDir));
    }

    [RootFact]
    public void An_import_the_disk_has_no_room_for_leaves_no_copy_of_the_account_behind()
    {
        using var t = new AccountWorld();
        // The disk starts with free room so that the small account can be saved; it is filled only
        // after the files are in place.
        using var disk = new FullDisk(t.DataDir, fill: false);
        Account.Init();
        Account.AddTotalDistance(61);
        Account.Commit();
        Account.Flush();
        // A carried account far larger than the room left, which is enough for a copy of the small one.
        var big = new RecordAccount { money = new Money(9), total_distance = 900, soundOn = true };
        // The names alone come to 66,890 characters, about twice the 32 KiB that are freed below,
        // before any tags or scrambling are added.
        big.skins = Enumerable.Range(0, 4000).Select(i => "carried-skin-" + i).ToList();
        string file = Path.Combine(t.TempPath, "carried.save");
        File.WriteAllBytes(file, AccountSizeTests.Scrambled(XMLStoreClass.SerializeToString(big)));
        disk.Fill();
        using (var filler = new FileStream(Path.Combine(disk.Path, FullDisk.Filler), FileMode.Open))
            filler.SetLength(filler.Length - 32 * 1024);

        var candidate = AccountImport.Read(file);
        // Apply reports a failed save through its return value, a text key, with the reason in
        // cause; it does not throw.
        Assert.Equal("txt_import_failed", AccountImport.Apply(candidate, out var backup, out var cause));

        Assert.Equal("the disk is full", cause);
        Assert.Null(backup);
        Assert.Equal(61u, Account.GetTotalDistance());
        Assert.Null(Account.SaveProblem); // the account put back is saved again: the failed write of the import is behind it
        // Read back from the file, so the account on disk is checked as well as the one in memory.
        Assert.Equal(61u, ((RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!).total_distance);
        Assert.Equal(new[] { Account.fileName }, AccountFiles(t.DataDir));
    }
}
