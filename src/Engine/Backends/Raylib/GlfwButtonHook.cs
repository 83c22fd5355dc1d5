namespace Tumblewick.Engine.Backends.Raylib;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using RL = Raylib_cs.Raylib;

/// <summary>
/// raylib keeps only whether a mouse button is down, so a press and release that arrive in the
/// same event poll (a quick click, a touchpad tap) leave no trace. Its windowing layer does hand
/// each button event to a callback, though: this puts our own callback in front of raylib's, which
/// queues the event and passes it on, so raylib's own state stays as it was. The windowing layer's
/// functions are not exported from the library; on Linux they are found through its symbol table.
/// Where that fails the reader falls back to sampling the buttons.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    [KeptAcrossRuns("the open window's queue: the window points the hook at it when it opens")]
    private static MouseButtonQueue? queue;
    [KeptAcrossRuns("the window's own callback, called after ours")]
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> next;

    /// <summary>Connects <paramref name="target"/> to the open window's button events; false (and a log line) when that is not possible here.</summary>
    public static bool Install(MouseButtonQueue target)
    {
        if (!TryFind(out var getCurrentContext, out var setMouseButtonCallback, out var why))
        {
            Debug.Log($"input: quick clicks are sampled once a frame ({why})");
            return false;
        }
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)getCurrentContext)();
        if (window == IntPtr.Zero)
        {
            Debug.Log("input: quick clicks are sampled once a frame (no current window)");
            return false;
        }
        queue = target;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setMouseButtonCallback;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
        next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
        target.Connected = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            // 1 is a press, 0 a release; other actions are not button changes.
            if (action is 0 or 1 && button is 0 or 1) queue?.Push(button, action == 1, RL.GetMousePosition());
        }
        catch
        {
            // Nothing may escape into native code.
        }
        if (next != null) next(window, button, action, mods);
    }

    private static bool TryFind(out IntPtr getCurrentContext, out IntPtr setMouseButtonCallback, [NotNullWhen(false)] out string? why)
    {
        getCurrentContext = setMouseButtonCallback = IntPtr.Zero;
        if (!GlfwSymbols.TryFind(new[] { "glfwGetCurrentContext", "glfwSetMouseButtonCallback" }, out var found, out why)) return false;
        getCurrentContext = found[0];
        setMouseButtonCallback = found[1];
        return true;
    }
}
