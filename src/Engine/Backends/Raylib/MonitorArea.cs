namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>A monitor's rectangle on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the top strip of a window at (<paramref name="x"/>, <paramref name="y"/>) lies on this monitor wide enough to be grabbed.</summary>
    public bool HoldsTheTopOf(int x, int y, int width)
    {
        if (Width <= 0 || Height <= 0) return false;
        if (y < Y || y + WindowPlacement.GripHeight > Y + Height) return false;
        int left = Math.Max(x, X), right = Math.Min(x + width, X + Width);
        return right - left >= WindowPlacement.GripWidth;
    }
}
