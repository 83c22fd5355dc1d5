namespace Tumblewick.Engine.Backends.Headless;

using System.Numerics;

using Tumblewick.Engine.Platform;

/// <summary>Input that tests and the autoplay bot set by hand; each frame reads the current state.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot state = new();
    private readonly List<PointerEvent> pending = new();

    public Vector2 MousePosition
    {
        get => state.MousePosition;
        set => state.MousePosition = value;
    }

    public bool LeftButton
    {
        get => state.LeftButton;
        set => state.LeftButton = value;
    }

    public bool RightButton
    {
        get => state.RightButton;
        set => state.RightButton = value;
    }

    public float Scroll
    {
        get => state.Scroll;
        set => state.Scroll = value;
    }

    /// <summary>Fingers on the simulated touch screen; empty for a desktop.</summary>
    public List<(int FingerId, Vector2 Position)> Touches { get; } = new();

    public void Press(KeyCode key) => state.Keys.Add(key);

    public void Release(KeyCode key) => state.Keys.Remove(key);

    /// <summary>A press and release of the left button at <paramref name="at"/>, both inside the next frame.</summary>
    public void Tap(Vector2 at)
    {
        state.MousePosition = at;
        pending.Add(new PointerEvent(0, true, at));
        pending.Add(new PointerEvent(0, false, at));
        state.LeftButton = false;
    }

    /// <summary>Files dropped onto the window: the next frame reports them, once.</summary>
    public void Drop(params string[] paths) => pendingDrops.AddRange(paths);

    /// <summary>This frame's input; the same snapshot is filled again by the next read.</summary>
    public InputSnapshot Read()
    {
        output.CopyFrom(state);
        output.Touches.Clear();
        output.Touches.AddRange(Touches);
        output.PointerEvents.Clear();
        output.PointerEvents.AddRange(pending);
        pending.Clear();
        output.DroppedFiles.Clear();
        output.DroppedFiles.AddRange(pendingDrops);
        pendingDrops.Clear();
        return output;
    }

    private readonly List<string> pendingDrops = new();

    private readonly InputSnapshot output = new();
}
