namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// raylib takes F12 for a screenshot of its own ("screenshot000.png" in whatever folder the game
/// was started from). The game has its own F12, so this puts a key callback in front of raylib's
/// that keeps F12 away from it and passes every other key on; the key is then read from here.
/// Where the window layer cannot be reached, raylib keeps the key.
/// </summary>
internal static unsafe class GlfwF12Hook
{
    private const int KeyF12 = 301, Release = 0, Press = 1;

    [KeptAcrossRuns("the open window's key state: the window points the hook at itself when it opens")]
    private static bool down, pressed;
    [KeptAcrossRuns("the window's own callback, called after ours")]
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> next;

    [KeptAcrossRuns("set when the window opens")]
    private static bool connected;

    /// <summary>Whether F12 is read here (else raylib has it).</summary>
    public static bool Connected => connected;

    public static bool Down => down;

    /// <summary>Whether F12 went down since the last call.</summary>
    public static bool TakePressed()
    {
        bool was = pressed;
        pressed = false;
        return was;
    }

    public static void Install()
    {
        if (!GlfwSymbols.TryFind(new[] { "glfwGetCurrentContext", "glfwSetKeyCallback" }, out var f, out var why))
        {
            Debug.Log($"input: F12 stays with the window library, which writes its own screenshot ({why})");
            return;
        }
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)f[0])();
        if (window == IntPtr.Zero) return;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)f[1];
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> ours = &OnKey;
        next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)set(window, (IntPtr)ours);
        down = pressed = false;
        connected = true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (key == KeyF12)
        {
            if (action == Press) pressed = true;
            down = action != Release;
            return;
        }
        if (next != null) next(window, key, scancode, action, mods);
    }
}
