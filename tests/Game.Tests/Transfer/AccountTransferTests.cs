/*
 * Takes an account out through AccountExport and back through AccountImport, and checks what
 * happens to the files when a step is refused or fails. Most tests set up the account with Init
 * and Progress, write an export or a deliberately bad file, let Read judge it and hand the
 * candidate to Apply. Read answers with a candidate that is accepted or carries a refusal key;
 * Apply returns null on success, or else a text key and a cause. The account is static state
 * shared by the tests, which is why they sit in one collection and each begins with a fresh
 * AccountWorld and Init.
 */
namespace Tumblewick.Game.Tests.Transfer;

using System.Diagnostics;
using System.Text;

using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Transfer;

/// <summary>The account carried out of the game and back in: the exported file, the guarded import, the copy of the replaced account.</summary>
[Collection("Game")]
public class AccountTransferTests
{
    /// <summary>
    /// Needs Account.Init first, as it fills the existing record. The tools are cleared before
    /// AddTool, which adds to what is there: going from 3 balloons to 1 would otherwise leave 4.
    /// Commit and Flush then bring the record to the file, so the tests can compare its bytes.
    /// </summary>
    private static void Progress(uint distance, int coins, int balloons, params string[] skins)
    {
        var r = Account.record!;
        r.total_distance = distance;
        r.money = new Money(coins, 1, 2);
        r.tools = null;
        Account.AddTool(ToolType.Balloon, balloons);
        r.skins = skins.ToList();
        Account.Commit();
        Account.Flush();
    }

