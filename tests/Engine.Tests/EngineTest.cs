namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Timing;

/// <summary>A fresh headless engine per test, with its log captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessBackend Backend;
    protected readonly EngineHost Host;
    protected readonly MemoryLogSink Log = new();

    /// <param name="wrap">Puts another backend around the headless one (to swap one of its devices).</param>
    protected EngineTest(Func<HeadlessBackend, IPlatformBackend>? wrap = null)
    {
        Backend = new HeadlessBackend();
        Host = new RunContext(wrap == null ? Backend : wrap(Backend)).Start();
        Debug.AddSink(Log);
    }

    /// <summary>Runs <paramref name="frames"/> frames (1/60 s each).</summary>
    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the scene began.</summary>
    protected void StepUntil(float seconds)
    {
        int guard = 0;
        while (Time.time < seconds - 1e-4f && guard++ < 1_000_000) Host.Step();
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
