namespace Tumblewick.Engine.Backends.Raylib;

using Raylib_cs;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The desktop platform: a resizable window titled after the game with the portrait play field
/// letterboxed in it, the mouse as the pointer, raylib audio (silent without a sound card) and the
/// wall clock.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly SystemClock clock;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new(new RaylibDevices(), new MouseButtonQueue());
    private readonly IAudioDevice audio;
    private readonly WindowVisibility visibility;
    private long polledAtFrame = -1;
    private bool inBackground;
    private bool shown = true;
    private bool everFocused;
    private bool fullScreenPending;
    private WindowPlacement placement;
    private double lastRestingFrame;
    private bool disposed;

    /// <summary>Frames a second at most while the game rests (its window minimised, hidden or out of focus).</summary>
    public const int RestingFps = 4;

    /// <summary>How often a resting game looks at the window's events, so that it wakes at once.</summary>
    private const int RestingPollMs = 20;

    private RaylibBackend(RaylibWindowOptions options, SystemClock clock, IAudioDevice audio, IVideoDecoder? video)
    {
        this.clock = clock;
        Video = video ?? new Tumblewick.Engine.Video.FfmpegVideoDecoder();
        placement = WindowedPlacement();
        // Full screen is taken up with the first frame, once the run has its screen state.
        fullScreenPending = options.FullScreen || options.Placement?.FullScreen == true;
        renderer = new RaylibRenderer(options.KeepLastFrame);
        GlfwButtonHook.Install(input.Queue);
        GlfwF12Hook.Install();
        visibility = WindowVisibility.Open(out var how);
        Tumblewick.Engine.Logging.Debug.Log("window: whether it is shown and focused is " + how);
        this.audio = audio;
    }

    /// <summary>
    /// Sets up what the window's driver reads from the process's environment (see
    /// <see cref="SoftwareGlThreads"/>). The program calls it first thing, before any thread of its
    /// own starts: changing the environment while another thread reads it is not safe. Opening a
    /// window calls it too, where it has not been called.
    /// </summary>
    public static void PrepareProcess() => SoftwareGlThreads.Apply();

    /// <summary>
    /// Whether a window can be opened at all (on Linux: an X display with OpenGL). Checked before
    /// raylib is asked, so a missing display gives a clear message instead of a failed start.
    /// </summary>
    public static bool HasDisplay(out string reason)
        => WindowPlatforms.ThisOneHasAWindow(out reason) && DisplayProbe.CanOpenWindow(out reason);

    /// <summary>Opens the window; null with a one-line reason when it cannot be opened.</summary>
    public static RaylibBackend? TryOpen(RaylibWindowOptions options, out string? error)
    {
        error = null;
        if (!HasDisplay(out var reason))
        {
            error = reason;
            return null;
        }
        var clock = new SystemClock();
        var audioOpening = BeforeWindow(options, clock);
        InitWindow(options);
        return AfterWindow(options, clock, OpenedAudio(audioOpening, clock), null, out error);
    }

    /// <summary>
    /// Starts opening the window on a thread of its own where the window layer allows it (see
    /// <see cref="PendingWindow"/>), so the caller can build its scene meanwhile; null with a
    /// one-line reason when there is no display to open it on.
    /// </summary>
    public static PendingWindow? BeginOpen(RaylibWindowOptions options, out string? error)
    {
        error = null;
        if (!HasDisplay(out var reason))
        {
            error = reason;
            return null;
        }
        var clock = new SystemClock();
        return new PendingWindow(options, clock, BeforeWindow(options, clock));
    }

    /// <summary>What is set up before the window: raylib's log, and the sound card's search on a worker.</summary>
    private static Task<IAudioDevice>? BeforeWindow(RaylibWindowOptions options, SystemClock clock)
    {
        RaylibLog.Install();
        // Where the program has not done so at its start (see PrepareProcess), before the
        // workers below start: setting the environment races with reading it.
        PrepareProcess();
        // The sound card is looked for on a worker while the window opens (they share nothing), so
        // a machine without one does not wait for the search.
        var audioOpening = options.Audio ? Task.Run(() => RaylibAudioDevice.Open(() => clock.Now)) : null;
        // The window layer's functions (for the input hooks) are read from the library's file meanwhile too.
        GlfwSymbols.LookUpAhead();
        return audioOpening;
    }

    /// <summary>The sound card found, or silence.</summary>
    internal static IAudioDevice OpenedAudio(Task<IAudioDevice>? opening, SystemClock clock)
        => opening?.GetAwaiter().GetResult() ?? new SilentAudioDevice(() => clock.Now);

    /// <summary>Asks raylib for the window and its GL context, on the calling thread.</summary>
    internal static void InitWindow(RaylibWindowOptions options)
    {
        // Always-run: left to itself, raylib waits for the next window event while the window is
        // minimised, and a SIGTERM or Ctrl+C then ends nothing until the window comes back. The game
        // rests on its own instead (see Rest), looking at its signals every few hundredths of a second.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Screen.width, Screen.height, options.Title);
    }

    /// <summary>The rest of the opening, on the thread that draws: the window's limits and place, and the backend; null with the reason when there is no window.</summary>
    internal static RaylibBackend? AfterWindow(RaylibWindowOptions options, SystemClock clock, IAudioDevice audio, IVideoDecoder? video, out string? error)
    {
        error = null;
        if (!RL.IsWindowReady())
        {
            (audio as IDisposable)?.Dispose();
            error = "the window could not be opened (see the log for the graphics driver's reason)";
            return null;
        }
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (it closes dialogs)
        RL.SetTargetFPS(Math.Max(1, options.TargetFps));
        RL.SetWindowMinSize(MinWidth, MinHeight);
        if (options.Placement is { } last) Place(last);
        else FitToMonitor();
        return new RaylibBackend(options, clock, audio, video);
    }

    private static int MinWidth => Screen.width / 4;

    private static int MinHeight => Screen.height / 4;

    /// <summary>Puts the window where it stood last time, moved onto the monitors there are now.</summary>
    private static void Place(WindowPlacement last)
    {
        var p = last.ClampTo(Monitors(), MinWidth, MinHeight);
        RL.SetWindowSize(p.Width, p.Height);
        RL.SetWindowPosition(p.X, p.Y);
        Tumblewick.Engine.Logging.Debug.Log($"window: placed at {p.X},{p.Y} size {p.Width}x{p.Height} (last run: {last.X},{last.Y} size {last.Width}x{last.Height})");
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Where the window stands now as a window.</summary>
    private static WindowPlacement WindowedPlacement()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>The window's place to remember: as a window (the last seen while it was one), and whether it is in full screen.</summary>
    public WindowPlacement Placement => placement with { FullScreen = Screen.fullScreen };

    /// <summary>Follows the window while it is an ordinary window on the screen.</summary>
    private void TrackPlacement()
    {
        if (Screen.fullScreen || !shown || RL.IsWindowMinimized() || RL.IsWindowMaximized()) return;
        placement = WindowedPlacement();
    }

    /// <summary>Shrinks the window to fit a small monitor and centres it.</summary>
    private static void FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int w0 = RL.GetScreenWidth(), h0 = RL.GetScreenHeight();
        var (w, h) = Fitted(w0, h0, mw, mh);
        if (w != w0 || h != h0) RL.SetWindowSize(w, h);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    /// <summary>A window of w x h made small enough for a monitor of mw x mh (its proportions kept), or as it is when it fits.</summary>
    internal static (int Width, int Height) Fitted(int w, int h, int mw, int mh)
    {
        float fit = Math.Min(1f, Math.Min(mw * 0.95f / w, mh * 0.9f / h));
        return fit < 1f ? ((int)(w * fit), (int)(h * fit)) : (w, h);
    }

    /// <summary>
    /// The window pixels per logical pixel the window will open with on a screen of the given size:
    /// full screen fills it, a remembered placement keeps its size (as far as the screen holds it),
    /// a first window is fitted to it. The art is rasterised at this scale so that the window draws
    /// most pictures at one texel a pixel.
    /// </summary>
    internal static float ForeseenFieldScale(RaylibWindowOptions options, int screenWidth, int screenHeight)
    {
        int w, h;
        if (options.FullScreen || options.Placement?.FullScreen == true) (w, h) = (screenWidth, screenHeight);
        else if (options.Placement is { } last)
            (w, h) = (Math.Clamp(last.Width, MinWidth, Math.Max(MinWidth, screenWidth)), Math.Clamp(last.Height, MinHeight, Math.Max(MinHeight, screenHeight)));
        else (w, h) = Fitted(Screen.width, Screen.height, screenWidth, screenHeight);
        return new Letterbox(w, h, Screen.width, Screen.height).Scale;
    }

    public string Name => "raylib";

    public IRealClock RealClock => clock;

    public IUtcClock UtcClock => clock;

    public IRenderer Renderer => renderer;

    public IInputSource Input => input;

    /// <summary>Reports <paramref name="paths"/> as dropped onto the window in the next frame, as the window system would (a developer's way in where no drag can be made).</summary>
    public void Drop(IEnumerable<string> paths) => input.Drop(paths);

    public IAudioDevice Audio => audio;

    /// <summary>Videos are decoded by the system's ffmpeg programs (none when they are not installed).</summary>
    public IVideoDecoder? Video { get; }

    /// <summary>The ad networks speak HTTP to the ad server the game names (on a developer machine, the test ad network).</summary>
    private readonly object[] adSdks = { new Tumblewick.Engine.AdNetworks.HttpVantleSdk(), new Tumblewick.Engine.AdNetworks.HttpZarvoSdk() };

    /// <summary>The ad network of the kind asked for, by the SDK interface it implements.</summary>
    public T? AdSdk<T>()
        where T : class => adSdks.OfType<T>().FirstOrDefault();

    /// <summary>Whether sound really reaches a device.</summary>
    public bool AudioAvailable => audio.IsAvailable;

    public bool CloseRequested => disposed || RL.WindowShouldClose();

    public bool IsHeadless => false;

    public float Dpi
    {
        get
        {
            var scale = RL.GetWindowScaleDPI();
            return 96f * (scale.X > 0 ? scale.X : 1f);
        }
    }

    public void PollEvents()
    {
        // Showing a frame polls the window's events; when nothing was shown since, poll here.
        if (renderer.FramesPresented == polledAtFrame) RL.PollInputEvents();
        polledAtFrame = renderer.FramesPresented;
        Screen.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        shown = visibility.IsShown;
        bool focused = visibility.IsFocused;
        // A display without a window manager may never hand the keyboard to any window (the
        // keyboard then follows the pointer): only a window that had it and lost it is out of focus.
        everFocused |= focused;
        inBackground = !shown || (everFocused && !focused);
        if (fullScreenPending)
        {
            fullScreenPending = false;
            if (!Screen.fullScreen) ToggleFullscreen();
        }
        TrackPlacement();
    }

    /// <summary>Minimised, unmapped or without the keyboard.</summary>
    public bool InBackground => inBackground;

    /// <summary>Mapped and not minimised.</summary>
    public bool CanBeSeen => shown;

    private bool LooksAway() => !visibility.IsShown || (everFocused && !visibility.IsFocused);

    public void EndFrame()
    {
        // Pacing is done when the frame is shown (the target frame rate and vertical sync), but
        // a resting game sleeps between its few frames, waking as soon as the window is back.
        if (Application.isPaused) Rest();
    }

    private void Rest()
    {
        double until = lastRestingFrame + 1.0 / RestingFps;
        while (clock.Now < until)
        {
            Thread.Sleep(RestingPollMs);
            RL.PollInputEvents();
            if (!LooksAway()) break;
        }
        lastRestingFrame = clock.Now;
    }

    /// <summary>Gives the window its icon: straight-alpha RGBA pixels, rows top to bottom (the game thread only).</summary>
    public unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("an icon needs width x height RGBA pixels", nameof(rgba));
        fixed (byte* p = rgba)
            RL.SetWindowIcon(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        Screen.fullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        RL.CloseWindow();
    }
}
