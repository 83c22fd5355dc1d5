namespace Tumblewick.Game.Progress;

using System.Collections.Concurrent;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Storage;

public sealed partial class Account
{
    /// <summary>
    /// Raised on the game thread when a save fails, with a short cause ("the disk is full"). It is
    /// raised once per cause: later failures of the same cause stay quiet, a good save ends the
    /// run of failures, and the next failure is told again.
    /// </summary>
    public static event Action<string>? onSaveFailed;

    private static string? failingCause;
    private static int failedSaves;

    /// <summary>Why the file lacks the latest progress, or null when the last save worked.</summary>
    public static string? SaveProblem => savingOff != null ? savingOffCause : failingCause;

    private static string? savingOff;
    private static string? savingOffCause;

    /// <summary>The cause told when the account file exists and cannot be read: this run saves nothing.</summary>
    public const string CauseUnreadable = "the account file cannot be read; this game is not saved";

    /// <summary>The cause told when a damaged account file cannot be moved aside: this run saves nothing.</summary>
    public const string CauseStuck = "the account file is damaged and could not be moved aside; this game is not saved";

    /// <summary>
    /// Why this run saves nothing (an account file that exists and cannot be read or moved aside
    /// must never be overwritten), or null when saving works as usual.
    /// </summary>
    public static string? SavingOff => savingOff;

    /// <summary>Stops every save of this run, says why on the log (and so the terminal) and through <see cref="onSaveFailed"/>.</summary>
    private static void TurnSavingOff(string why, string cause)
    {
        savingOff = why;
        savingOffCause = cause;
        Debug.LogError(why + "; this game is not saved");
        RaiseSaveFailed(savingOffCause);
    }

    /// <summary>The cause told when the data folder lost its lock and another game may hold it now: this run saves no more.</summary>
    public const string CauseFolderTaken = "the data folder was taken from this game; it is not saved any more";

    /// <summary>
    /// Asked on the writer thread just before each save replaces the file, whether this run still
    /// holds its data folder: null when it does, otherwise why not; that write fails and saving
    /// stops, so that two games never write one account. The program installs it with the folder's
    /// lock; without it every save goes ahead.
    /// </summary>
    public static Func<string?>? FolderCheck;

    /// <summary>Saves that failed since the last one that worked.</summary>
    public static int FailedSaves => failedSaves;

    /// <summary>
    /// The one way callers save the account after a change (credits, purchases, preferences).
    /// A save that fails is logged with its cause and told through <see cref="onSaveFailed"/>;
    /// the change stays in memory, and the next save that works writes it.
    /// </summary>
    public static void Commit()
    {
        if (record == null)
        {
            Debug.LogError("Account.Commit called before the account exists; nothing was written");
            return;
        }
        if (savingOff != null) return;
        DeliverSaveResults();
        var r = record;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        string xml;
        try
        {
            // The file will hold the account as it is now, whenever the writer gets to it.
            xml = SerializeToString(r);
        }
        catch (Exception e)
        {
            OnSaveFailed(new XMLStoreException("Could Not Serialize object to " + getPath() + fileName, e));
            return;
        }
        try
        {
            QueueEncrypted(xml, fileName, OnWriteFinished, FolderCheck);
        }
        catch (Exception e)
        {
            // Refused before any disk is touched (a record too large to be read back): told like
            // any other failed save, and the old file stays.
            OnSaveFailed(e);
            return;
        }
        SaveMetrics.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Waits until every save asked for so far is on disk and hands its results on (closing the game, tests).</summary>
    public static void Flush()
    {
        Writer.Flush();
        DeliverSaveResults();
    }

    /// <summary>
    /// Closing the game: waits for the last write. When saves have been failing it tries once
    /// more, and if that fails too it says what is lost. False when the file lacks progress.
    /// </summary>
    public static bool Close()
    {
        Flush();
        if (savingOff != null)
        {
            Debug.LogError("this game was not saved: " + savingOff);
            return false;
        }
        if (record == null || failingCause == null) return true;
        Commit();
        Flush();
        if (failingCause == null) return true;
        Debug.LogError("the account could not be saved (" + failingCause + "): the progress since the last good save is lost ("
            + failedSaves + " failed saves)");
        return false;
    }

    // Results of finished writes travel from the writer thread to the game thread through this
    // queue; one drain is posted to the game thread whenever the queue stops being empty.
    private static readonly ConcurrentQueue<(string Path, Exception? Error)> finishedWrites = new();
    private static int drainPosted;

    private static void OnWriteFinished(BackgroundFileWriter.PendingWrite job)
    {
        finishedWrites.Enqueue((job.Path, job.Error));
        if (Interlocked.Exchange(ref drainPosted, 1) == 0) MainThreadQueue.Post(PostedDelivery);
    }

    private static void PostedDelivery()
    {
        Interlocked.Exchange(ref drainPosted, 0);
        DeliverSaveResults();
    }

    /// <summary>Game thread: tells the outcome of finished writes, oldest first.</summary>
    private static void DeliverSaveResults()
    {
        while (finishedWrites.TryDequeue(out var done))
        {
            if (done.Error == null) OnSaveWorked();
            else if (done.Error is DataFolderTakenException taken)
            {
                if (savingOff == null) TurnSavingOff(taken.Message, CauseFolderTaken);
            }
            else OnSaveFailed(new XMLStoreException("Could Not Serialize object to " + done.Path, done.Error));
        }
    }

    private static void OnSaveFailed(Exception e)
    {
        failedSaves++;
        string cause = SaveFailureCause.Describe(e);
        if (cause == failingCause) return;
        failingCause = cause;
        Debug.LogError(e.Message + " (" + cause + "); the progress is kept and saved with the next change");
        RaiseSaveFailed(cause);
    }

    private static void RaiseSaveFailed(string cause)
    {
        try
        {
            onSaveFailed?.Invoke(cause);
        }
        catch (Exception handlerFault)
        {
            Debug.LogException(handlerFault);
        }
    }

    private static void OnSaveWorked()
    {
        if (failingCause == null) return;
        Debug.Log("the account was saved again after " + failedSaves + " failed saves");
        failingCause = null;
        failedSaves = 0;
    }

    private static void ResetCommitState()
    {
        Writer.Flush(TimeSpan.FromSeconds(10));
        finishedWrites.Clear();
        Interlocked.Exchange(ref drainPosted, 0);
        onSaveFailed = null;
        FolderCheck = null;
        failingCause = null;
        savingOff = null;
        savingOffCause = null;
        failedSaves = 0;
    }
}
