namespace Tumblewick.Engine.Backends;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// The platform's services for the running game: drawing, sound, input, clocks and HTTP. The host
/// installs them all at once when it starts, from its backend; engine code reaches the platform
/// only through here. With no host running, every service reads as absent (null) and the engine
/// falls back to its quiet defaults (text measured by estimate, no sound, the shared HTTP client).
/// </summary>
public static class EngineServices
{
    static EngineServices() => RunResets.Register(typeof(EngineServices), Clear);

    private static object? owner;

    /// <summary>The renderer of the running host.</summary>
    public static IRenderer? Renderer { get; private set; }

    /// <summary>The audio device of the running host.</summary>
    public static IAudioDevice? Audio { get; private set; }

    /// <summary>The input of the backend, read once per frame by the host.</summary>
    public static IInputSource? Input { get; private set; }

    /// <summary>
    /// When set, the host reads input from here instead of the backend (the autoplay bot drives
    /// the pointer this way). Cleared when services are installed again.
    /// </summary>
    public static IInputSource? InputOverride { get; set; }

    public static IRealClock? RealClock { get; private set; }

    public static IUtcClock? UtcClock { get; private set; }

    /// <summary>The HTTP client of the run; null means the engine's shared client.</summary>
    public static HttpClient? Http { get; private set; }

    /// <summary>The video decoder of the running host; null when there is none.</summary>
    public static IVideoDecoder? Video { get; private set; }

    /// <summary>Whoever hands over the ad networks of the running host.</summary>
    private static IPlatformBackend? adSdks;

    /// <summary>The running host's ad network of the kind <typeparamref name="T"/> (its SDK interface); null when there is none.</summary>
    public static T? AdSdk<T>()
        where T : class => adSdks?.AdSdk<T>();

    /// <summary>
    /// Puts a backend's services in place for <paramref name="installer"/> (the host), replacing
    /// whatever another host installed.
    /// </summary>
    internal static void Install(object installer, IPlatformBackend backend)
    {
        ArgumentNullException.ThrowIfNull(installer);
        ArgumentNullException.ThrowIfNull(backend);
        owner = installer;
        Renderer = backend.Renderer;
        Audio = backend.Audio;
        Input = backend.Input;
        InputOverride = null;
        RealClock = backend.RealClock;
        UtcClock = backend.UtcClock;
        Http = backend.Http;
        Video = backend.Video;
        adSdks = backend;
    }

    /// <summary>Takes the services away again, if <paramref name="installer"/> is the one that put them in place.</summary>
    internal static void Uninstall(object installer)
    {
        if (ReferenceEquals(owner, installer)) Clear();
    }

    private static void Clear()
    {
        owner = null;
        Renderer = null;
        Audio = null;
        Input = null;
        InputOverride = null;
        RealClock = null;
        UtcClock = null;
        Http = null;
        Video = null;
        adSdks = null;
    }
}
