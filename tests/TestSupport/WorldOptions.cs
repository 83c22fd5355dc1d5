namespace Tumblewick.TestSupport;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;

/// <summary>How a <see cref="TestWorld"/> is set up; every value has the usual default.</summary>
public sealed record WorldOptions
{
    /// <summary>Seconds each frame advances the manual clock.</summary>
    public double Step { get; init; } = 1.0 / 60.0;

    /// <summary>Pace frames to the wall clock instead of the manual one.</summary>
    public bool Realtime { get; init; }

    /// <summary>The calendar's start (by default the manual clock's own).</summary>
    public DateTime? UtcStart { get; init; }

    public int Seed { get; init; } = RunContext.DefaultSeed;

    public SystemLanguage Language { get; init; } = SystemLanguage.English;

    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    /// <summary>An existing data folder to run on (a later run of the same player); it is kept. Null: a fresh one, removed afterwards.</summary>
    public string? DataDir { get; init; }

    /// <summary>Whether a fresh data folder exists from the start (the game creates it itself otherwise).</summary>
    public bool CreateDataDir { get; init; } = true;

    /// <summary>
    /// The assets folder; null is the run's default (next to the test assembly), <see cref="Repository.Assets"/>
    /// the game's own, and a relative path a fresh folder of that name inside the world's temporary folder.
    /// </summary>
    public string? Assets { get; init; }

    /// <summary>The run's settings by name.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>Puts another backend around the headless one (to swap one of its devices).</summary>
    public Func<HeadlessBackend, IPlatformBackend>? Wrap { get; init; }
}
