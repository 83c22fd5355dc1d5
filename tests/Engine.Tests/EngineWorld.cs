namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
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

    /// <summary>
    /// Frames, with a short sleep between them, until <paramref name="done"/> holds (work coming back
    /// from other threads); the deadline only guards against a hang.
    /// </summary>
    protected void PumpUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done() && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "nothing came back in time");
    }

    /// <summary>Puts <paramref name="sprite"/> on screen, in front of the main camera (made first if there is none).</summary>
    protected static SpriteRenderer Show(Sprite sprite, bool active = true)
    {
        if (Camera.main == null)
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new System.Numerics.Vector3(0, 0, -10);
            cam.AddComponent<Camera>(c => c.orthographicSize = 4.8f);
        }
        var go = new GameObject(sprite.name);
        var r = go.AddComponent<SpriteRenderer>(s => s.sprite = sprite);
        go.SetActive(active);
        return r;
    }

    /// <summary>Puts the whole of <paramref name="texture"/> on screen (see <see cref="Show(Sprite, bool)"/>).</summary>
    protected static SpriteRenderer Show(Texture2D texture) => Show(Sprite.Create(texture));
}
