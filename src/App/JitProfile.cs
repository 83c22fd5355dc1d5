namespace Tumblewick.App;

using System.Runtime;

/// <summary>
/// The runtime's list of the methods it had to compile while the game started, kept in the cache
/// folder: the next start compiles them on a background thread before the game first calls them.
/// The program is compiled ahead of time, but not the generic code it runs over the runtime's own
/// types (lists of tuples, LINQ, the XML reader's), which otherwise compiles on the game thread.
/// The runtime checks the list against the program's assemblies and skips what no longer matches.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and using the list of the last start). A folder that cannot be made only leaves the start slower.</summary>
    public static void Start(Func<string, string?> env)
    {
        try
        {
            var folder = AppPaths.CacheDirectory(env);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }
}
