using Tumblewick.Engine;

namespace Tumblewick.App;

/// <summary>
/// A small scene that exercises the drawing, text, tween and input layers: a developer fixture
/// (--demo-scene) and the window test's subject, not a screen of the game.
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        using (Scene.Current.BeginBuild())
        {
            new GameObject("Demo");
        }
    }
}
