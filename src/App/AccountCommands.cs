namespace Tumblewick.App;

using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Transfer;
using Debug = Tumblewick.Engine.Logging.Debug;

/// <summary>
/// The command line's --export and headless --import: the account is loaded as at a game's start,
/// then written to the file or replaced by the file's, and the program exits. Results go to
/// standard output, refusals and failures to the log (and so standard error).
/// </summary>
internal static class AccountCommands
{
    /// <summary>Writes the stored account to <paramref name="file"/>; an existing file is kept unless <paramref name="force"/>.</summary>
    public static int Export(string file, bool force, TextWriter stdout)
    {
        string target = Path.GetFullPath(file);
        // Only an account that loads is exported: a first start's blank one is no one's progress.
        var read = XMLStoreClass.ReadEncrypted(typeof(RecordAccount), Account.fileName);
        if (read.Outcome != StoredReadOutcome.Loaded)
        {
            Debug.LogError(read.Outcome == StoredReadOutcome.Missing
                ? "there is no account to export in " + XMLStoreClass.getPath()
                : "the account file " + XMLStoreClass.getPath() + Account.fileName + " cannot be exported: " + read.Why);
            return GameRunner.ExitFailed;
        }
        if (!force && StoredFile.Probe(target) != StoredFile.Kind.Missing)
        {
            Debug.LogError(target + " is there already; it is kept (add --force to replace it)");
            return GameRunner.ExitFailed;
        }
        Account.Init();
        try
        {
            AccountExport.Write(target, force);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError("the account could not be exported to " + target + ": " + SaveFailureCause.Describe(e));
            return GameRunner.ExitFailed;
        }
        SkinList.Install();
        stdout.WriteLine("exported the account (" + AccountImport.Summary(Account.record!) + ") to " + target);
        return GameRunner.ExitOk;
    }

    /// <summary>Prints what <paramref name="file"/> holds and takes it as the account, keeping the current one as a copy.</summary>
    public static int Import(string file, TextWriter stdout)
    {
        var candidate = AccountImport.Read(file);
        Account.Init();
        RecordLocalization.Init();
        if (!candidate.Accepted)
        {
            Debug.LogError("not imported: " + candidate.Path + ": " + RecordLocalization.getStringLoc(candidate.RefusalKey!).getString()
                + " (" + candidate.Why + ")");
            return GameRunner.ExitFailed;
        }
        SkinList.Install();
        stdout.WriteLine(candidate.Path + " holds " + AccountImport.Summary(candidate.Record!));
        stdout.Flush();
        string? failed = AccountImport.Apply(candidate, out var backup, out var cause);
        if (failed != null)
        {
            Debug.LogError("not imported: " + RecordLocalization.getStringLoc(failed).getString() + (cause != null ? " (" + cause + ")" : ""));
            return GameRunner.ExitFailed;
        }
        stdout.WriteLine("imported; " + (backup != null ? "the previous account is kept as " + backup : "there was no account before"));
        return Account.Close() ? GameRunner.ExitOk : GameRunner.ExitFailed;
    }
}
