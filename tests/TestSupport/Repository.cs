namespace Tumblewick.TestSupport;

/// <summary>The repository the tests were built from, found by walking up to the solution file.</summary>
public static class Repository
{
    private static readonly Lazy<string> root = new(Find);

    /// <summary>The folder that holds Tumblewick.sln.</summary>
    public static string Root => root.Value;

    /// <summary>The game's art, texts and sound definitions (assets/).</summary>
    public static string Assets => Path.Combine(Root, "assets");

    /// <summary>A path inside the repository, from its parts.</summary>
    public static string PathOf(params string[] parts) => Path.Combine(new[] { Root }.Concat(parts).ToArray());

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository (Tumblewick.sln) was not found above " + AppContext.BaseDirectory);
    }
}
