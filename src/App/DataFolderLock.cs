namespace Tumblewick.App;

/// <summary>
/// One game per data folder: the run holds an exclusive lock on "tumblewick.lock" there until it
/// ends. The system lets go of it when the process dies, however it dies, so a crash never leaves
/// the folder locked. (On Unix .NET takes it with flock; on Windows the open file itself is exclusive.)
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumblewick.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null with a message for the player when another game holds the folder (or it cannot be locked).</summary>
    public static DataFolderLock? TryAcquire(string dataDir, out string? why)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            why = null;
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            why = $"another Tumblewick is already running with the data folder {dataDir}; close it first, or give this one its own --data-dir";
        }
        catch (UnauthorizedAccessException e)
        {
            why = $"cannot lock the data folder {dataDir} ({e.Message})";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
