namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Touch;

public static partial class GameScene
{
    /// <summary>The scene's touch controller, under the root, so touch objects find it when they start.</summary>
    private static TouchObjectsController BuildTouchController(Transform root)
    {
        var go = new GameObject("TouchObjectsController");
        go.transform.SetParent(root, false);
        return go.AddComponent<TouchObjectsController>();
    }
}
