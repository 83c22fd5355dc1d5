namespace Tumblewick.Engine.Backends.Raylib;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>
/// Places the logical play field (origin bottom left, y up) centred and uniformly scaled inside a
/// window (origin top left, y down). The only place where logical and window coordinates meet.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight, int logicalWidth, int logicalHeight)
    {
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
        float w = Math.Max(1f, windowWidth), h = Math.Max(1f, windowHeight);
        Scale = Math.Min(w / logicalWidth, h / logicalHeight);
        OffsetX = (w - logicalWidth * Scale) * 0.5f;
        OffsetY = (h - logicalHeight * Scale) * 0.5f;
    }

    public int LogicalWidth { get; }
    public int LogicalHeight { get; }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the play field in the window.</summary>
    public float OffsetX { get; }

    /// <summary>Top edge of the play field in the window.</summary>
    public float OffsetY { get; }

    /// <summary>A logical point as a window point.</summary>
    public Vector2 ToWindow(Vector2 logical)
        => new(OffsetX + logical.X * Scale, OffsetY + (LogicalHeight - logical.Y) * Scale);

    /// <summary>A window point as a logical point.</summary>
    public Vector2 ToLogical(Vector2 window)
        => new((window.X - OffsetX) / Scale, LogicalHeight - (window.Y - OffsetY) / Scale);

    /// <summary>A logical rectangle as a window rectangle (x, y = its top-left corner in the window).</summary>
    public Rect ToWindow(Rect logical)
    {
        var topLeft = ToWindow(new Vector2(logical.xMin, logical.yMax));
        return new Rect(topLeft.X, topLeft.Y, logical.width * Scale, logical.height * Scale);
    }

    /// <summary>The play field itself in window coordinates.</summary>
    public Rect Field => new(OffsetX, OffsetY, LogicalWidth * Scale, LogicalHeight * Scale);

    public bool Contains(Vector2 logical)
        => logical.X >= 0 && logical.Y >= 0 && logical.X <= LogicalWidth && logical.Y <= LogicalHeight;
}
