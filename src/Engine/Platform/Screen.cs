namespace Tumblewick.Engine.Platform;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The play field as the game sees it: a fixed logical size in pixels (origin bottom left),
/// letterboxed into the window by the backend.
/// </summary>
public static class Screen
{
    static Screen() => RunResets.Register(typeof(Screen), Reset);

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int width { get; internal set; } = DefaultWidth;
    public static int height { get; internal set; } = DefaultHeight;

    /// <summary>Dots per inch of the display the window is on.</summary>
    public static float dpi { get; internal set; } = 96f;

    /// <summary>Seconds before the display may dim; -1 keeps it awake.</summary>
    public static int sleepTimeout { get; set; } = -2;

    public const int NeverSleep = -1;

    /// <summary>Whether the window covers the display (kept by the backend).</summary>
    public static bool fullScreen { get; set; }

    /// <summary>A full-screen state asked for by the game, taken up by the host at the start of the next frame.</summary>
    public static bool? requestedFullScreen { get; private set; }

    /// <summary>Asks for the window to cover the display, or to be a window again (nothing happens when it already is).</summary>
    public static void RequestFullScreen(bool on) => requestedFullScreen = on;

    /// <summary>Takes the pending request: true when it asks for a change from the current state.</summary>
    internal static bool TakeFullScreenChange()
    {
        var wanted = requestedFullScreen;
        requestedFullScreen = null;
        return wanted.HasValue && wanted.Value != fullScreen;
    }

    /// <summary>Sets the logical play-field size (tests use other shapes to check layouts).</summary>
    public static void SetLogicalSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w));
        width = w;
        height = h;
    }

    internal static void Reset()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        dpi = 96f;
        sleepTimeout = -2;
        fullScreen = false;
        requestedFullScreen = null;
    }
}
