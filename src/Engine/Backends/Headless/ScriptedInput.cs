using System.Numerics;

namespace Tumblewick.Engine.Backends.Headless;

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

    public InputSnapshot Read()
    {
        var copy = new InputSnapshot
        {
            MousePosition = state.MousePosition,
            MouseInside = state.MouseInside,
            LeftButton = state.LeftButton,
            RightButton = state.RightButton,
            Scroll = state.Scroll,
        };
        copy.Keys.UnionWith(state.Keys);
        copy.Touches.AddRange(Touches);
        copy.PointerEvents.AddRange(pending);
        pending.Clear();
        return copy;
    }
}
