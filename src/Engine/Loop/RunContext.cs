namespace Tumblewick.Engine.Loop;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// What one run of the game is: the backend it draws and plays on, its clocks, the data and assets
/// folders, the seed of its random draws, the language the system reports, the logical screen size
/// and the settings (by name, as in the settings file). <see cref="Start"/> is the only way to start
/// a run: it puts every engine and game static back to a fresh process's state (see
/// <see cref="RunResets"/>), installs these values and hands back the host that runs the frames.
/// The program, the tests and the benchmarks all start their runs here.
/// </summary>
public sealed class RunContext
{
    /// <summary>The seed of a run that names none.</summary>
    public const int DefaultSeed = 12345;

    private static readonly IReadOnlyDictionary<string, string> NoSettings = new Dictionary<string, string>();

    public RunContext(IPlatformBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        RealClock = backend.RealClock;
        UtcClock = backend.UtcClock;
    }

    /// <summary>The run under way (from its start until its host is disposed); its settings are what the game reads.</summary>
    public static RunContext? Current => current;

    [KeptAcrossRuns("each start replaces it")]
    private static RunContext? current;

    [KeptAcrossRuns("each start replaces it")]
    private static EngineHost? currentHost;

    public IPlatformBackend Backend { get; }

    /// <summary>Real time since start-up (by default the backend's clock).</summary>
    public IRealClock RealClock { get; init; }

    /// <summary>The calendar (by default the backend's clock).</summary>
    public IUtcClock UtcClock { get; init; }

    /// <summary>Where saves and the log go.</summary>
    public string DataDirectory { get; init; } = Application.DefaultDataPath;

    /// <summary>The game's art, built-in texts and sound definitions.</summary>
    public string AssetsDirectory { get; init; } = DefaultAssetsDirectory;

    /// <summary>The assets next to the program.</summary>
    public static string DefaultAssetsDirectory => Application.DefaultAssetsPath;

    /// <summary>Seed of the shared random draws, so a run can be replayed.</summary>
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>The language the system reports; null reads it from the environment.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>The logical play field in pixels.</summary>
    public int ScreenWidth { get; init; } = Screen.DefaultWidth;

    public int ScreenHeight { get; init; } = Screen.DefaultHeight;

    /// <summary>Settings by name (the settings file with the command line on top); a missing name keeps its default.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = NoSettings;

    /// <summary>The value of a setting, or null when the run does not set it.</summary>
    public string? Setting(string name) => Settings.TryGetValue(name, out var v) ? v : null;

    /// <summary>Resets every static of the engine and the game, installs this run's values, and gives the host of its frames.</summary>
    public EngineHost Start()
    {
        if (ScreenWidth <= 0 || ScreenHeight <= 0) throw new InvalidOperationException($"a screen of {ScreenWidth} x {ScreenHeight} pixels");
        // The run is current before the resets, so state that derives from its settings reads this run's.
        current = this;
        RunResets.ResetAll();
        Time.Reset(RealClock, UtcClock);
        Application.persistentDataPath = DataDirectory;
        Application.assetsPath = AssetsDirectory;
        Application.systemLanguage = Language ?? Application.DetectSystemLanguage();
        Screen.SetLogicalSize(ScreenWidth, ScreenHeight);
        GameRandom.InitState(Seed);
        currentHost = new EngineHost(Backend);
        return currentHost;
    }

    /// <summary>The run of <paramref name="host"/> is over: resets from now on give a fresh process's state.</summary>
    internal static void Ended(EngineHost host)
    {
        if (!ReferenceEquals(host, currentHost)) return;
        current = null;
        currentHost = null;
    }
}
