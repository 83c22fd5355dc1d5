namespace Tumblewick.ResourceServer;

/// <summary>
/// The real path of a file: every component of the path resolved, links included (a link in the
/// middle of a path as well as at its end, and links to links), as the system itself would walk it.
/// </summary>
public static class RealPath
{
    /// <summary>More links than this on one path is a loop (the system's own limit is 40).</summary>
    public const int MaxLinks = 40;

    /// <summary>The real path of <paramref name="path"/>, or null when some component is missing, a link cannot be read, or the links loop.</summary>
    public static string? Of(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "/";
        // Components still to walk, the next one last.
        var pending = new List<string>();
        Push(pending, full[root.Length..]);
        string current = root;
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            string next = Path.Join(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (target == null)
            {
                if (!File.Exists(next) && !Directory.Exists(next)) return null;
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            // The link's text is walked in place of the link, from its folder (or from the root).
            if (Path.IsPathRooted(target))
            {
                string targetRoot = Path.GetPathRoot(target) ?? root;
                current = targetRoot;
                target = target[targetRoot.Length..];
            }
            Push(pending, target);
        }
        return current;
    }

    private static void Push(List<string> pending, string relative)
    {
        var parts = relative.Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--) pending.Add(parts[i]);
    }

    /// <summary>Whether <paramref name="realPath"/> lies inside the folder <paramref name="realFolder"/> (both real paths).</summary>
    public static bool IsInside(string realPath, string realFolder)
    {
        string prefix = Path.EndsInDirectorySeparator(realFolder) ? realFolder : realFolder + Path.DirectorySeparatorChar;
        return realPath.StartsWith(prefix, StringComparison.Ordinal);
    }
}
