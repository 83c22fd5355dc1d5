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

    private static int windowW, windowH;

    /// <summary>Size of the window in pixels (the play field is letterboxed inside it); the play field's size until a window reports one.</summary>
    public static int windowWidth => windowW > 0 ? windowW : width;

    public static int windowHeight => windowH > 0 ? windowH : height;

    /// <summary>The window's shape as a device orientation: portrait when taller than wide, landscape when wider, unknown when square.</summary>
    public static DeviceOrientation orientation =>
        windowHeight > windowWidth ? DeviceOrientation.Portrait
        : windowWidth > windowHeight ? DeviceOrientation.LandscapeLeft
        : DeviceOrientation.Unknown;

    /// <summary>The backend reports its window size (tests set other shapes).</summary>
    public static void SetWindowSize(int w, int h)
    {
        windowW = Math.Max(0, w);
        windowH = Math.Max(0, h);
    }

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
        windowW = windowH = 0;
        sleepTimeout = -2;
        fullScreen = false;
        requestedFullScreen = null;
    }
}
