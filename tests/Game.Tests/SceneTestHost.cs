using Tumblewick.Engine;
using Tumblewick.Engine.Backends;
using Tumblewick.Game.account;
using Tumblewick.Game.localization;

namespace Tumblewick.Game.Tests;

/// <summary>
/// A clean headless world for the game-flow tests: a host on a manual clock (1/60 s per frame
/// unless told otherwise), a fresh data directory, every game static reset and the log captured.
/// </summary>
public sealed class SceneTestHost : IDisposable
{
    public SceneTestHost(double step = 1.0 / 60.0, int seed = 1234, bool initAccount = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tw-flow-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Backend = new HeadlessBackend(step);
        Host = new EngineHost(Backend);
        Application.persistentDataPath = DataDir;
        Application.systemLanguage = SystemLanguage.English;
        GameConfig.Reset();
        GameStatics.ResetAll();
        Resources.Reset();
        GameRandom.InitState(seed);
        Debug.AddSink(Log);
        if (initAccount)
        {
            Account.Init();
            RecordLocalization.Init();
        }
    }

    public string DataDir { get; }

    public HeadlessBackend Backend { get; }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; } = new();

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
        GameStatics.ResetAll();
        Host.Dispose();
        try
        {
            if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
