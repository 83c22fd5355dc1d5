namespace Tumblewick.Benchmarks;

using System.Text;

using BenchmarkDotNet.Attributes;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>
/// Loading an account that owns and has seen many skin names (an edited or very old file): the
/// start must grow with the number of names, not with its square.
/// </summary>
[MemoryDiagnoser]
public class AccountLoadBenchmark
{
    private EngineHost? host;
    private TempDir? temp;

    /// <summary>Owned skin names, and as many other names already seen.</summary>
    [Params(5_000, 50_000)]
    public int Skins;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDir();
        host = new RunContext(new HeadlessBackend()) { DataDirectory = temp.Path }.Start();
        var record = new RecordAccount
        {
            money = new Money(3),
            soundOn = true,
            skins = Enumerable.Range(0, Skins).Select(i => "skin-" + i).ToList(),
            skins_viewed = Enumerable.Range(0, Skins).Select(i => "seen-" + i).ToList(),
        };
        File.WriteAllBytes(Path.Combine(temp.Path, Account.fileName), Encoding.UTF8.GetPreamble()
            .Concat(Encoding.ASCII.GetBytes(XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(record)))).ToArray());
    }

    /// <summary>Read, decode and bring the viewed skins up to date (the file is not written).</summary>
    [Benchmark]
    public int Load()
    {
        Account.Load();
        return Account.GetViewedSkins()!.Count;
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
