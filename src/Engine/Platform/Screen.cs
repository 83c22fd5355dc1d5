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

    public static bool fullScreen { get; set; }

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
    }
}
