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

    [KeptAcrossRuns("the display answers the same for the whole process")]
    private static float? foreseenScale;

    /// <summary>
    /// The scale the window layer will give a window on the confirmed X display: the display's
    /// "Xft.dpi" resource over 96, as the window layer reads it, 1 without one; null where no X
    /// display was asked (the window itself has to tell).
    /// </summary>
    public static float? ForeseenScale => foreseenScale;

    [KeptAcrossRuns("the display answers the same for the whole process")]
    private static (int Width, int Height)? foreseenScreen;

    /// <summary>The size in pixels of the confirmed X display's default screen; null where it was not asked.</summary>
    public static (int Width, int Height)? ForeseenScreen => foreseenScreen;

    /// <summary>Looks once per display: asking again for the same display costs nothing.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        var asked = Environment.GetEnvironmentVariable("DISPLAY");
        if (asked != null && asked == confirmedDisplay) return true;
        foreseenScale = null;
        foreseenScreen = null;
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
        foreseenScale = glx ? ResourceScale(lib, handle) : null;
        foreseenScreen = glx ? ScreenSize(lib, handle) : null;
        close(handle);
        if (!glx)
        {
            reason = $"the X display '{display}' has no OpenGL (its GLX extension is missing)";
            return false;
        }
        return true;
    }

    // An X resource's value as the resource manager hands it over.
    private struct XrmValue
    {
        public uint Size;
        public byte* Addr;
    }

    /// <summary>The display's "Xft.dpi" over 96, looked up the way the window layer does (1 without it), or null when the lookup is not possible.</summary>
    private static float? ResourceScale(IntPtr lib, IntPtr display)
    {
        if (!NativeLibrary.TryGetExport(lib, "XResourceManagerString", out var rmString)
            || !NativeLibrary.TryGetExport(lib, "XrmInitialize", out var rmInit)
            || !NativeLibrary.TryGetExport(lib, "XrmGetStringDatabase", out var rmDatabase)
            || !NativeLibrary.TryGetExport(lib, "XrmGetResource", out var rmGet)
            || !NativeLibrary.TryGetExport(lib, "XrmDestroyDatabase", out var rmDestroy))
            return null;
        float dpi = 96f;
        ((delegate* unmanaged[Cdecl]<void>)rmInit)();
        var resources = ((delegate* unmanaged[Cdecl]<IntPtr, sbyte*>)rmString)(display);
        if (resources != null)
        {
            var db = ((delegate* unmanaged[Cdecl]<sbyte*, IntPtr>)rmDatabase)(resources);
            if (db != IntPtr.Zero)
            {
                sbyte* type = null;
                XrmValue value = default;
                int found;
                fixed (byte* name = "Xft.dpi\0"u8, kind = "Xft.Dpi\0"u8)
                    found = ((delegate* unmanaged[Cdecl]<IntPtr, byte*, byte*, sbyte**, XrmValue*, int>)rmGet)(db, name, kind, &type, &value);
                if (found != 0 && type != null && new string(type) == "String" && value.Addr != null)
                    dpi = (float)LeadingNumber(new string((sbyte*)value.Addr));
                ((delegate* unmanaged[Cdecl]<IntPtr, void>)rmDestroy)(db);
            }
        }
        return dpi / 96f;
    }

    /// <summary>The default screen's size in pixels, or null when the library does not tell.</summary>
    private static (int Width, int Height)? ScreenSize(IntPtr lib, IntPtr display)
    {
        if (!NativeLibrary.TryGetExport(lib, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(lib, "XDisplayWidth", out var width)
            || !NativeLibrary.TryGetExport(lib, "XDisplayHeight", out var height))
            return null;
        int screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(display);
        int w = ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)width)(display, screen);
        int h = ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)height)(display, screen);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>The number a text starts with, read as the C library's atof reads it (0 when there is none).</summary>
    internal static double LeadingNumber(string text)
    {
        var t = text.TrimStart(' ', '\t', '\n', '\r', '\f', '\v');
        for (int n = t.Length; n > 0; n--)
        {
            if (double.TryParse(t.AsSpan(0, n), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)
                && !double.IsInfinity(v) && !double.IsNaN(v))
                return v;
        }
        return 0;
    }
}
