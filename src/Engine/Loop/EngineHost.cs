namespace Tumblewick.Engine.Loop;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Video;
using Stopwatch = System.Diagnostics.Stopwatch;

/// <summary>
/// Runs frames on a backend. One frame: clocks, window events and input, the interface's pointer
/// events, work posted to the game thread, start hooks, per-frame hooks, timed sequences, tweens, late hooks, destruction, drawing, audio.
/// A host is made by <see cref="RunContext.Start"/>, which resets the engine's and the game's state
/// first; the host then installs its backend's services (<see cref="EngineServices"/>).
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly Stopwatch frameWatch = new();
    private readonly DurationHistogram frameMs = new();

    internal EngineHost(IPlatformBackend backend)
    {
        Backend = backend;
        EngineServices.Install(this, backend);
        Screen.dpi = backend.Dpi;
        Application.isHeadless = backend.IsHeadless;
    }

    public IPlatformBackend Backend { get; }

    /// <summary>Whether frames are drawn (a headless simulation may skip drawing for speed).</summary>
    public bool RenderEnabled { get; set; } = true;

    /// <summary>Update times of the frames so far, in milliseconds (drawing excluded).</summary>
    public DurationHistogram FrameUpdateMs => frameMs;

    /// <summary>Raised after each frame has been drawn.</summary>
    public event Action? FrameFinished;

    /// <summary>Raised before each frame's hooks run, after input is read.</summary>
    public event Action? FrameStarting;

    /// <summary>When set, input is read from here instead of the backend (see <see cref="EngineServices.InputOverride"/>).</summary>
    public IInputSource? InputOverride
    {
        get => EngineServices.InputOverride;
        set => EngineServices.InputOverride = value;
    }

    public bool ShouldStop => Backend.CloseRequested || Application.quitRequested;

    public void Step()
    {
        bool wasResting = Application.isPaused;
        if (!wasResting) Time.BeginFrame();
        Backend.PollEvents();
        if (Application.SetPaused(Backend.InBackground && !Application.runInBackground))
            Debug.Log(Application.isPaused ? "window hidden or out of focus: the game rests" : "window back: the game goes on");
        if (Application.isPaused)
        {
            RestingFrame();
            return;
        }
        // Back from a rest: the clocks take one step (game time by at most its longest frame).
        if (wasResting) Time.BeginFrame();
        Input.Update((EngineServices.InputOverride ?? Backend.Input).Read());
        // The game asked for the full screen or the window (the settings); F11 is the program's own key.
        if (Screen.TakeFullScreenChange()) Backend.ToggleFullscreen();
        FrameStarting?.Invoke();
        EventSystem.ProcessFrame();

        frameWatch.Restart();
        var scene = Scene.Current;
        MainThreadQueue.Drain();
        scene.RunStarts();
        scene.RunUpdates();
        scene.RunCoroutines();
        TweenRunner.Update();
        scene.RunLateUpdates();
        scene.ProcessDestroyQueue();
        frameWatch.Stop();
        frameMs.Add(frameWatch.Elapsed.TotalMilliseconds);

        if (RenderEnabled) RenderPipeline.Render(Backend.Renderer);
        Backend.Audio.Update();
        Backend.EndFrame();
        FrameFinished?.Invoke();
    }

    /// <summary>
    /// A frame while the game rests: nothing runs and game time stands still; the picture as it was
    /// is drawn again where it can be seen (an unfocused window), and the backend holds the loop to
    /// a few frames a second.
    /// </summary>
    private void RestingFrame()
    {
        if (RenderEnabled && Backend.CanBeSeen) RenderPipeline.Render(Backend.Renderer);
        Backend.Audio.Update();
        Backend.EndFrame();
        FrameFinished?.Invoke();
    }

    /// <summary>
    /// Runs, outside a frame, the work other threads have handed to the game thread (finished
    /// downloads, pictures made ahead): idle time before the first frame (the window still opening)
    /// is spent on it, so that the frame finds it done. A frame runs such work first anyway.
    /// </summary>
    public void RunPostedWork() => MainThreadQueue.Drain();

    /// <summary>Runs until the window closes, the game quits, or <paramref name="maxFrames"/> frames have run (negative: no limit).</summary>
    public int Run(int maxFrames = -1)
    {
        int frames = 0;
        while (!ShouldStop && (maxFrames < 0 || frames < maxFrames))
        {
            Step();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        // Nothing destroys the scene at the end: videos let go of their decoders and temporary files here.
        VideoPlayer.ReleaseAll();
        EngineServices.Uninstall(this);
        RunContext.Ended(this);
    }
}
