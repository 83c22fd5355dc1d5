namespace Tumblewick.Window.Tests;

using System.Runtime.InteropServices;

/// <summary>
/// A test's own connection to the display, to do to a game's window what a window manager would:
/// find it by its process, minimise it (unmap it and mark it iconic) and bring it back.
/// </summary>
public sealed class X11Windows : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int RevertToParent = 2;
    private const int IconicState = 3, NormalState = 1, PropModeReplace = 0, XA_CARDINAL = 6;

    private readonly IntPtr display;

    public X11Windows(string name)
    {
        display = XOpenDisplay(name);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the display " + name);
    }

    /// <summary>The top-level window of process <paramref name="pid"/>, waiting for it up to <paramref name="timeout"/>; 0 when none came.</summary>
    public ulong FindByProcess(int pid, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        do
        {
            foreach (var w in TopLevelWindows())
            {
                if (XGetWindowProperty(display, w, pidAtom, 0, 1, false, XA_CARDINAL, out _, out int format, out ulong n, out _, out var data) != 0) continue;
                bool match = format == 32 && n == 1 && data != IntPtr.Zero && Marshal.ReadInt64(data) == pid;
                if (data != IntPtr.Zero) XFree(data);
                if (match) return w;
            }
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until);
        return 0;
    }

    /// <summary>Minimises <paramref name="window"/> as a window manager does: unmapped, and its WM_STATE iconic.</summary>
    public void Minimise(ulong window) => SetState(window, IconicState, map: false);

    /// <summary>Brings <paramref name="window"/> back, with the keyboard (as a window manager gives it to a restored window).</summary>
    public void Restore(ulong window)
    {
        SetState(window, NormalState, map: true);
        XSetInputFocus(display, window, RevertToParent, 0);
        XFlush(display);
    }

    private void SetState(ulong window, int state, bool map)
    {
        var wmState = XInternAtom(display, "WM_STATE", false);
        var value = Marshal.AllocHGlobal(2 * sizeof(long));
        try
        {
            Marshal.WriteInt64(value, 0, state);
            Marshal.WriteInt64(value, sizeof(long), 0);
            if (map) XMapWindow(display, window);
            else XUnmapWindow(display, window);
            XChangeProperty(display, window, wmState, wmState, 32, PropModeReplace, value, 2);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(value);
        }
    }

    private List<ulong> TopLevelWindows()
    {
        var list = new List<ulong>();
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0) return list;
        for (int i = 0; i < count; i++) list.Add((ulong)Marshal.ReadInt64(children, i * sizeof(long)));
        if (children != IntPtr.Zero) XFree(children);
        return list;
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, IntPtr data, int count);
    [DllImport(X11)] private static extern int XMapWindow(IntPtr display, ulong window);
    [DllImport(X11)] private static extern int XUnmapWindow(IntPtr display, ulong window);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
