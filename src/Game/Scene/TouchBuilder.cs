namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Touch;

/// <summary>The scene's touch controller and the touchable objects of the world.</summary>
public static class TouchBuilder
{
    /// <summary>The scene's touch controller, under the root, so touch objects find it when they start.</summary>
    public static TouchObjectsController BuildController(Transform root)
    {
        var go = new GameObject("TouchObjectsController");
        go.transform.SetParent(root, false);
        return go.AddComponent<TouchObjectsController>();
    }
}
