namespace Tumblewick.Game.Tests;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Screens;
using Tumblewick.Game.TouchInput;

/// <summary>
/// A play field for the touch tests: the clean headless world with an orthographic camera that
/// shows 100 screen pixels per world unit (the world origin at the screen centre, 270 x 480), and a
/// touch controller. Helpers put touchable boxes into the world and drive the mouse frame by frame.
/// </summary>
internal class TouchWorld : SceneWorld
{
    public readonly TouchObjectsController Controller;
    public readonly Camera? Camera;

    public TouchWorld(bool camera = true, bool account = false)
        : base(initAccount: account)
    {
        if (camera)
        {
            Camera = GameSceneBuilder.BuildCamera();
        }
        Controller = new GameObject("TouchObjectsController").AddComponent<TouchObjectsController>();
    }

    /// <summary>A 1 x 1 box at a world point carrying a touch object of type T.</summary>
    public T Box<T>(string name, Vector3 at) where T : TouchObject, new()
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>(b => b.size = new Vector3(1, 1, 0));
        return go.AddComponent<T>();
    }

    /// <summary>The screen point of a world point.</summary>
    public static Vector2 ScreenOf(float x, float y) => new(270 + x * 100, 480 + y * 100);

    public void Mouse(Vector2 at, bool down, bool control = false)
    {
        var input = Backend.Input;
        input.MousePosition = at;
        input.LeftButton = down;
        if (control) input.Press(Tumblewick.Engine.Platform.KeyCode.LeftControl);
        else input.Release(Tumblewick.Engine.Platform.KeyCode.LeftControl);
    }

    /// <summary>Holds the button at each point for one frame, then lets go at the last one for one frame.</summary>
    public void Gesture(params Vector2[] path)
    {
        foreach (var p in path)
        {
            Mouse(p, true);
            Step();
        }
        Mouse(path[^1], false);
        Step();
    }
}

/// <summary>A touch object that writes down every call it gets, in order.</summary>
public class TouchProbe : TouchObject
{
    public readonly List<string> calls = new();

    public string Calls(bool withGlobal = false) =>
        string.Join(" ", withGlobal ? calls : calls.Where(c => !c.StartsWith("Global")));

    public override void OnTouch() => calls.Add("Touch");
    public override void OnRelease() { calls.Add("Release"); base.OnRelease(); }
    public override void OnTouchOut() => calls.Add("Out");
    public override void OnPress() => calls.Add("Press");
    public override void OnTap() { calls.Add("Tap"); base.OnTap(); }
    public override void OnGlobalTouch() => calls.Add("GlobalTouch");
    public override void OnGlobalRelease() => calls.Add("GlobalRelease");
}