    private static string[] FilesIn(string dir) => Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void An_export_is_the_account_file_byte_for_byte_and_imports_back_keeping_the_replaced_account_as_a_copy()
    {
        using var t = new AccountWorld();
        Account.Init();
        Progress(1234, 56, 3, "hat_1", "boots_2");
        string export = Path.Combine(t.TempPath, "carried.save");

        // The same filler bytes: what the account file would hold is what the export holds.
        ScrambleNoise.Reset(77);
        AccountExport.Write(export, force: false);
        // Restarts the same run of filler bytes. Without this second reset the save would go on
        // with other filler, and two files holding equal accounts would differ.
        ScrambleNoise.Reset(77);
        Account.Save();
        Assert.Equal(File.ReadAllBytes(t.PathOf(Account.fileName)), File.ReadAllBytes(export));

        // The player goes on, then brings the export back.
        Progress(9000, 700, 1);
        // Taken before Apply replaces the record, to be compared with the contents of the backup
        // below.
        string replaced = XMLStoreClass.SerializeToString(Account.record!);
        var candidate = AccountImport.Read(export);
        Assert.True(candidate.Accepted, candidate.Why);
        Assert.Equal("distance 1234 m, 56 coins, 3 balloons, 2 skins", AccountImport.Summary(candidate.Record!));
        Assert.Null(AccountImport.Apply(candidate, out var backup, out var cause));
        Assert.Null(cause);

        // Dropping the record makes Init load it from the file, so the checks below prove what was
        // saved and not just what Apply left in memory.
        Account.record = null;
        Account.Init(); // as the game loads it when the scene starts again
        Assert.Equal(1234u, Account.GetTotalDistance());
        Assert.Equal((56, 1, 2), (Account.GetMoney()!.ingame, Account.GetMoney()!.real, Account.GetMoney()!.special));
        Assert.Equal(3, Account.GetToolCount(ToolType.Balloon));
        Assert.Equal(new[] { "hat_1", "boots_2" }, Account.record!.skins);

        Assert.NotNull(backup);
        Assert.Equal(t.DataDir, Path.GetDirectoryName(backup));
        Assert.Matches(@"^account\.save\.\d{4}-\d{2}-\d{2}-\d{6}\.backup$", Path.GetFileName(backup));
        var kept = XMLStoreClass.ReadEncryptedFile(typeof(RecordAccount), backup!);
        Assert.Equal(replaced, kept.Xml);
        Assert.Equal(9000u, ((RecordAccount)kept.Record!).total_distance);
        // Writing may go through temporary files, but none may remain after a successful import.
        Assert.DoesNotContain(FilesIn(t.DataDir), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void An_export_never_replaces_a_file_unless_forced_and_the_dated_names_never_collide()
    {
        using var t = new AccountWorld();
        Account.Init();
        Progress(10, 3, 0);
        string target = Path.Combine(t.TempPath, "mine.save");
        File.WriteAllText(target, "my own notes");

        Assert.ThrowsAny<IOException>(() => AccountExport.Write(target, force: false));
        Assert.Equal("my own notes", File.ReadAllText(target));
        AccountExport.Write(target, force: true);
        Assert.True(AccountImport.Read(target).Accepted);
        // The forced export replaced the file in place: no second file beginning with the same
        // name was left beside it.
        Assert.Equal(new[] { "mine.save" }, FilesIn(t.TempPath).Where(f => f.StartsWith("mine")).ToArray());

        // Two exports within one second: two files, the first one kept.
        string first = AccountExport.ToExportsFolder();
        byte[] firstBytes = File.ReadAllBytes(first);
        // Gives the second export a distance of 20 instead of 10, so that the two files can be
        // told apart by content.
        Progress(20, 3, 0);
        string second = AccountExport.ToExportsFolder();
        Assert.NotEqual(first, second);
        Assert.Equal(Path.Combine(t.DataDir, "exports"), Path.GetDirectoryName(second));
        // The date and time in the name go down to the second, so a second export within the same
        // second gets the ending -2.
        Assert.Matches(@"^tumblewick-\d{4}-\d{2}-\d{2}-\d{6}-2\.save$", Path.GetFileName(second));
        Assert.Equal(firstBytes, File.ReadAllBytes(first));
        Assert.Equal(20u, ((RecordAccount)AccountImport.Read(second).Record!).total_distance);
    }

    /// <summary>
    /// Each row pairs a kind of bad file with the refusal key it must give. The kind has to match a
    /// case label in MakeBad exactly, since an unknown one creates no file; "missing" relies on
    /// just that.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "damaged", "txt_import_refused_damaged" },
        { "truncated", "txt_import_refused_damaged" },
        { "cut inside the record", "txt_import_refused_damaged" },
        { "huge", "txt_import_refused_too_large" },
        { "fifo", "txt_import_refused_not_file" },
        { "folder", "txt_import_refused_not_file" },
        { "plain foreign XML", "txt_import_refused_foreign" },
        { "another record, scrambled", "txt_import_refused_foreign" },
        { "XML with a DTD", "txt_import_refused_damaged" },
        { "an account whose fields do not fit", "txt_import_refused_damaged" },
        { "missing", "txt_import_refused_missing" },
        { "unreadable", "txt_import_refused_unreadable" },
    };

    /// <summary>
    /// Creates the bad file of the given kind at path. The argument good holds the bytes of a valid
    /// export, and the account in play must have a distance of 777, which one of the cases searches
    /// for.
    /// </summary>
    private static void MakeBad(string kind, string path, byte[] good)
    {
        string xml = XMLStoreClass.SerializeToString(Account.record!);
        switch (kind)
        {
            case "damaged":
                var bytes = (byte[])good.Clone();
                // An exclamation mark is not a Base64 character, and these positions lie beyond
                // the three-byte mark at the start of the file, inside the encoded text.
                for (int i = 40; i < 60; i++) bytes[i] = (byte)'!';
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated":
                // The cut leaves an incomplete Base64 group. With 100 groups the file has 3 + 400
                // bytes; 403 / 2 + 1 keeps 202 of them, and 199 characters after the mark are no
                // multiple of 4.
                File.WriteAllBytes(path, good[..(good.Length / 2 + 1)]);
                break;
            case "cut inside the record":
                // Whole Base64 groups of a record cut in half: it decodes, but to half a document.
                File.WriteAllText(path, XMLStoreClass.CodeString(xml[..(xml.Length / 2)]), new UTF8Encoding(true));
                break;
            case "huge":
                // One byte over the limit. Setting the length is enough, no content has to be
                // written.
                using (var s = File.Create(path)) s.SetLength(XMLStoreClass.MaxScrambledFileBytes + 1);
                break;
            case "fifo":
                // Opening a FIFO for reading waits until someone opens it for writing, which
                // nobody does here. The import therefore has to recognise it before opening it.
                Assert.Equal(0, Process.Start("mkfifo", path).WaitForExitAndCode());
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "plain foreign XML":
                File.WriteAllText(path, "<?xml version=\"1.0\"?><playlist><song>one</song></playlist>");
                break;
            case "another record, scrambled":
                // Unscrambles without error into well-formed XML, but of another record type, so
                // it counts as foreign and not as damaged.
                File.WriteAllText(path, XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(new Money(999999))), new UTF8Encoding(true));
                break;
            case "an account whose fields do not fit":
                // The account's own root, with a distance that is no number: a damaged account, not some other file.
                Assert.Contains("<total_distance>777</total_distance>", xml);
                // Replace changes nothing when the text is not found, and the file would then be a
                // good account; the assertion above rules that out.
                File.WriteAllText(path, XMLStoreClass.CodeString(xml.Replace("<total_distance>777</total_distance>", "<total_distance>far</total_distance>")),
                    new UTF8Encoding(true));
                break;
            case "unreadable":
                // A regular file whose every read fails (an input/output error), even for root.
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            case "XML with a DTD":
                // The root element is the account's own, so the refusal cannot come from a foreign
                // root.
                File.WriteAllText(path, XMLStoreClass.CodeString("<!DOCTYPE RecordAccount [<!ENTITY a \"aaaa\">]><RecordAccount><score>&a;</score></RecordAccount>"),
                    new UTF8Encoding(true));
                break;
        }
    }

