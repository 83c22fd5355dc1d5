namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Account;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// A clean headless world for the game-flow tests: a host on a manual clock (1/60 s per frame
/// unless told otherwise), a fresh data directory, the repository's assets, every game static
/// reset and the log captured.
/// </summary>
public sealed class SceneTestHost : IDisposable
{
    public SceneTestHost(double step = 1.0 / 60.0, int seed = 1234, bool initAccount = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tw-flow-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Backend = new HeadlessBackend(step);
        Context = new RunContext(Backend)
        {
            DataDirectory = DataDir,
            AssetsDirectory = ArtTestHost.AssetsRoot,
            Language = SystemLanguage.English,
            Seed = seed,
        };
        Host = Context.Start();
        Debug.AddSink(Log);
        if (initAccount)
        {
            Account.Init();
            RecordLocalization.Init();
        }
    }

    public string DataDir { get; }

    public HeadlessBackend Backend { get; }

    public RunContext Context { get; }

    public EngineHost Host { get; private set; }

    /// <summary>Starts the run again on the same data, as the next launch of the game would.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Context.Start();
        if (server != null) GameConfig.ResourceServer = "http://127.0.0.1:" + server.Port;
    }

    public MemoryLogSink Log { get; } = new();

    /// <summary>
    /// Serves the shipped localisation table from a loopback server and points the game at it, so
    /// the start-up refresh of the texts succeeds as it does next to a running resource server.
    /// </summary>
    public void ServeResources()
    {
        var body = File.ReadAllText(Path.Combine(ArtTestHost.AssetsRoot, "..", "tools", "ResourceServer", "content", RecordLocalization.FileName));
        server = new StorageLoopbackServer(200, "application/xml", body);
        GameConfig.ResourceServer = "http://127.0.0.1:" + server.Port;
    }

    /// <summary>
    /// Steps frames until work started elsewhere (downloads) has come back and run, or the run
    /// gives up after ten seconds of waiting.
    /// </summary>
    public void Settle()
    {
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (MainThreadQueue.Pending > 0 && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(2);
            Host.Step();
        }
        Assert.Equal(0, MainThreadQueue.Pending);
    }

    private StorageLoopbackServer? server;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-4f) Host.Step();
    }

    /// <summary>Sets the account's total distance, raising the distance event as a reward would.</summary>
    public static void SetDistance(uint metres) => Account.AddTotalDistance((int)metres - (int)Account.GetTotalDistance());

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        server?.Dispose();
        Host.Dispose();
        RunResets.ResetAll();
        try
        {
            if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
