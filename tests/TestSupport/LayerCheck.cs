namespace Tumblewick.TestSupport;

using System.Text.RegularExpressions;

/// <summary>
/// The one-way rule of a source project's folders: each folder may use only folders of a lower
/// layer. <see cref="Faults"/> reads every source file under the project and names each use that
/// points up or sideways, and each folder that has no layer, with the file that does it.
/// </summary>
public sealed class LayerCheck
{
    private readonly string root;
    private readonly Dictionary<string, int> rank = new(StringComparer.Ordinal);
    private readonly Regex use;
    private readonly Regex? relativeUse;
    private readonly Func<string[], string?> folderOf;

    /// <param name="root">The project's folder (src/Game, src/Engine).</param>
    /// <param name="layers">The folders, bottom layer first; folders of one layer may not use each other.</param>
    /// <param name="use">Finds a use of a folder by its full namespace; group 1 is the folder's name.</param>
    /// <param name="relativeUse">Also finds a folder named relative to the project's namespace ("UI.Canvas"); using lines excepted.</param>
    /// <param name="folderOf">The folder a file belongs to from its path's parts below <paramref name="root"/>; null leaves the file out. By default the first part, and files at the root are left out.</param>
    public LayerCheck(string root, string[][] layers, Regex use, Regex? relativeUse = null, Func<string[], string?>? folderOf = null)
    {
        this.root = root;
        for (int i = 0; i < layers.Length; i++)
        {
            foreach (var f in layers[i]) rank[f] = i;
        }
        this.use = use;
        this.relativeUse = relativeUse;
        this.folderOf = folderOf ?? (parts => parts.Length < 2 ? null : parts[0]);
    }

    public IReadOnlyList<string> Faults()
    {
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file);
            var parts = rel.Split(Path.DirectorySeparatorChar);
            if (parts.Any(p => p is "bin" or "obj")) continue;
            var folder = folderOf(parts);
            if (folder == null) continue;
            if (!rank.TryGetValue(folder, out int own))
            {
                faults.Add($"{rel}: folder '{folder}' has no layer here; add it where it belongs");
                continue;
            }
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith("namespace ", StringComparison.Ordinal)) continue;
                var named = use.Matches(line).Select(m => m.Groups[1].Value);
                if (relativeUse != null && !code.StartsWith("using ", StringComparison.Ordinal))
                    named = named.Concat(relativeUse.Matches(line).Select(m => m.Groups[1].Value).Where(rank.ContainsKey));
                foreach (var used in named)
                {
                    if (used == folder) continue;
                    if (!rank.TryGetValue(used, out int theirs)) faults.Add($"{rel}: uses '{used}', which has no layer here");
                    else if (theirs >= own) faults.Add($"{rel}: {folder} uses {used}, which is not below it");
                }
            }
        }
        return faults;
    }
}
