using Tumblewick.Engine;
using Tumblewick.Engine.UI;
using Tumblewick.Game;
using Tumblewick.Game.account;
using Tumblewick.Game.input;

namespace Tumblewick.Benchmarks;

/// <summary>The scene the frame benchmark runs: the game's reward loop on a canvas, played by the bot.</summary>
internal static class SceneBuilder
{
    public static void Build()
    {
        Account.Init();
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var cam = new GameObject("Main Camera").AddComponent<Camera>(c => c.orthographicSize = 4.8f);
        var panels = GameScene.BuildRewardLoop(canvas.transform, cam);
        foreach (var p in panels) p.StartPlay();
        new GameObject("AutoPlayer").AddComponent<AutoPlayer>(b => b.seed = 42);
    }
}
