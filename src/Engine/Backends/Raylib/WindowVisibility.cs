namespace Tumblewick.Engine.Backends.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// Whether the window can be seen and has the keyboard. raylib keeps only what its callbacks were
/// told (a window unmapped by another program tells it nothing), so on Linux the window layer is
/// asked directly: it looks at the window's map state, its iconic state and the input focus.
/// Elsewhere raylib's own flags are used.
/// </summary>
internal sealed unsafe class WindowVisibility
{
    // The window layer's attribute numbers.
    private const int Focused = 0x00020001, Iconified = 0x00020002, Visible = 0x00020004;

    private readonly IntPtr window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int, int> getAttrib;

    private WindowVisibility(IntPtr window, delegate* unmanaged[Cdecl]<IntPtr, int, int> getAttrib)
    {
        this.window = window;
        this.getAttrib = getAttrib;
    }

    /// <summary>For the open window; with <paramref name="how"/> saying which way it is asked.</summary>
    public static WindowVisibility Open(out string how)
    {
        if (GlfwSymbols.TryFind(new[] { "glfwGetCurrentContext", "glfwGetWindowAttrib" }, out var f, out var why))
        {
            var window = ((delegate* unmanaged[Cdecl]<IntPtr>)f[0])();
            if (window != IntPtr.Zero)
            {
                how = "asked of the window system";
                return new WindowVisibility(window, (delegate* unmanaged[Cdecl]<IntPtr, int, int>)f[1]);
            }
            why = "no current window";
        }
        how = "raylib's flags (" + why + ")";
        return new WindowVisibility(IntPtr.Zero, null);
    }

    /// <summary>Shown on a screen: mapped and not minimised.</summary>
    public bool IsShown => getAttrib != null
        ? getAttrib(window, Visible) != 0 && getAttrib(window, Iconified) == 0
        : !RL.IsWindowMinimized() && !RL.IsWindowHidden();

    /// <summary>The keyboard goes to the window.</summary>
    public bool IsFocused => getAttrib != null ? getAttrib(window, Focused) != 0 : RL.IsWindowFocused();
}
