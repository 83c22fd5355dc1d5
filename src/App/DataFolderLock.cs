namespace Tumblewick.App;

using Tumblewick.Game.Storage;
using Debug = Tumblewick.Engine.Logging.Debug;

/// <summary>
/// One game per data folder: the run holds an exclusive lock on "tumblewick.lock" there until it
/// ends. The system lets go of it when the process dies, however it dies, so a crash never leaves
/// the folder locked. (On Unix .NET takes it with flock; on Windows the open file itself is exclusive.)
/// A lock file removed while the game runs (the whole folder deleted, say) would let a second game
/// in: <see cref="Check"/>, asked before each save, notices it and takes the lock again, or says
/// that this game must stop saving.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumblewick.lock";

    /// <summary>
    /// Whether opening the lock failed because another open holds it: .NET keeps flock's
    /// EWOULDBLOCK (11 on Linux, 35 on macOS) in the error, and Windows its sharing violation.
    /// Any other failure is the folder's own (read-only, no permission, missing).
    /// </summary>
    private static bool HeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private readonly string dataDir;
    private readonly string path;
    private FileStream stream;

    private DataFolderLock(string dataDir, string path, FileStream stream)
    {
        this.dataDir = dataDir;
        this.path = path;
        this.stream = stream;
    }

    /// <summary>The lock, or null with a message for the player when another game holds the folder (or it cannot be locked).</summary>
    public static DataFolderLock? TryAcquire(string dataDir, out string? why)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            why = null;
            return new DataFolderLock(dataDir, path, Open(path));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            why = $"another Tumblewick is already running with the data folder {dataDir}; close it first, or give this one its own --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = CannotWrite(dataDir, e);
        }
        return null;
    }

    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static string CannotWrite(string dataDir, Exception e) =>
        $"the data folder {dataDir} cannot be written ({SaveFailureCause.Describe(e)}); make it writable, or give the game another one with --data-dir";

    /// <summary>
    /// Null while this run still holds the lock in the data folder. A lock file that is gone or
    /// was replaced is taken again (the folder made again if it has to be); when another game
    /// holds it by then, or it cannot be made, the reason why this run must stop saving.
    /// </summary>
    public string? Check()
    {
        lock (gate) return disposed ? null : CheckHeld();
    }

    private bool disposed;

    // Asked by the writer thread before a save replaces the file, while the game thread may dispose of the lock.
    private readonly object gate = new();

    private string? CheckHeld()
    {
        var held = StoredFile.Identity(stream.SafeFileHandle);
        if (held == null || StoredFile.Identity(path) == held) return null;
        try
        {
            Directory.CreateDirectory(dataDir);
            var again = Open(path);
            stream.Dispose();
            stream = again;
            Debug.LogWarning("the lock file " + path + " was gone (the data folder was removed or changed); this game took the lock again");
            return null;
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return "the lock file " + path + " was removed while this game ran and another Tumblewick holds the data folder now";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the lock file " + path + " was removed while this game ran and cannot be made again ("
                + SaveFailureCause.Describe(e) + ")";
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream.Dispose();
        }
    }
}
