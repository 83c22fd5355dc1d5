namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.InteropServices;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib does not survive a display it
/// cannot open (or one without OpenGL), so the X display and its GLX extension are looked at first.
/// </summary>
internal static unsafe class DisplayProbe
{
    [KeptAcrossRuns("the display answers the same for the whole process")]
    private static string? confirmedDisplay;

    /// <summary>Looks once per display: asking again for the same display costs nothing.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        var asked = Environment.GetEnvironmentVariable("DISPLAY");
        if (asked != null && asked == confirmedDisplay) return true;
        if (!Probe(out reason)) return false;
        confirmedDisplay = asked;
        return true;
    }

    private static bool Probe(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "no X display: DISPLAY is not set (the window is drawn through X11; on Wayland it needs XWayland)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            reason = "cannot open a window: the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        var open = (delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        var query = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(lib, "XQueryExtension");
        var handle = open(null);
        if (handle == IntPtr.Zero)
        {
            reason = $"cannot open the X display '{display}'";
            return false;
        }
        int opcode, firstEvent, firstError;
        bool glx;
        fixed (byte* name = "GLX\0"u8)
            glx = query(handle, name, &opcode, &firstEvent, &firstError) != 0;
        close(handle);
        if (!glx)
        {
            reason = $"the X display '{display}' has no OpenGL (its GLX extension is missing)";
            return false;
        }
        return true;
    }
}
