namespace Tumblewick.Benchmarks;

using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;
using Tumblewick.Game.Scene;

/// <summary>The scene the frame benchmark runs: the whole game scene, played by the autoplay bot.</summary>
internal static class SceneBuilder
{
    public static void Build(int seed)
    {
        Application.assetsPath = Path.Combine(AppContext.BaseDirectory, "assets");
        GameConfig.Autoplay = true;
        GameConfig.Seed = seed;
        GameScene.Build();
    }
}
