namespace Tumblewick.Benchmarks;

using BenchmarkDotNet.Attributes;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// Start-up of the game on the headless backend: a fresh account, the whole game scene built, and
/// (with <see cref="FirstFrame"/> on) its first frame drawn, which is when the art on screen is
/// rasterised. Each invocation starts from an empty scene with no decoded pixels held anywhere,
/// as a new run of the program does (the code itself is warm, unlike a real start).
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBenchmark
{
    private TempDir? temp;
    private string dir = "";
    private HeadlessBackend? backend;
    private EngineHost? host;

    [Params(false, true)]
    public bool FirstFrame;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDir();
        dir = temp.Path;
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
        host = SceneBuilder.Run(backend, dir, 42).Start();
    }

    [Benchmark]
    public void Build()
    {
        GameSceneBuilder.Build();
        if (FirstFrame) host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        RunResets.ResetAll();
        temp?.Dispose();
    }
}
