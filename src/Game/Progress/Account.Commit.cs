namespace Tumblewick.Game.Progress;

using System.Collections.Concurrent;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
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
        string path = AccountPath();
        // The file will hold the account as it is now, whenever the writer gets to it: a copy is
        // handed over (no serialising in the frame, and nothing allocated once the copy has grown
        // to the record's size); the writer serialises it, refuses what could not be read back,
        // and replaces the file the crash-safe way.
        lock (snapshotGate)
        {
            pendingSnapshot ??= new RecordAccount();
            r.CopyInto(pendingSnapshot);
            pendingFolderCheck = FolderCheck;
            snapshotFresh = true;
        }
        Writer.SubmitUnwatched(path, WriteSnapshotAction, WriteFinishedAction);
        SaveMetrics.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    // The account as last committed, waiting for the writer, and the copy the writer is
    // serialising; the writer swaps them when it finds a newer commit waiting. The game thread
    // touches only the first, under the gate; the writer only the second.
    [KeptAcrossRuns("a lock, no state")]
    private static readonly object snapshotGate = new();
    private static RecordAccount? pendingSnapshot;
    private static RecordAccount? writingSnapshot;
    private static Func<string?>? pendingFolderCheck;
    private static Func<string?>? writingFolderCheck;
    private static bool snapshotFresh;

    [KeptAcrossRuns("a delegate of a static method, no state")]
    private static readonly Action<Stream> WriteSnapshotAction = WriteSnapshot;

    [KeptAcrossRuns("a delegate of a static method, no state")]
    private static readonly Action<BackgroundFileWriter.PendingWrite> WriteFinishedAction = OnWriteFinished;

    // The file's path, made again only when the data folder's changes.
    private static string? pathFolder;
    private static string? pathOfFile;

    private static string AccountPath()
    {
        string folder = XMLStoreClass.getPath();
        if (!ReferenceEquals(folder, pathFolder) || pathOfFile == null)
        {
            pathOfFile = folder + fileName;
            pathFolder = folder;
        }
        return pathOfFile;
    }

    /// <summary>
    /// Writer thread: the latest committed account into the file. A record whose text could not
    /// be read back is refused before anything is written, and the old file stays.
    /// </summary>
    private static void WriteSnapshot(Stream stream)
    {
        RecordAccount? snapshot;
        Func<string?>? stillOurs;
        lock (snapshotGate)
        {
            if (snapshotFresh)
            {
                (pendingSnapshot, writingSnapshot) = (writingSnapshot, pendingSnapshot);
                writingFolderCheck = pendingFolderCheck;
                snapshotFresh = false;
            }
            snapshot = writingSnapshot;
            stillOurs = writingFolderCheck;
        }
        if (snapshot == null) throw new InvalidOperationException("no committed account to write");
        string xml = SerializeToString(snapshot);
        CheckReadableLength(xml.Length);
        if (stillOurs?.Invoke() is { } why) throw new DataFolderTakenException(why);
        WriteEncrypted(stream, xml);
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
    private static readonly ConcurrentQueue<(string Path, Exception? Error, int Requests)> finishedWrites = new();
    private static int drainPosted;

    private static void OnWriteFinished(BackgroundFileWriter.PendingWrite job)
    {
        // The values only: the writer uses the job's record again.
        finishedWrites.Enqueue((job.Path, job.Error, job.Requests));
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
            else OnSaveFailed(new XMLStoreException("Could Not Serialize object to " + done.Path, done.Error), done.Requests);
        }
    }

    /// <summary>A failed write; <paramref name="saves"/> commits were folded into it, each a save that failed.</summary>
    private static void OnSaveFailed(Exception e, int saves = 1)
    {
        failedSaves += saves;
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
        lock (snapshotGate)
        {
            pendingSnapshot = null;
            writingSnapshot = null;
            pendingFolderCheck = null;
            writingFolderCheck = null;
            snapshotFresh = false;
        }
        pathFolder = null;
        pathOfFile = null;
        savingOff = null;
        savingOffCause = null;
        failedSaves = 0;
    }
}
