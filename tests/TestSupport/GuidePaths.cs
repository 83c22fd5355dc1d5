namespace Tumblewick.TestSupport;

using System.Text.RegularExpressions;

/// <summary>
/// Keeps a guide true to the tree: every file or folder a guide names in backticks must exist. A
/// path is looked for beside the guide first, then from the repository's root; a bare file name
/// anywhere under the guide's folder, then anywhere in the repository. A name that stands for a
/// new file (<c>Ui/Menu&lt;Name&gt;.cs</c>) needs its folder to exist.
/// </summary>
public static partial class GuidePaths
{
    private static readonly string[] FileEndings = { ".cs", ".md", ".svg", ".xml", ".py", ".sh", ".json", ".csproj", ".props" };

    [GeneratedRegex("`([^`\\s]+)`")]
    private static partial Regex Quoted();

    /// <summary>The names in the guide at <paramref name="guide"/> (from the repository's root) that name nothing.</summary>
    public static IReadOnlyList<string> Missing(string guide)
    {
        var file = Repository.PathOf(guide.Split('/'));
        var beside = Path.GetDirectoryName(file)!;
        var missing = new List<string>();
        foreach (Match m in Quoted().Matches(File.ReadAllText(file)))
        {
            var name = m.Groups[1].Value;
            if (!LooksLikePath(name)) continue;
            if (!Exists(name, beside)) missing.Add(name);
        }
        return missing.Distinct().ToList();
    }

    /// <summary>How many names of files and folders the guide holds (a guide that names none checks nothing).</summary>
    public static int Named(string guide) =>
        Quoted().Matches(File.ReadAllText(Repository.PathOf(guide.Split('/')))).Count(m => LooksLikePath(m.Groups[1].Value));

    private static bool LooksLikePath(string name) =>
        !name.StartsWith('-') && !name.Contains('(') && !name.Contains('=')
        && (name.Contains('/') || FileEndings.Any(e => name.EndsWith(e, StringComparison.Ordinal)));

    private static bool Exists(string name, string beside)
    {
        int placeholder = name.IndexOf('<');
        if (placeholder >= 0)
        {
            var before = name[..placeholder];
            var folder = before.Contains('/') ? before[..(before.LastIndexOf('/') + 1)] : "";
            return folder.Length > 0 && Exists(folder, beside);
        }
        if (!name.Contains('/'))
            return Anywhere(beside, name) || Anywhere(Repository.Root, name);
        var rel = name.TrimEnd('/').Replace('/', Path.DirectorySeparatorChar);
        foreach (var root in new[] { beside, Repository.Root })
        {
            var full = Path.Combine(root, rel);
            if (name.EndsWith('/') ? Directory.Exists(full) : File.Exists(full) || Directory.Exists(full)) return true;
        }
        return false;
    }

    private static bool Anywhere(string root, string fileName) =>
        Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories)
            .Any(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj" or ".git"));
}