    /// <summary>Off the test's thread: a read that hangs on a FIFO must fail the test, not stop the run.</summary>
    private static ImportCandidate ReadOffThread(string what, string path)
    {
        var read = Task.Run(() => AccountImport.Read(path));
        // Wait returns false after 20 seconds, which fails the test with the kind of file in the
        // message. A read still blocked by then sits on a background pool thread and does not keep
        // the process alive.
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), what + ": the read did not finish");
        return read.Result;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_holds_no_account_is_refused_with_its_reason_and_the_account_stays_as_it_was(string kind, string key)
    {
        using var t = new AccountWorld();
        Account.Init();
        Progress(777, 12, 1, "hat_1");
        string export = Path.Combine(t.TempPath, "good.save");
        AccountExport.Write(export, force: false);
        string bad = Path.Combine(t.TempPath, "bad.save");
        MakeBad(kind, bad, File.ReadAllBytes(export));
        // The bytes before the read; after the refusal the account's file must still be the same.
        byte[] before = File.ReadAllBytes(t.PathOf(Account.fileName));

        var candidate = ReadOffThread(kind, bad);

        Assert.False(candidate.Accepted);
        Assert.Equal(key, candidate.RefusalKey);
        // Handing over a refused candidate is a mistake of the caller, so Apply throws here
        // instead of returning a text key.
        Assert.Throws<ArgumentException>(() => AccountImport.Apply(candidate, out _, out _));
        Assert.Equal(777u, Account.GetTotalDistance());
        Assert.Equal(before, File.ReadAllBytes(t.PathOf(Account.fileName)));
        Assert.Equal(new[] { Account.fileName }, FilesIn(t.DataDir).Where(f => f.StartsWith(Account.fileName)).ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_account_as_long_as_a_file_may_hold_is_exported_and_imports_back_and_one_character_more_is_not_exported(int over)
    {
        using var t = new AccountWorld();
        Account.Init();
        Progress(88, 3, 0);
        // Fills the nickname until the document has the longest permitted length, plus one
        // character in the second case. The nickname is kept to compare it after the round trip.
        string name = LongAccount.Fill(Account.record!, XMLStoreClass.MaxDocumentChars + over).nickName!;
        string export = Path.Combine(t.TempPath, "carried.save");

        if (over == 0)
        {
            AccountExport.Write(export, force: false);
            var candidate = AccountImport.Read(export);
            Assert.True(candidate.Accepted, candidate.Why);
            Assert.Equal(name, candidate.Record!.nickName);
        }
        else
        {
            // What could never be imported is not written at all.
            var e = Assert.ThrowsAny<Exception>(() => AccountExport.Write(export, force: false));
            Assert.Contains("that can be read back", e.Message);
            // The pattern would also find a partly written file whose name continues after
            // carried.save.
            Assert.Empty(Directory.GetFiles(t.TempPath, "carried.save*"));
        }
    }

    [Theory]
    [InlineData(1, "left out: 2.save")]
    [InlineData(3, "left out: 2.save, 3.save, 4.save")]
    [InlineData(4, "left out: 2.save, 3.save, 4.save and 1 more")]
    [InlineData(6, "left out: 2.save, 3.save, 4.save and 3 more")]
    public void The_question_names_the_first_three_files_left_out_and_counts_the_rest(int leftOut, string ending)
    {
        using var t = new AccountWorld();
        Account.Init();
        RecordLocalization.Init();
        // Numbering starts at 2 because the first file is the one on offer. With six left out the
        // list runs from 2 to 7: three are named and the other 3 counted.
        var dropped = Enumerable.Range(2, leftOut).Select(i => "/x/" + i + ".save").ToList();

        string line = AccountImport.IgnoredLine(dropped);

        Assert.Equal("\nOnly the first file is offered; " + ending, line);
        // With nothing left out there is no line at all, not even the line break it would begin
        // with.
        Assert.Equal("", AccountImport.IgnoredLine(Array.Empty<string>()));
    }

    [RootFact]
    public void An_import_whose_copy_of_the_current_account_cannot_be_kept_takes_nothing_and_says_why()
    {
        using var t = new AccountWorld();
        using var disk = new FullDisk(t.DataDir, fill: false);
        Account.Init();
        Progress(50, 3, 0);
        string export = Path.Combine(t.TempPath, "carried.save");
        AccountExport.Write(export, force: false);
        // Progress not saved yet, which makes the account's file much larger once it is: there is
        // room for that save, but not for a copy of the file it writes.
        Account.AddTotalDistance(25);
        Account.record!.nickName = new string('n', 20_000);
        // The size the save will have: three bytes of mark, then Base64 over two bytes per
        // character, with the division rounded up. A document of 30,000 characters gives 60,000
        // bytes, 20,000 groups and so 80,003 bytes.
        long file = 3 + 4 * ((2 * XMLStoreClass.SerializeToString(Account.record).Length + 2) / 3);
        disk.Fill();
        // Frees the computed size rounded up to whole 4096-byte blocks, plus one block to spare.
        // For 80,003 bytes that is 81,920 + 4,096: the save fits, and what remains is far too
        // little for a second file of that size.
        using (var filler = new FileStream(Path.Combine(disk.Path, FullDisk.Filler), FileMode.Open))
            filler.SetLength(filler.Length - (file + 4095) / 4096 * 4096 - 4096);

        var candidate = AccountImport.Read(export);
        Assert.Equal("txt_import_no_backup", AccountImport.Apply(candidate, out var backup, out var cause));

        Assert.Equal("the disk is full", cause);
        Assert.Null(backup);
        Assert.Equal(75u, Account.GetTotalDistance()); // the account in play stays
        // The file holds 50 + 25 as well, so Apply saved the pending progress before it tried to
        // make the copy.
        Assert.Equal(75u, ((RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName)!).total_distance);
        Assert.Equal(new[] { Account.fileName }, FilesIn(t.DataDir).Where(f => f != FullDisk.Filler).ToArray());
        Assert.Contains(t.Log.Errors, e => e.Contains("keeping a copy of the current one failed (the disk is full)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shown drops the folders, turns angle brackets into similar characters that start no markup,
    /// and puts a question mark in place of a line break.
    /// </summary>
    [Theory]
    [InlineData("/home/p/carried.save", "carried.save")]
    [InlineData("/home/p/<color=#ff0000>red.save", "‹color=#ff0000›red.save")]
    [InlineData("/home/p/two\nlines.save", "two?lines.save")]
    public void A_file_name_is_shown_on_one_line_and_never_as_markup(string path, string shown) => Assert.Equal(shown, AccountImport.Shown(path));

    [RootFact]
    public void An_export_onto_a_full_disk_fails_with_its_cause_and_leaves_no_file()
    {
        using var t = new AccountWorld();
        Account.Init();
        Progress(321, 3, 0);
        using var disk = new FullDisk(Path.Combine(t.TempPath, "stick"));

        var e = Assert.ThrowsAny<IOException>(() => AccountExport.Write(Path.Combine(disk.Path, "carried.save"), force: false));
        // The same wording that the import tests get through cause, here derived from the
        // exception itself.
        Assert.Equal("the disk is full", SaveFailureCause.Describe(e));
        // Only the file that fills the disk is there, so the failed export removed whatever it had
        // begun to write.
        Assert.Equal(new[] { FullDisk.Filler }, FilesIn(disk.Path));
    }

    [RootFact]
    public void An_import_that_cannot_be_saved_leaves_the_account_and_its_file_as_they_were()
    {
        using var t = new AccountWorld();
        using var disk = new FullDisk(t.DataDir, fill: false);
        Account.Init();
        Progress(60, 3, 0);
        string export = Path.Combine(t.TempPath, "carried.save");
        AccountExport.Write(export, force: false);
        // Moves the account on after the export, from 60 to 61, so that a half-applied import
        // would show in the distance.
        Progress(61, 4, 0);
        byte[] before = File.ReadAllBytes(t.PathOf(Account.fileName));
        disk.Fill();

        var candidate = AccountImport.Read(export);
        // With the disk completely full the key is the general failure. The key for a missing
        // backup comes up in the test where the save still fits and the copy does not.
        Assert.Equal("txt_import_failed", AccountImport.Apply(candidate, out _, out var cause));
        Assert.Equal("the disk is full", cause);
        Assert.Equal(61u, Account.GetTotalDistance());
        Assert.Equal(before, File.ReadAllBytes(t.PathOf(Account.fileName)));
    }
}
