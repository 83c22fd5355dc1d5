namespace Tumblewick.Engine.Backends;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>Everything a run needs from its platform: clocks, drawing, input, audio, the window.</summary>
public interface IPlatformBackend : IDisposable
{
    string Name { get; }

    IRealClock RealClock { get; }

    IUtcClock UtcClock { get; }

    IRenderer Renderer { get; }

    IInputSource Input { get; }

    IAudioDevice Audio { get; }

    /// <summary>An HTTP client of the backend's own (a test's fake server); null uses the engine's shared client.</summary>
    HttpClient? Http => null;

    /// <summary>Decodes local video files into frames; null when the platform has no decoder.</summary>
    IVideoDecoder? Video => null;

    /// <summary>
    /// The platform's ad network of the kind <typeparamref name="T"/> (its SDK interface in Ads/,
    /// such as <see cref="Tumblewick.Engine.Ads.IVantleSdk"/>); null when the platform has none.
    /// </summary>
    T? AdSdk<T>()
        where T : class => null;

    /// <summary>The run has no window: nothing is shown and no sound is played.</summary>
    bool IsHeadless { get; }

    /// <summary>Handles window events; called at the start of every frame.</summary>
    void PollEvents();

    /// <summary>
    /// The window is minimised, hidden or out of focus (as of the last <see cref="PollEvents"/>):
    /// the host then rests the game, and <see cref="EndFrame"/> holds it to a few frames a second.
    /// </summary>
    bool InBackground => false;

    /// <summary>Whether a drawn frame can be seen at all (not while the window is minimised or unmapped).</summary>
    bool CanBeSeen => true;

    /// <summary>The window was closed by the player.</summary>
    bool CloseRequested { get; }

    /// <summary>Dots per inch of the screen.</summary>
    float Dpi { get; }

    /// <summary>Called after a frame is drawn: waits for the display or paces a simulated run.</summary>
    void EndFrame();

    /// <summary>Switches between a window and the full screen.</summary>
    void ToggleFullscreen();
}
