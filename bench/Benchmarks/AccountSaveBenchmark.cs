namespace Tumblewick.Benchmarks;

using BenchmarkDotNet.Attributes;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

/// <summary>
/// One save of the account file: copy the account, serialise, scramble, write a temporary file,
/// flush it to disk, replace the old file, flush the folder. <see cref="Save"/> waits for all of it;
/// <see cref="Commit"/> is the part a credited reward pays on the game thread (the copy), the rest
/// happens on the writer thread.
/// </summary>
[MemoryDiagnoser]
public class AccountSaveBenchmark
{
    private EngineHost? host;
    private TempDir? temp;
    private string dir = "";

    /// <summary>A fresh player, or one with a long history (many stored dates, tools and skins).</summary>
    [Params(false, true)]
    public bool Veteran;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDir();
        dir = temp.Path;
        host = new RunContext(new HeadlessBackend()) { DataDirectory = dir }.Start();
        Account.Init();
        if (Veteran)
        {
            Account.AddTotalDistance(123456);
            Account.AddMoney(4321, Currency.Ingame);
            Account.AddTool(ToolType.Balloon, 40);
            for (uint i = 1; i <= 20; i++) Account.StoreDate(i, Time.UtcNow.AddMinutes(i).ToFileTimeUtc());
        }
        Account.Save();
    }

    /// <summary>A save that waits until the file is on disk (what every credit cost the frame before saves moved to the writer).</summary>
    [Benchmark]
    public void Save()
    {
        Account.AddTotalDistance(1);
        Account.Save();
    }

    /// <summary>What a credited reward costs the frame now: copy the account into the kept copy and hand the write to the writer thread.</summary>
    [Benchmark]
    public void Commit()
    {
        Account.AddTotalDistance(1);
        Account.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Account.Flush();
        host?.Dispose();
        RunResets.ResetAll();
        temp?.Dispose();
    }
}
