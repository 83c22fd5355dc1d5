/*
 * Pairs engine key codes with raylib keys in one table, built once when the type is first used.
 * RaylibInput.Read walks the whole table each frame and reports a code when its raylib key is down
 * or was pressed since the last read. A code listed with two keys is therefore reported for either
 * of them.
 */
namespace Tumblewick.Engine.Backends.Raylib;

using Raylib_cs;

using Tumblewick.Engine.Platform;

/// <summary>Which raylib keys stand for each engine key (a few engine keys have two).</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Build runs during static initialisation and can use KeyboardMenuKey, declared further down,
    /// because that is a constant; a static readonly field there would still be zero.
    /// </summary>
    public static readonly IReadOnlyList<(KeyCode Code, KeyboardKey Key)> Pairs = Build();

    /// <summary>The keyboard's menu (context-menu) key, GLFW's key 348, which Raylib-cs does not name.</summary>
    private const KeyboardKey KeyboardMenuKey = (KeyboardKey)348;

    private static List<(KeyCode, KeyboardKey)> Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.Menu, KeyboardMenuKey),
            (KeyCode.F1, KeyboardKey.F1),
            (KeyCode.F10, KeyboardKey.F10),
            (KeyCode.F11, KeyboardKey.F11),
            (KeyCode.F12, KeyboardKey.F12),
            (KeyCode.Plus, KeyboardKey.Equal),
            (KeyCode.Plus, KeyboardKey.KpAdd),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Minus, KeyboardKey.KpSubtract),
        };
        // Relies on both enums numbering the letters in sequence: i = 2 pairs the third letter of
        // each.
        for (int i = 0; i < 26; i++)
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The top row and the keypad share a code: i = 7 pairs Alpha0 + 7 with both Zero + 7
            // and Kp0 + 7.
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Kp0 + i));
        }
        return list;
    }
}
