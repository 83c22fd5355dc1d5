namespace Tumblewick.TestSupport;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// The headless backend with some of its parts swapped: every member passes through to the inner
/// backend unless a test overrides it. Switches of the full screen are counted and kept in
/// <see cref="Screen.fullScreen"/>, as a window keeps them.
/// </summary>
public class HeadlessWrapper(HeadlessBackend inner) : IPlatformBackend
{
    public HeadlessBackend Inner => inner;

    /// <summary>How many times the full screen was switched.</summary>
    public int FullscreenSwitches { get; private set; }

    public virtual string Name => inner.Name;
    public virtual IRealClock RealClock => inner.RealClock;
    public virtual IUtcClock UtcClock => inner.UtcClock;
    public virtual IRenderer Renderer => inner.Renderer;
    public virtual IInputSource Input => inner.Input;
    public virtual IAudioDevice Audio => inner.Audio;
    public virtual HttpClient? Http => null;
    public virtual IVideoDecoder? Video => null;
    public virtual T? AdSdk<T>()
        where T : class => null;
    public virtual bool IsHeadless => inner.IsHeadless;
    public virtual bool CloseRequested => inner.CloseRequested;
    public virtual float Dpi => inner.Dpi;
    public virtual void PollEvents() => inner.PollEvents();
    public virtual void EndFrame() => inner.EndFrame();
    public virtual void ToggleFullscreen()
    {
        FullscreenSwitches++;
        Screen.fullScreen = !Screen.fullScreen;
    }

    public virtual void Dispose() { }
}
