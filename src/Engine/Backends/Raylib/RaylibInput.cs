/*
 * Takes a snapshot of mouse and held keys on each Read, converting the pointer through the
 * letterbox of the window's present size and walking RaylibKeyMap.Pairs for the keys.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>The mouse and keyboard of the window, with the pointer in logical play-field pixels.</summary>
internal sealed class RaylibInput : IInputSource
{
    public InputSnapshot Read()
    {
        var box = RaylibRenderer.CurrentLetterbox();
        var pos = box.ToLogical(RL.GetMousePosition());
        var s = new InputSnapshot
        {
            MousePosition = pos,
            MouseInside = RL.IsCursorOnScreen() && box.Contains(pos),
            LeftButton = RL.IsMouseButtonDown(MouseButton.Left),
            RightButton = RL.IsMouseButtonDown(MouseButton.Right),
            Scroll = RL.GetMouseWheelMove(),
        };
        // Both keys of a pair may be down, so the same code can be added twice.
        foreach (var (code, key) in RaylibKeyMap.Pairs)
            if (RL.IsKeyDown(key)) s.Keys.Add(code);
        return s;
    }
}
