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
    /// The real path of a plain name inside <paramref name="root"/>, or null when the name is not
    /// plain, or its real path (every component resolved, links included) is missing or lies outside
    /// the folder's own real path. Whether it is a regular file is checked when it is opened
    /// (<see cref="RegularFile.Open"/>).
    /// </summary>
    public static string? Resolve(string root, string? name)
    {
        if (!IsPlainFileName(name)) return null;
        string? realRoot = RealPath.Of(root);
        if (realRoot == null) return null;
        string? real = RealPath.Of(Path.Combine(realRoot, name!));
        return real != null && RealPath.IsInside(real, realRoot) ? real : null;
    }
}
