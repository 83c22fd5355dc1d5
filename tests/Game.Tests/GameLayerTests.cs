using System.Text.RegularExpressions;

namespace Tumblewick.Game.Tests;

using Tumblewick.TestSupport;

/// <summary>
/// The game's folders depend on each other one way: shared types at the bottom, the screens that
/// put everything together at the top. A new folder, or a use that points up or sideways, fails
/// here with the file that does it.
/// </summary>
public sealed class GameLayerTests
{
    /// <summary>The layers, bottom first.</summary>
    private static readonly string[][] Layers =
    {
        new[] { "Common" },
        new[] { "Storage", "Analytics", "Touch" },
        new[] { "Account" },
        new[] { "Localization" },
        new[] { "Sprites", "Transfer", "Ads" },
        new[] { "Ui" },
        new[] { "Locations", "Skins" },
        new[] { "Tools" },
        new[] { "Rewards" },
        new[] { "Flow", "Bot" },
        new[] { "Scene" },
    };

    private static readonly Regex Use = new(@"\bTumblewick\.Game\.([A-Z][A-Za-z]*)\b", RegexOptions.Compiled);

    [Fact]
    public void Every_game_folder_uses_only_folders_below_it()
    {
        var rank = new Dictionary<string, int>();
        for (int i = 0; i < Layers.Length; i++)
            foreach (var f in Layers[i]) rank[f] = i;

        var gameRoot = Repository.PathOf("src", "Game");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories))
        {
            var parts = Path.GetRelativePath(gameRoot, file).Split(Path.DirectorySeparatorChar);
            if (parts.Length < 2 || parts[0] is "bin" or "obj") continue; // files at the root belong to no folder
            var folder = parts[0];
            if (!rank.TryGetValue(folder, out int own))
            {
                faults.Add($"{folder}/{parts[^1]}: folder '{folder}' has no layer here; add it where it belongs");
                continue;
            }
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//") || code.StartsWith("///") || code.StartsWith("namespace ")) continue;
                foreach (Match m in Use.Matches(line))
                {
                    var used = m.Groups[1].Value;
                    if (used == folder) continue;
                    if (!rank.TryGetValue(used, out int theirs)) faults.Add($"{folder}/{parts[^1]}: uses '{used}', which has no layer here");
                    else if (theirs >= own) faults.Add($"{folder}/{parts[^1]}: {folder} uses {used}, which is not below it");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
