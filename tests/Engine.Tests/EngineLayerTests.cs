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

    private static readonly Regex Use = new(@"\bTumblewick\.Engine\.([A-Z][A-Za-z]*(?:\.(?:Headless|Raylib))?)\b");

    // A folder named relative to the engine's namespace ("UI.Canvas" from inside the engine).
    private static readonly Regex RelativeUse = new(@"(?<![\w.])([A-Z][A-Za-z]*)\.[A-Z]\w*");

    /// <summary>The folder a file belongs to, as a dotted name below src/Engine (the backends' implementations count on their own).</summary>
    private static string FolderOf(string[] parts) =>
        parts[0] == "Backends" && parts.Length > 2 ? "Backends." + parts[1] : parts[0];

    [Fact]
    public void Every_engine_folder_uses_only_folders_below_it()
    {
        var faults = new LayerCheck(Repository.PathOf("src", "Engine"), Layers, Use, RelativeUse, FolderOf).Faults();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
