namespace Tumblewick.Benchmarks;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Common;
using Tumblewick.Game.Screens;

/// <summary>The run the scene benchmarks play: the whole game scene on the built assets, played by the autoplay bot.</summary>
internal static class SceneBuilder
{
    public static RunContext Run(IPlatformBackend backend, string dataDir, int seed) => new(backend)
    {
        DataDirectory = dataDir,
        Seed = seed,
        Settings = new Dictionary<string, string> { [GameConfig.AutoplaySetting] = "true" },
    };

    /// <summary>The whole game scene built on a quiet headless backend (no draw list kept), played by the bot.</summary>
    public static EngineHost StartPlayed(string dataDir, int seed)
    {
        var backend = new HeadlessBackend();
        backend.Renderer.Record = false;
        var host = Run(backend, dataDir, seed).Start();
        GameSceneBuilder.Build();
        return host;
    }

    /// <summary>The number after <paramref name="name"/> on the command line, else <paramref name="fallback"/>.</summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}
