namespace Tumblewick.ResourceServer;

using System.Text.RegularExpressions;

/// <summary>
/// Which names the server hands out: plain file names only (letters, digits, ".", "_", "-"),
/// never a path, a hidden file, a parent reference or anything that needs escaping.
/// </summary>
public static partial class ResourceNames
{
    public const int MaxLength = 128;

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]*$", RegexOptions.CultureInvariant)]
    private static partial Regex PlainName();

    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        if (name.EndsWith('.')) return false;
        return PlainName().IsMatch(name);
    }

    /// <summary>
    /// The full path of a plain name inside <paramref name="root"/>, or null when the name is not
    /// plain, is not a regular file there, or (through a link) leads outside the folder.
    /// </summary>
    public static string? Resolve(string root, string? name)
    {
        if (!IsPlainFileName(name)) return null;
        string rootFull = Path.GetFullPath(root);
        string rootPrefix = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(rootFull, name!));
        if (!full.StartsWith(rootPrefix, StringComparison.Ordinal)) return null;

        var info = new FileInfo(full);
        if (!info.Exists) return null;
        if (info.LinkTarget != null)
        {
            // A link is served only when what it finally points at is a file inside the folder.
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists || target is not FileInfo) return null;
            string realRoot = RealPath(rootFull);
            string realRootPrefix = Path.EndsInDirectorySeparator(realRoot) ? realRoot : realRoot + Path.DirectorySeparatorChar;
            if (!RealPath(target.FullName).StartsWith(realRootPrefix, StringComparison.Ordinal)) return null;
        }
        return full;
    }

    private static string RealPath(string path)
    {
        var dir = new DirectoryInfo(path);
        if (dir.Exists && dir.LinkTarget != null)
        {
            var t = dir.ResolveLinkTarget(returnFinalTarget: true);
            if (t != null) return Path.GetFullPath(t.FullName);
        }
        var file = new FileInfo(path);
        if (file.Exists && file.Directory != null)
            return Path.Combine(RealPath(file.Directory.FullName), file.Name);
        return Path.GetFullPath(path);
    }
}
