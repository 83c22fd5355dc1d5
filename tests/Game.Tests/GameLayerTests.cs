namespace Tumblewick.Game.Tests;

using System.Text.RegularExpressions;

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
        new[] { "Storage", "Telemetry", "TouchInput" },
        new[] { "Progress" },
        new[] { "Localization" },
        new[] { "Sprites", "Transfer", "Ads" },
        new[] { "Ui" },
        new[] { "Locations", "Skins" },
        new[] { "Inventory" },
        new[] { "Rewards" },
        new[] { "Flow", "Bot" },
        new[] { "Screens" },
    };

    [Fact]
    public void Every_game_folder_uses_only_folders_below_it()
    {
        var check = new LayerCheck(Repository.PathOf("src", "Game"), Layers, new Regex(@"\bTumblewick\.Game\.([A-Z][A-Za-z]*)\b"));
        var faults = check.Faults();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly Regex TypeDeclaration = new(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)", RegexOptions.Compiled);

    /// <summary>
    /// A folder named like a type makes callers write Account.Account.x and makes the place of a
    /// using line matter; no game folder may share its name with a type of any source project.
    /// </summary>
    [Fact]
    public void No_game_folder_shares_its_name_with_a_type()
    {
        var types = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(Repository.PathOf("src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in TypeDeclaration.Matches(File.ReadAllText(file))) types.Add(m.Groups[1].Value);
        }
        var clashes = Directory.EnumerateDirectories(Repository.PathOf("src", "Game"))
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj") && types.Contains(name!))
            .ToList();
        Assert.True(clashes.Count == 0, "folders named like a type: " + string.Join(", ", clashes));
    }
}
