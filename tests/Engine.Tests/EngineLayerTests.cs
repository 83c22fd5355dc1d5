namespace Tumblewick.Engine.Tests;

using System.Text.RegularExpressions;

using Tumblewick.TestSupport;

/// <summary>
/// The engine's folders depend on each other one way: each may use only folders of a lower layer.
/// A new folder, or a use that points up or sideways, fails here with the file that does it.
/// </summary>
public sealed class EngineLayerTests
{
    /// <summary>The layers, bottom first. The backends' contract sits under everything that draws or plays; its implementations near the top.</summary>
    private static readonly string[][] Layers =
    {
        new[] { "Lifetime" },
        new[] { "Logging", "Timing", "Ads" },
        new[] { "Platform", "Coroutines" },
        new[] { "Core" },
        new[] { "Backends", "Physics" },
        new[] { "Audio", "Rendering" },
        new[] { "Particles", "UI" },
        new[] { "Resources" },
        new[] { "Net", "Tweening", "Animation" },
        new[] { "Video" },
        new[] { "AdNetworks" },
        new[] { "Backends.Headless" },
        new[] { "Loop" },
        new[] { "Backends.Raylib" },
    };

    private static readonly Regex Use = new(@"\bTumblewick\.Engine\.([A-Z][A-Za-z]*(?:\.(?:Headless|Raylib))?)\b", RegexOptions.Compiled);

    // A folder named relative to the engine's namespace ("UI.Canvas" from inside the engine).
    private static readonly Regex RelativeUse = new(@"(?<![\w.])([A-Z][A-Za-z]*)\.[A-Z]\w*", RegexOptions.Compiled);

    /// <summary>The folder a file belongs to, as a dotted name below src/Engine (the backends' implementations count on their own).</summary>
    private static string FolderOf(string engineRoot, string file)
    {
        var parts = Path.GetRelativePath(engineRoot, file).Split(Path.DirectorySeparatorChar);
        if (parts[0] == "Backends" && parts.Length > 2) return "Backends." + parts[1];
        return parts[0];
    }

    [Fact]
    public void Every_engine_folder_uses_only_folders_below_it()
    {
        var rank = new Dictionary<string, int>();
        for (int i = 0; i < Layers.Length; i++)
            foreach (var f in Layers[i]) rank[f] = i;

        var engineRoot = Repository.PathOf("src", "Engine");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engineRoot, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(engineRoot, file);
            if (rel.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            var folder = FolderOf(engineRoot, file);
            if (!rank.TryGetValue(folder, out int own))
            {
                faults.Add($"{rel}: folder '{folder}' has no layer here; add it where it belongs");
                continue;
            }
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//") || code.StartsWith("namespace ")) continue;
                var named = Use.Matches(line).Select(m => m.Groups[1].Value)
                    .Concat(RelativeUse.Matches(code.StartsWith("using ") ? "" : line).Select(m => m.Groups[1].Value).Where(rank.ContainsKey));
                foreach (var used in named)
                {
                    if (used == folder) continue;
                    if (!rank.TryGetValue(used, out int theirs)) faults.Add($"{rel}: uses '{used}', which has no layer here");
                    else if (theirs >= own) faults.Add($"{rel}: {folder} uses {used}, which is not below it");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
