/*
 * Runs ParticleSystem in a headless engine and checks counts, movement and drawn vertices against
 * numbers worked out by hand. Each test starts its own host, builds a system with MakeSystem and
 * advances it by frames with Steps or directly with Simulate. Since no time has passed at the
 * first frame, n frames from the start cover (n - 1) x 0.1 s. Drawn results are read from the
 * backend's batches or from a VertexBuffer filled through the main camera.
 */
namespace Tumblewick.Engine.Tests.Particles;

using System.Numerics;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.Rendering;

[Collection("Engine")]
public class ParticleTests
{
    // Frames of 0.1 s keep the arithmetic exact enough to count particles.
    private static (HeadlessBackend Backend, EngineHost Host) Start()
    {
        var backend = new HeadlessBackend(step: 0.1);
        return (backend, new RunContext(backend).Start());
    }

    private static ParticleSystem MakeSystem(Action<ParticleSystem> init)
    {
        var go = new GameObject("Particles");
        return go.AddComponent<ParticleSystem>(p =>
        {
            // A fixed seed makes runs repeatable; it is set before init, so a test can still
            // choose its own.
            p.randomSeed = 7;
            init(p);
        });
    }

    private static void Steps(EngineHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step();
    }

    [Fact]
    public void ParticlesLiveForTheirLifetimeAtTheEmissionRate()
    {
        var (_, host) = Start();
        // Start returns a tuple, so the host gets its own using variable to be disposed even when
        // an assertion fails.
        using var _h = host;
        var ps = MakeSystem(p =>
        {
            p.emissionRate = 10;
            p.startLifetime = 1f;
        });
        Assert.True(ps.isPlaying);
        Steps(host, 1);   // the first frame has no elapsed time yet
        Steps(host, 5);   // 0.5 s: 5 particles
        Assert.Equal(5, ps.particleCount);
        Steps(host, 10);  // steady state: one second's worth
        // 10 per second living 1 s make 10 at most; rounding decides whether the oldest is already
        // gone in this frame.
        Assert.InRange(ps.particleCount, 9, 10);

        // Stop ends emission but leaves the living particles to age; the 1.1 s stepped below
        // outlast the 1 s of the youngest.
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
        Steps(host, 11);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void BurstsOfANonLoopingRunThenTheSystemEndsWhenTheLastParticleDies()
    {
        var (_, host) = Start();
        using var _h = host;
        var ps = MakeSystem(p =>
        {
            p.loop = false;
            p.duration = 1f;
            p.emissionRate = 0;
            // 0.55 s falls between two frames, so rounding cannot shift the frame in which a
            // particle dies.
            p.startLifetime = 0.55f;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.5f, 3));
        });
        Steps(host, 2);
        Assert.Equal(5, ps.particleCount);
        Steps(host, 5);   // 0.6 s: the first burst has died, the second is alive
        Assert.Equal(3, ps.particleCount);
        Assert.True(ps.isPlaying);
        // The time is now 1.1 s, past the duration of 1 s and past 0.5 + 0.55 = 1.05 s, when the
        // second burst dies. isPlaying turns false only with both behind it.
        Steps(host, 5);   // past the end of the run
        Assert.False(ps.isEmitting);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        // Play starts the run again from time 0, so the first burst is back after a single frame.
        ps.Play();
        Steps(host, 1);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void LoopingRunRepeatsItsBurstsEveryCycle()
    {
        var (_, host) = Start();
        using var _h = host;
        var ps = MakeSystem(p =>
        {
            p.duration = 0.5f;
            p.emissionRate = 0;
            // The lifetime outlasts the test, so the count is the sum of the bursts: 3 x 2 = 6.
            p.startLifetime = 10f;
            p.bursts.Add(new ParticleBurst(0f, 2));
        });
        Steps(host, 1 + 12); // 1.2 s: bursts at 0, 0.5 and 1.0
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void EmitClearAndMaxParticlesWorkWithoutPlaying()
    {
        var (_, host) = Start();
        using var _h = host;
        var ps = MakeSystem(p =>
        {
            p.playOnAwake = false;
            p.maxParticles = 4;
            p.startLifetime = 1f;
        });
        Steps(host, 3);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
        // Ten are asked for and four fit; the surplus is dropped, not kept for later, as the count
        // after three more frames shows.
        ps.Emit(10);
        Assert.Equal(4, ps.particleCount);
        Steps(host, 3);
        Assert.Equal(4, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ParticlesMoveWithSpeedAndGravityInTheirSimulationSpace()
    {
        var (_, host) = Start();
        using var _h = host;
        ParticleSystem Make(ParticleSystemSimulationSpace space) => MakeSystem(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 2;
            // An angle of 0 leaves no spread, so the start velocity is exactly (2, 0, 0).
            p.coneAngle = 0;
            p.emitDirection = Vector3.UnitX;
            p.gravity = new Vector3(0, -10, 0);
            p.startLifetime = 10;
            p.simulationSpace = space;
        });
        var local = Make(ParticleSystemSimulationSpace.Local);
        var world = Make(ParticleSystemSimulationSpace.World);
        local.Emit(1);
        world.Emit(1);
        // The half second is taken as one step; five steps of 0.1 s would give y = -1.5 instead of
        // -2.5.
        local.Simulate(0.5f);
        world.Simulate(0.5f);
        // v = (2, -5) after 0.5 s; x = 1, y = -2.5 (the velocity is updated before the move).
        Assert.Equal(new Vector3(1, -2.5f, 0), Position(local));
        Assert.Equal(new Vector3(1, -2.5f, 0), Position(world));

        // Moving the emitter carries local particles along; world particles stay.
        local.transform.position = new Vector3(5, 0, 0);
        world.transform.position = new Vector3(5, 0, 0);
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.orthographicSize = 4.8f);
        var buffer = new VertexBuffer();
        var proj = Camera.main!.GetProjection();
        local.AppendQuads(buffer, proj);
        // Vertices 0 and 2 are opposite corners of the quad, so their mean is its centre.
        var localCenter = (buffer.Span[0].Position + buffer.Span[2].Position) / 2;
        buffer.Clear();
        world.AppendQuads(buffer, proj);
        var worldCenter = (buffer.Span[0].Position + buffer.Span[2].Position) / 2;
        // An orthographic size of 4.8 over 480 pixels makes 100 pixels per unit around the centre
        // (270, 480). The local particle is at x = 5 + 1 = 6, so 600 pixels to the right; the
        // world one stays at x = 1, so 100.
        Assert.True(Vector2.Distance(new Vector2(270 + 600, 480 - 250), localCenter) < 1e-2f, $"{localCenter}");
        Assert.True(Vector2.Distance(new Vector2(270 + 100, 480 - 250), worldCenter) < 1e-2f, $"{worldCenter}");
    }

    private static Vector3 Position(ParticleSystem ps)
    {
        // The field is found by its name in a string, so renaming it breaks this at run time and
        // not at compile time. Slot 0 is meaningful only after a particle has been emitted.
        var f = typeof(ParticleSystem).GetField("particles", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var arr = (Particle[])f.GetValue(ps)!;
        return arr[0].position;
    }

    [Fact]
    public void ParticlesAreDrawnAsFadingQuadsThroughTheMainCamera()
    {
        var (backend, host) = Start();
        using var _h = host;
        var cam = new GameObject("Cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.orthographicSize = 4.8f);
        var ps = MakeSystem(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0;
            p.startSize = 0.5f;
            p.startLifetime = 1f;
            p.startColor = new Color(1, 0, 0, 1);
            p.endColor = new Color(1, 1, 1, 0);
            p.endSizeScale = 2f;
        });
        ps.Emit(3);
        // No time has passed in this first frame, so the start colour and size are drawn
        // unchanged.
        host.Step();
        var batch = backend.Renderer.Batches.Single();
        // Three quads of two triangles each make 3 x 6 = 18 vertices, in a single batch.
        Assert.Equal(18, batch.Vertices.Length);
        Assert.Same(ParticleSystem.DefaultTexture.Handle, batch.Texture);
        Assert.Equal(new Color(1, 0, 0, 1), batch.Vertices[0].Color);
        // A size of 0.5 is 50 pixels, so the corner lies 25 pixels from the centre (270, 480) on
        // both axes.
        Assert.Equal(new Vector2(245, 455), batch.Vertices[0].Position);

        Steps(host, 5); // half-way through their life: half transparent, 1.5 times the size
        batch = backend.Renderer.Batches.Single();
        Assert.Equal(0.5f, batch.Vertices[0].Color.a, 3);
        // The scale runs from 1 to 2 and is 1.5 here: 75 pixels across, so the corner is 37.5 from
        // the centre.
        Assert.Equal(270 - 37.5f, batch.Vertices[0].Position.X, 2);

        // The particles still have half their life left, so the empty batch list comes from the
        // inactive object and not from their death.
        ps.gameObject.SetActive(false);
        host.Step();
        Assert.Empty(backend.Renderer.Batches);
    }
}
