namespace Tumblewick.Engine.Backends.Raylib;

using System.Runtime.ExceptionServices;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// The desktop window while it opens: raylib's window and GL context are made on a thread of their
/// own (the driver's start takes most of a tenth of a second), while the game thread goes on with
/// what needs no window, such as building the scene. <see cref="Finish"/> waits for the opening and
/// hands the GL context over to the game thread, which draws from then on; any use of the window
/// before that (its renderer, input, events) finishes the opening first, so nothing is ever drawn
/// early. Where the window layer cannot hand a context over, the window opens on the game thread
/// when first needed.
/// </summary>
/// <remarks>
/// Threads: until <see cref="Finish"/> only the opening thread calls raylib (raylib's log lines
/// reach the game's log, whose writing is locked); <see cref="Finish"/> joins that thread, which
/// orders its writes before everything the game thread does next, and from then on only the game
/// thread calls raylib. The sound card is looked for on a worker, as before, and shares nothing
/// with the window.
/// </remarks>
public sealed unsafe class PendingWindow : IPlatformBackend
{
    private readonly RaylibWindowOptions options;
    private readonly SystemClock clock;
    private readonly Task<IAudioDevice>? audioOpening;
    private readonly Thread opener;
    private delegate* unmanaged[Cdecl]<IntPtr, void> makeCurrent;
    private readonly float? foreseenDpi;
    private readonly IVideoDecoder video = new Tumblewick.Engine.Video.FfmpegVideoDecoder();
    // Set by the opening thread, read by the game thread after joining it.
    private bool openedAside;
    private IntPtr openedWindow;
    private ExceptionDispatchInfo? openerFault;
    private IAudioDevice? audio;
    private RaylibBackend? window;
    private string? failure;
    private bool finished;
    private bool disposed;

    internal PendingWindow(RaylibWindowOptions options, SystemClock clock, Task<IAudioDevice>? audioOpening)
    {
        this.options = options;
        this.clock = clock;
        this.audioOpening = audioOpening;
        Renderer = new PendingRenderer(this);
        Input = new PendingInput(this);
        Audio = new PendingAudio(this);
        // The density the window will have, known ahead on an X display (the art is drawn at it).
        if (DisplayProbe.ForeseenScale is { } scale) foreseenDpi = 96f * (scale > 0 ? scale : 1f);
        if (DisplayProbe.ForeseenScreen is { } screen) ForeseenFieldScale = RaylibBackend.ForeseenFieldScale(options, screen.Width, screen.Height);
        opener = new Thread(Open) { Name = "window opening", IsBackground = true };
        opener.Start();
    }

    // On the opening thread: the window, then its context let go of, for the game thread to take.
    // The window layer's functions for that are found meanwhile on a worker (see GlfwSymbols). In
    // the rare library without them the context cannot move: the window is closed again here and
    // opened anew on the game thread.
    private void Open()
    {
        try
        {
            RaylibBackend.InitWindow(options);
            if (!GlfwSymbols.TryFind(new[] { "glfwGetCurrentContext", "glfwMakeContextCurrent" }, out var f, out _))
            {
                if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.CloseWindow();
                return;
            }
            makeCurrent = (delegate* unmanaged[Cdecl]<IntPtr, void>)f[1];
            openedWindow = ((delegate* unmanaged[Cdecl]<IntPtr>)f[0])();
            if (openedWindow != IntPtr.Zero) makeCurrent(IntPtr.Zero);
            openedAside = true;
        }
        catch (Exception e)
        {
            openerFault = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Window pixels per logical pixel the window is foreseen to open with; null where the screen's size is not known ahead.</summary>
    public float? ForeseenFieldScale { get; }

    /// <summary>Waits at most <paramref name="timeout"/> for the opening thread to end; true when it has (the window opened, or could not be).</summary>
    public bool WaitOpened(TimeSpan timeout) => finished || opener.Join(timeout);

    /// <summary>True once the opening has ended (opened or not).</summary>
    public bool IsFinished => finished;

    /// <summary>
    /// Waits for the window and makes it the game thread's (the calling thread's); the window, or
    /// null with the one-line reason it could not be opened. Called again, gives the same answer.
    /// </summary>
    public RaylibBackend? Finish(out string? error)
    {
        if (!finished)
        {
            finished = true;
            opener.Join();
            openerFault?.Throw();
            if (!openedAside) RaylibBackend.InitWindow(options);
            else if (openedWindow != IntPtr.Zero) makeCurrent(openedWindow);
            window = RaylibBackend.AfterWindow(options, clock, OpenedAudio, video, out failure);
            if (window != null && foreseenDpi is { } foreseen && Math.Abs(window.Dpi - foreseen) > 0.01f)
                Tumblewick.Engine.Logging.Debug.LogWarning($"window: the screen has {window.Dpi:0.#} dpi, not the {foreseen:0.#} foreseen; the art of this run is drawn for {foreseen:0.#}");
        }
        error = failure;
        return window;
    }

    /// <summary>The open window; finishes the opening first. Throws <see cref="WindowNotOpenedException"/> when it could not be opened.</summary>
    internal RaylibBackend Window => window ?? Finish(out var error) ?? throw new WindowNotOpenedException(error!);

    /// <summary>The sound card, waited for on first use (it does not wait for the window).</summary>
    internal IAudioDevice OpenedAudio => audio ??= RaylibBackend.OpenedAudio(audioOpening, clock);

    public string Name => "raylib";

    public IRealClock RealClock => clock;

    public IUtcClock UtcClock => clock;

    public IRenderer Renderer { get; }

    public IInputSource Input { get; }

    public IAudioDevice Audio { get; }

    public IVideoDecoder? Video => video;

    public T? AdSdk<T>()
        where T : class => Window.AdSdk<T>();

    public bool IsHeadless => false;

    /// <summary>The window's density: foreseen while it opens on an X display, else asked of the window.</summary>
    public float Dpi => window == null && foreseenDpi is { } foreseen ? foreseen : Window.Dpi;

    public void PollEvents() => Window.PollEvents();

    public bool InBackground => Window.InBackground;

    public bool CanBeSeen => Window.CanBeSeen;

    public bool CloseRequested => disposed || Window.CloseRequested;

    public void EndFrame() => Window.EndFrame();

    public void ToggleFullscreen() => Window.ToggleFullscreen();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A window still opening is taken over first, so that it is closed on the thread that holds it.
        if (!finished)
        {
            try
            {
                Finish(out _);
            }
            catch (Exception)
            {
                // The opening's own fault was reported where the window was first needed.
            }
        }
        if (window != null) window.Dispose();
    }
}
