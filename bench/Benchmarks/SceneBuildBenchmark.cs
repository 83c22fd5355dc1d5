using BenchmarkDotNet.Attributes;

namespace Tumblewick.Benchmarks;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game;
using Tumblewick.Game.Common;

/// <summary>
/// Start-up of the game on the headless backend: a fresh account, the whole game scene built, and
/// (with <see cref="FirstFrame"/> on) its first frame drawn, which is when the art on screen is
/// rasterised. Each invocation starts from an empty scene with no decoded pixels held anywhere,
/// as a new run of the program does (the code itself is warm, unlike a real start).
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBenchmark
{
    private string dir = "";
    private HeadlessBackend? backend;
    private EngineHost? host;

    [Params(false, true)]
    public bool FirstFrame;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "tw-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
    }

    [IterationSetup]
    public void StartRun()
    {
        host?.Dispose();
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        // Decoded pixels are held weakly between runs: let them go, so every run rasterises afresh.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        backend = new HeadlessBackend();
        backend.Renderer.Record = false;
        host = new EngineHost(backend);
        Application.persistentDataPath = dir;
        GameConfig.Reset();
        GameStatics.ResetAll();
        Resources.Reset();
        GameRandom.InitState(42);
    }

    [Benchmark]
    public void Build()
    {
        SceneBuilder.Build(42);
        if (FirstFrame) host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        GameStatics.ResetAll();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
