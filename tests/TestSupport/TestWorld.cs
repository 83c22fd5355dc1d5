namespace Tumblewick.TestSupport;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Timing;

/// <summary>
/// A clean world for one test: a headless backend on a manual clock, a run started through its
/// <see cref="RunContext"/> (so every static of the engine and the game starts fresh), a data folder
/// of its own and the log captured. Disposing it ends the run, resets every static again and
/// removes the folder. Test projects build their own fixtures on it.
/// </summary>
public class TestWorld : IDisposable
{
    private readonly TempDir? temp;
    private bool disposed;

    public TestWorld(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        if (Options.DataDir == null)
        {
            temp = new TempDir();
            DataDir = temp.File("data");
            if (Options.CreateDataDir) Directory.CreateDirectory(DataDir);
        }
        else
        {
            DataDir = Options.DataDir;
            Directory.CreateDirectory(DataDir);
        }
        string? assets = Options.Assets;
        if (assets != null && !Path.IsPathRooted(assets))
        {
            if (temp == null) throw new ArgumentException("a relative assets folder needs the world's own temporary folder");
            assets = temp.Sub(assets);
        }
        AssetsDir = assets ?? RunContext.DefaultAssetsDirectory;
        Backend = new HeadlessBackend(Options.Step, Options.Realtime, Options.UtcStart);
        var platform = Options.Wrap == null ? Backend : Options.Wrap(Backend);
        Context = new RunContext(platform)
        {
            DataDirectory = DataDir,
            AssetsDirectory = AssetsDir,
            Seed = Options.Seed,
            Language = Options.Language,
            ScreenWidth = Options.Width,
            ScreenHeight = Options.Height,
            Settings = Options.Settings ?? new Dictionary<string, string>(),
        };
        Debug.AddSink(Log);
        Host = Context.Start();
    }

    public WorldOptions Options { get; }

    /// <summary>The world's own temporary folder (the data folder lives in it unless one was given).</summary>
    public string TempPath => temp?.Path ?? throw new InvalidOperationException("this world runs on a data folder it was given");

    public string DataDir { get; }

    /// <summary>The run's assets folder.</summary>
    public string AssetsDir { get; }

    public HeadlessBackend Backend { get; }

    public RunContext Context { get; }

    public EngineHost Host { get; private set; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>The real clock of the manual backend.</summary>
    public double Now => Backend.Clock.Now;

    public string PathOf(string fileName) => Path.Combine(DataDir, fileName);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> more of game time have passed.</summary>
    public void Run(float seconds)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-4f) Host.Step();
    }

    /// <summary>Runs frames until one has run at real time <paramref name="t"/> or later.</summary>
    public void RunUntil(double t)
    {
        while (Backend.Clock.Now < t - 1e-9) Host.Step();
        Host.Step();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> more of real time.</summary>
    public void RunFor(double seconds) => RunUntil(Now + seconds);

    /// <summary>
    /// How long a test waits on a download, a server or another process before it calls that a hang:
    /// far more than a busy machine ever needs, so that only a fault meets it.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Steps frames until work started elsewhere (downloads) has come back and run; fails when it
    /// has not within <see cref="Patience"/>.
    /// </summary>
    public void Settle()
    {
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (MainThreadQueue.Pending > 0 && wait.Elapsed < Patience)
        {
            Thread.Sleep(2);
            Host.Step();
        }
        Xunit.Assert.Equal(0, MainThreadQueue.Pending);
    }

    /// <summary>Starts the run again on the same data and backend, as the next launch of the game would.</summary>
    public virtual void Restart()
    {
        Host.Dispose();
        Host = Context.Start();
    }

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Debug.RemoveSink(Log);
        Host.Dispose();
        RunResets.ResetAll();
        temp?.Dispose();
        GC.SuppressFinalize(this);
    }
}
