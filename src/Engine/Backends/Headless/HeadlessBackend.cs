namespace Tumblewick.Engine.Backends.Headless;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// Runs the game without a window: a fixed time step on a manual clock (or paced to the wall
/// clock), scripted input, a renderer that records what would be drawn, and silent audio.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly ManualClock manual;
    private readonly SystemClock? wall;
    private readonly double step;
    private long pacedFrames;

    /// <param name="step">Seconds each frame advances the simulated clocks.</param>
    /// <param name="realtime">Pace frames to the wall clock (real time and UTC come from it).</param>
    public HeadlessBackend(double step = 1.0 / 60.0, bool realtime = false, DateTime? utcStart = null)
    {
        if (step <= 0 || double.IsNaN(step)) throw new ArgumentOutOfRangeException(nameof(step));
        this.step = step;
        manual = new ManualClock(utcStart);
        if (realtime) wall = new SystemClock();
        Audio = new SilentAudioDevice(() => RealClock.Now);
    }

    public string Name => "headless";

    public ManualClock Clock => manual;

    public IRealClock RealClock => wall != null ? wall : manual;

    public IUtcClock UtcClock => wall != null ? wall : manual;

    public HeadlessRenderer Renderer { get; } = new();

    IRenderer IPlatformBackend.Renderer => Renderer;

    public ScriptedInput Input { get; } = new();

    IInputSource IPlatformBackend.Input => Input;

    public SilentAudioDevice Audio { get; }

    IAudioDevice IPlatformBackend.Audio => Audio;

    public bool CloseRequested => false;

    /// <summary>A test hides the window, or brings it back.</summary>
    public bool InBackground { get; set; }

    /// <summary>A test minimises the window (false), or shows it again.</summary>
    public bool CanBeSeen { get; set; } = true;

    public float Dpi => 96f;

    public bool IsHeadless => true;

    /// <summary>A decoder whose videos are scripted (frame count, frame rate) instead of read.</summary>
    public ScriptedVideoDecoder Video { get; } = new();

    IVideoDecoder? IPlatformBackend.Video => Video;

    /// <summary>A banner/interstitial network whose answers the test gives.</summary>
    public ScriptedVantleSdk Vantle { get; } = new();

    /// <summary>A rewarded-video network whose answers the test gives.</summary>
    public ScriptedZarvoSdk Zarvo { get; } = new();

    private object[]? adSdks;

    /// <summary>The scripted ad networks, found by the SDK interface each implements.</summary>
    public T? AdSdk<T>()
        where T : class => (adSdks ??= new object[] { Vantle, Zarvo }).OfType<T>().FirstOrDefault();

    public double StepSeconds => step;

    public void PollEvents() { }

    public void EndFrame()
    {
        if (wall == null)
        {
            manual.Advance(step);
            return;
        }
        // Paced run: frame n ends at n steps of the wall clock. Sleeping may wake a little early,
        // so wait until the tick has really passed; a run that fell behind does not rush to catch up.
        pacedFrames++;
        double target = pacedFrames * step;
        if (wall.Now > target + step) pacedFrames = (long)Math.Floor(wall.Now / step);
        while (wall.Now < target)
        {
            double wait = target - wall.Now;
            Thread.Sleep(wait > 0.002 ? TimeSpan.FromSeconds(wait - 0.001) : TimeSpan.Zero);
        }
    }

    /// <summary>No window to change: only the state the game reads flips.</summary>
    public void ToggleFullscreen() => Screen.fullScreen = !Screen.fullScreen;

    public void Dispose() { }
}
