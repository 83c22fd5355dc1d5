using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>The real window's devices.</summary>
internal sealed class RaylibDevices : IWindowDevices
{
    public Letterbox Letterbox => RaylibRenderer.CurrentLetterbox();

    public Vector2 MousePosition => RL.GetMousePosition();

    public bool CursorOnScreen => RL.IsCursorOnScreen();

    public bool IsButtonDown(MouseButton button) => RL.IsMouseButtonDown(button);

    public bool IsButtonPressed(MouseButton button) => RL.IsMouseButtonPressed(button);

    public bool IsButtonReleased(MouseButton button) => RL.IsMouseButtonReleased(button);

    public float WheelMove => RL.GetMouseWheelMove();

    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);
}
