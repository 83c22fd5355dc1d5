namespace Tumblewick.Engine.Video;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The local copies of downloaded videos that this process keeps in the system's temporary folder,
/// each until its player is done with it. Whatever is left when a run ends, when the next run starts
/// or when the process exits is deleted then; only a killed process leaves copies behind, and those
/// are swept by a later game (<see cref="VideoPlayer.SweepStaleTemp"/>).
/// </summary>
internal static class TemporaryVideos
{
    private static readonly object gate = new();
    private static readonly HashSet<string> kept = new();

    static TemporaryVideos()
    {
        RunResets.Register(typeof(TemporaryVideos), () => DeleteAll());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteAll();
    }

    /// <summary>How temporary videos are named in the system's temporary folder.</summary>
    internal const string Prefix = "tumblewick-video-";

    /// <summary>Writes <paramref name="bytes"/> to a new file of its own (never an existing one) and keeps its name.</summary>
    public static string Write(byte[] bytes)
    {
        string path = Path.Combine(Path.GetTempPath(), Prefix + Guid.NewGuid().ToString("N") + ".bin");
        lock (gate) kept.Add(path);
        try
        {
            using var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            f.Write(bytes, 0, bytes.Length);
        }
        catch (Exception)
        {
            Delete(path);
            throw;
        }
        return path;
    }

    /// <summary>Deletes one copy; one already gone is no error.</summary>
    public static void Delete(string? path)
    {
        if (path == null) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Held or gone: the end of the run or of the process tries again, the sweep after that.
            return;
        }
        lock (gate) kept.Remove(path);
    }

    /// <summary>Deletes every copy still kept; gives how many there were.</summary>
    public static int DeleteAll()
    {
        string[] all;
        lock (gate) all = kept.ToArray();
        foreach (var path in all) Delete(path);
        return all.Length;
    }

}
