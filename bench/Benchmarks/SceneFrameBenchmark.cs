namespace Tumblewick.Benchmarks;

using BenchmarkDotNet.Attributes;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Common;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// One frame of the whole game scene on the headless backend, a minute into play: every per-frame
/// hook, timed sequence, tween and flight, with the autoplay bot tapping cells (and so saving the
/// account now and then).
/// Drawing is measured separately (<see cref="Draw"/> on), since the headless renderer only records.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private HeadlessBackend? backend;
    private EngineHost? host;
    private TempDir? temp;
    private string dir = "";

    [Params(false, true)]
    public bool Draw;

    [GlobalSetup]
    public void Setup()
    {
        temp = new TempDir();
        dir = temp.Path;
        backend = new HeadlessBackend();
        backend.Renderer.Record = false;
        host = SceneBuilder.Run(backend, dir, 42).Start();
        host.RenderEnabled = Draw;
        GameSceneBuilder.Build();
        // Warm up: start pressed, cells crossing, labels flying, pools filled.
        for (int i = 0; i < 60 * 60; i++) host.Step();
    }

    [Benchmark]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        RunResets.ResetAll();
        temp?.Dispose();
    }
}
