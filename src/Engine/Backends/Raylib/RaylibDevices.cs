/*
 * Answers RaylibInput's questions about the window straight from raylib's global state and keeps
 * no state of its own. The two Take methods also empty what they read, so a second call before the
 * next poll finds nothing new.
 */
namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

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

    /// <summary>
    /// F12 follows the GLFW hook's state while that hook is connected; otherwise it is read from
    /// raylib like the other keys.
    /// </summary>
    public bool IsKeyDown(KeyboardKey key)
        => key == KeyboardKey.F12 && GlfwF12Hook.Connected ? GlfwF12Hook.Down : RL.IsKeyDown(key);

    public void TakePressedKeys(List<KeyboardKey> keys)
    {
        // raylib queues every press of the poll, even when the release came in the same poll.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed()) keys.Add((KeyboardKey)key);
        // F12 may end up in the list twice, which does no harm because RaylibInput only asks
        // whether the list contains a key.
        if (GlfwF12Hook.TakePressed()) keys.Add(KeyboardKey.F12);
    }

    public unsafe void TakeDroppedFiles(List<string> paths)
    {
        if (!RL.IsFileDropped()) return;
        var list = RL.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < list.Count; i++)
            {
                string? path = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]);
                if (!string.IsNullOrEmpty(path)) paths.Add(path);
            }
        }
        finally
        {
            // Frees raylib's list and ends the drop, even after an exception; the paths are
            // managed strings by then.
            RL.UnloadDroppedFiles(list);
        }
    }
}
