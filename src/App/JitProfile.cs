namespace Tumblewick.App;

using System.Runtime;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The runtime's list of the methods it had to compile while the game started, kept in the cache
/// folder: the next start compiles them on a background thread before the game first calls them.
/// The program is compiled ahead of time, but not the generic code it runs over the runtime's own
/// types (lists of tuples, LINQ, the XML reader's), which otherwise compiles on the game thread.
/// The runtime checks the list against the program's assemblies and skips what no longer matches.
/// A start that has to draw its art first (an empty art cache) keeps no list: the runtime loads
/// every assembly a list names, so the drawing library that start used would be loaded by every
/// later start too, which reads its art from the cache and never needs it.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    [KeptAcrossRuns("the runtime records once per process")]
    private static bool recording;

    [KeptAcrossRuns("the runtime records once per process")]
    private static Task? writing;

    /// <summary>
    /// Starts recording (and using the list of the last start) when <paramref name="artCached"/>;
    /// otherwise removes the list, so that the next start records one of its own. A folder that
    /// cannot be made only leaves the start slower.
    /// </summary>
    public static void Start(Func<string, string?> env, bool artCached)
    {
        try
        {
            var folder = AppPaths.CacheDirectory(env);
            if (!artCached)
            {
                File.Delete(Path.Combine(folder, FileName));
                return;
            }
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            recording = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    /// <summary>
    /// Ends the recording once the start is over (its first frame shown): the list is written on a
    /// worker now, while the game plays, instead of when the program ends, and it holds the start
    /// alone. Only the thread that started the recording calls this.
    /// </summary>
    public static void StartIsOver()
    {
        if (!recording) return;
        recording = false;
        writing = Task.Run(() => ProfileOptimization.StartProfile(null));
    }

    /// <summary>Waits (a few seconds at most) for the list to be written, so that the process never ends halfway through the file.</summary>
    public static void WaitWritten()
    {
        try
        {
            writing?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Not written: the next start goes without it.
        }
    }
}
