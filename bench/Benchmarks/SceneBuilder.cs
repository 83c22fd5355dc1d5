namespace Tumblewick.Benchmarks;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Common;

/// <summary>The run the scene benchmarks play: the whole game scene on the built assets, played by the autoplay bot.</summary>
internal static class SceneBuilder
{
    public static RunContext Run(IPlatformBackend backend, string dataDir, int seed) => new(backend)
    {
        DataDirectory = dataDir,
        AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
        Seed = seed,
        Settings = new Dictionary<string, string> { [GameConfig.AutoplaySetting] = "true" },
    };
}
