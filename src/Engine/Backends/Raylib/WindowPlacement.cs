namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>Where the window stood and how large it was (its place as a window, also while it is in full screen).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>How much of the window's top must lie on a monitor for it to count as reachable there.</summary>
    public const int GripWidth = 64, GripHeight = 32;

    /// <summary>
    /// The placement moved onto the monitors that exist now: a window left on a screen that is gone
    /// (or mostly off every screen) is centred on the first monitor, one larger than its monitor is
    /// shrunk to fit it, and none is smaller than the least size. Without monitors it is kept as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        int w = Math.Max(minWidth, Width), h = Math.Max(minHeight, Height);
        if (monitors.Count == 0) return this with { Width = w, Height = h };
        int x0 = X, y0 = Y;
        var on = monitors.FirstOrDefault(m => m.HoldsTheTopOf(x0, y0, w));
        if (on.Width <= 0)
        {
            on = monitors[0];
            w = Math.Min(w, on.Width);
            h = Math.Min(h, on.Height);
            return this with { X = on.X + (on.Width - w) / 2, Y = on.Y + (on.Height - h) / 2, Width = w, Height = h };
        }
        w = Math.Max(Math.Min(minWidth, on.Width), Math.Min(w, on.Width));
        h = Math.Max(Math.Min(minHeight, on.Height), Math.Min(h, on.Height));
        int x = Math.Clamp(X, on.X - w + GripWidth, on.X + on.Width - GripWidth);
        int y = Math.Clamp(Y, on.Y, on.Y + on.Height - Math.Min(h, GripHeight));
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}
