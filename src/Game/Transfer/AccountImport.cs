namespace Tumblewick.Game.Transfer;

using System.Globalization;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// Takes an account the player brings along: reads the file with the same guards as the game's own
/// account file (a regular file only, a size cap checked first, no DTDs), says what it holds, and
/// on the player's word makes it the account, keeping the one it replaces as a dated copy beside
/// the account file. A file that does not load changes nothing.
/// </summary>
public static class AccountImport
{
    /// <summary>The ending of the copy of the replaced account: "account.save.2026-12-24-171530.backup".</summary>
    public const string backupExtension = ".backup";

    /// <summary>Reads <paramref name="path"/> as an account; never throws for what the file holds.</summary>
    public static ImportCandidate Read(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new ImportCandidate(path, null, "txt_import_refused_missing", e.Message);
        }
        var read = XMLStoreClass.ReadEncryptedFile(typeof(RecordAccount), full);
        if (read.Outcome == StoredReadOutcome.Loaded) return new ImportCandidate(full, (RecordAccount)read.Record!, null, null);
        return new ImportCandidate(full, null, RefusalKey(read), read.Why ?? "no file");
    }

    /// <summary>The text key that tells the player why a read gave no account.</summary>
    public static string RefusalKey(StoredRead read) => read.Outcome switch
    {
        StoredReadOutcome.Missing => "txt_import_refused_missing",
        StoredReadOutcome.Unreadable => "txt_import_refused_unreadable",
        _ => read.Problem switch
        {
            StoredProblem.NotRegular => "txt_import_refused_not_file",
            StoredProblem.TooLarge => "txt_import_refused_too_large",
            StoredProblem.PlainXml or StoredProblem.OtherRecord => "txt_import_refused_foreign",
            _ => "txt_import_refused_damaged",
        },
    };

    // ---- what the player reads ----------------------------------------------------------------

    /// <summary>"distance: 1234 m, coins: 56, balloons: 3, skins: 2" in the player's language.</summary>
    public static string Contents(RecordAccount record) => Format("txt_import_contents",
        record.total_distance, record.money?.ingame ?? 0, Balloons(record), BoughtSkins(record));

    /// <summary>"distance 1234 m, 56 coins, 3 balloons, 2 skins": the same in English, for the log and the terminal.</summary>
    public static string Summary(RecordAccount record) => string.Format(CultureInfo.InvariantCulture, "distance {0} m, {1} coins, {2} balloons, {3} skins",
        record.total_distance, record.money?.ingame ?? 0, Balloons(record), BoughtSkins(record));

    /// <summary>The balloons the account holds.</summary>
    public static int Balloons(RecordAccount record) => record.tools?.Count(t => t == ToolType.Balloon) ?? 0;

    /// <summary>
    /// The skins the account bought: the free basic skin of each slot, which every account has,
    /// does not count. Without a skin catalogue every owned skin counts.
    /// </summary>
    public static int BoughtSkins(RecordAccount record)
    {
        var skins = record.skins;
        if (skins == null) return 0;
        var catalogue = Account.SkinCatalogue;
        if (catalogue == null) return skins.Distinct().Count();
        return skins.Distinct().Count(id => catalogue.GetSkin(id) is not { IsBasic: true });
    }

    /// <summary>The question: the file's name, what it holds, the promise of a copy, and the files left out.</summary>
    public static string Question(ImportCandidate candidate, IReadOnlyList<string> ignored) =>
        Shown(candidate.Path) + "\n" + Contents(candidate.Record!) + "\n" + RecordLocalization.GetText("txt_import_question") + IgnoredLine(ignored);

    /// <summary>Why the file is not taken, and that nothing changed.</summary>
    public static string Refusal(ImportCandidate candidate, IReadOnlyList<string> ignored) =>
        Shown(candidate.Path) + "\n" + RecordLocalization.GetText(candidate.RefusalKey!) + " " + RecordLocalization.GetText("txt_import_unchanged") + IgnoredLine(ignored);

    /// <summary>How many left-out files the question names; the log names them all.</summary>
    public const int namedIgnored = 3;

    /// <summary>The names of the files a drop brought besides the first (the first few of them), on a line of their own; empty without any.</summary>
    public static string IgnoredLine(IReadOnlyList<string> ignored)
    {
        if (ignored.Count == 0) return "";
        string names = string.Join(", ", ignored.Take(namedIgnored).Select(Shown));
        if (ignored.Count > namedIgnored) names = Format("txt_import_ignored_more", names, ignored.Count - namedIgnored);
        return "\n" + Format("txt_import_ignored", names);
    }

    /// <summary>
    /// A file's name as the dialogs show it: on one line, and with no angle brackets, so a name
    /// cannot pass for the dialogs' colour markup.
    /// </summary>
    public static string Shown(string path)
    {
        string name = Path.GetFileName(path);
        return new string(name.Select(c => char.IsControl(c) ? '?' : c == '<' ? '‹' : c == '>' ? '›' : c).ToArray());
    }

    private static string Format(string key, params object[] values) => RecordLocalization.Format(key, values);

    // ---- taking it ----------------------------------------------------------------------------

    /// <summary>
    /// Makes the candidate's account the player's and saves it, after keeping the current account
    /// file as a dated copy beside it. Null when that worked (<paramref name="backup"/> names the
    /// copy, or is null when there was no file to keep); otherwise the key of the text that says
    /// what failed, with <paramref name="cause"/>, and the account is as it was.
    /// </summary>
    public static string? Apply(ImportCandidate candidate, out string? backup, out string? cause)
    {
        backup = null;
        cause = null;
        if (!candidate.Accepted) throw new ArgumentException("a refused file cannot be imported", nameof(candidate));

        // The file first catches up with the progress in memory, so the copy holds all of it.
        Account.Commit();
        Account.Flush();
        if (Account.SaveProblem is { } problem)
        {
            cause = problem;
            Debug.LogError("the account was not imported from " + candidate.Path + ": the current one cannot be saved (" + problem + ")");
            return "txt_import_failed";
        }

        string path = XMLStoreClass.getPath() + Account.fileName;
        try
        {
            if (StoredFile.Probe(path) == StoredFile.Kind.Regular) backup = KeepCopy(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cause = SaveFailureCause.Describe(e);
            Debug.LogError("the account was not imported from " + candidate.Path + ": keeping a copy of the current one failed (" + cause + ")");
            return "txt_import_no_backup";
        }

        var previous = Account.record;
        Account.record = candidate.Record;
        Account.Commit();
        Account.Flush();
        if (Account.SaveProblem is { } failed)
        {
            // Back to the account the file still holds. The copy is only kept for an import that
            // was taken: a refused one leaves the folder as it found it.
            cause = failed;
            Account.record = previous;
            Account.Commit();
            Account.Flush();
            if (backup != null) RemoveCopy(backup);
            backup = null;
            Debug.LogError("the account was not imported from " + candidate.Path + ": it could not be saved (" + failed + ")");
            return "txt_import_failed";
        }
        Debug.Log("- - - - the account was imported from " + candidate.Path
            + (backup != null ? "; the previous one is kept as " + backup : "") + " - - - -");
        return null;
    }

    private static void RemoveCopy(string copy)
    {
        try
        {
            File.Delete(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("the copy " + copy + " of the account the import would have replaced could not be removed (" + e.Message + ")");
        }
    }

    /// <summary>Copies the account file byte for byte to a dated name beside it that no file has yet; gives the copy's path.</summary>
    private static string KeepCopy(string path)
    {
        byte[] bytes = StoredFile.ReadRegular(path, XMLStoreClass.MaxScrambledFileBytes);
        return AccountExport.WriteUnderFreeName(path + "." + AccountExport.DateText(Time.UtcNow), backupExtension,
            copy => XMLStoreClass.WriteNew(copy, stream => stream.Write(bytes)));
    }
}
