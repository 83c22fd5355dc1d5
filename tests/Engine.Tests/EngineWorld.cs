namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Timing;
using Tumblewick.TestSupport;

/// <summary>A fresh headless engine per test, with its log captured.</summary>
public abstract class EngineWorld : TestWorld
{
    /// <param name="wrap">Puts another backend around the headless one (to swap one of its devices).</param>
    protected EngineWorld(Func<HeadlessBackend, IPlatformBackend>? wrap = null)
        : base(new WorldOptions { Wrap = wrap })
    {
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the scene began.</summary>
    protected void StepUntil(float seconds)
    {
        int guard = 0;
        while (Time.time < seconds - 1e-4f && guard++ < 1_000_000) Host.Step();
    }
}
