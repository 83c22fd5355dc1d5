namespace Tumblewick.Engine.Particles;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;

/// <summary>
/// A simple emitter of textured quads on game time. While playing it emits <see cref="emissionRate"/>
/// particles a second plus its <see cref="bursts"/>, for <see cref="duration"/> seconds (again and
/// again with <see cref="loop"/>). Each particle starts at the emitter (within <see cref="shapeRadius"/>),
/// moves along <see cref="emitDirection"/> turned by up to <see cref="coneAngle"/> degrees in the
/// emitter's x-y plane at <see cref="startSpeed"/>, falls with <see cref="gravity"/>, and over its
/// <see cref="startLifetime"/> blends from <see cref="startColor"/> towards startColor ×
/// <see cref="endColor"/> and from <see cref="startSize"/> to startSize × <see cref="endSizeScale"/>.
/// Sizes and speeds are in world units. It is drawn through the main camera among the world renderers.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour, IRenderable, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(sprite);

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 5f;

    /// <summary>World units per second at emission.</summary>
    public float startSpeed = 5f;

    /// <summary>Side of a particle's quad in world units.</summary>
    public float startSize = 1f;

    public Color startColor = Color.white;

    /// <summary>Tint reached at the end of a particle's life (white: no change; alpha 0: fades out).</summary>
    public Color endColor = Color.white;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeScale = 1f;

    /// <summary>Fractions (0..1) by which each particle's lifetime, speed and size are randomly reduced.</summary>
    public float lifetimeVariation;
    public float speedVariation;
    public float sizeVariation;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    public List<ParticleBurst> bursts = new();

    /// <summary>Local direction particles leave in.</summary>
    public Vector3 emitDirection = Vector3.UnitY;

    /// <summary>Largest turn of a particle's direction away from <see cref="emitDirection"/>, in degrees (180: every direction).</summary>
    public float coneAngle = 25f;

    /// <summary>Radius of the disc (in the emitter's x-y plane) particles start in.</summary>
    public float shapeRadius;

    /// <summary>World acceleration, units per second squared.</summary>
    public Vector3 gravity;

    /// <summary>Degrees per second particles spin; with <see cref="randomRotation"/> each starts at a random angle.</summary>
    public float rotationSpeed;
    public bool randomRotation;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    public int maxParticles = 1000;

    /// <summary>The picture of a particle; without one, a soft round dot.</summary>
    public Sprite? sprite;

    /// <summary>Draw order among world renderers (higher on top).</summary>
    public int sortingOrder;

    /// <summary>Seed of this emitter's own random numbers; 0 takes one from the game's generator.</summary>
    public int randomSeed;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float emitCarry;
    private Random? rng;

    public int particleCount => count;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until the last particle of a finished non-looping run has died.</summary>
    public bool isPlaying => playing;

    /// <summary>Whether new particles are being emitted.</summary>
    public bool isEmitting => emitting;

    public bool isStopped => !playing && count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    protected internal override void OnEnable()
    {
        if (playOnAwake && !playing) Play(false);
    }

    /// <summary>Starts emitting from the beginning of a cycle (a system that is already emitting goes on).</summary>
    public void Play(bool withChildren = true)
    {
        if (!(playing && emitting))
        {
            playing = true;
            emitting = true;
            cycleTime = 0;
            emitCarry = 0;
            firstStep = true;
        }
        if (withChildren) ForChildren(gameObject, ChildCall.Play, false);
    }

    /// <summary>Stops emitting; live particles live out their time unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
        if (withChildren) ForChildren(gameObject, ChildCall.Stop, clear);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(gameObject, ChildCall.Clear, false);
    }

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitOne();
    }

    private enum ChildCall : byte { Play, Stop, Clear }

    /// <summary>
    /// The call for every other particle system of the object and its descendants (switched off ones
    /// too), in hierarchy order, walked where they are so that a burst allocates nothing.
    /// </summary>
    private void ForChildren(GameObject go, ChildCall call, bool clear)
    {
        if (go.isDestroyed) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleSystem p || p.isDestroyed || ReferenceEquals(p, this)) continue;
            switch (call)
            {
                case ChildCall.Play: p.Play(false); break;
                case ChildCall.Stop: p.Stop(false, clear); break;
                case ChildCall.Clear: p.Clear(false); break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) ForChildren(children[i].gameObject, call, clear);
    }

    private bool firstStep;

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        Age(dt);
        if (emitting) Advance(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void Age(float dt)
    {
        if (count == 0 || dt == 0) return;
        var g = gravity;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector3.Zero)
            g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        float spin = rotationSpeed * dt;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            p.rotation += spin;
            i++;
        }
    }

    private void Advance(float dt)
    {
        float len = Math.Max(duration, 1e-4f);
        float prev = cycleTime;
        float t = prev + dt;
        float activeTime = dt;
        while (true)
        {
            float end = Math.Min(t, len);
            FireBursts(prev, end, firstStep);
            firstStep = false;
            if (t < len) break;
            if (!loop)
            {
                activeTime = Math.Max(0, len - cycleTime);
                emitting = false;
                t = len;
                break;
            }
            t -= len;
            prev = 0;
            firstStep = true;
        }
        cycleTime = t;
        emitCarry += Math.Max(0, emissionRate) * activeTime;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
    }

    private void FireBursts(float from, float to, bool includeStart)
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if ((b.time > from || (includeStart && b.time >= from)) && b.time <= to && b.time < Math.Max(duration, 1e-4f) + 1e-6f)
                Emit(b.count);
        }
    }

    private float Next() => (float)(rng ??= new Random(randomSeed != 0 ? randomSeed : GameRandom.Range(int.MinValue, int.MaxValue))).NextDouble();

    private void EmitOne()
    {
        if (count >= Math.Max(0, maxParticles)) return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(16, maxParticles)));
        float life = startLifetime * (1 - Math.Clamp(lifetimeVariation, 0, 1) * Next());
        if (life <= 0) return;
        float speed = startSpeed * (1 - Math.Clamp(speedVariation, 0, 1) * Next());
        float size = startSize * (1 - Math.Clamp(sizeVariation, 0, 1) * Next());

        float turn = (Next() * 2 - 1) * coneAngle * MathUtil.Deg2Rad;
        var dir = emitDirection.LengthSquared() > 0 ? Vector3.Normalize(emitDirection) : Vector3.UnitY;
        dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn));
        var pos = Vector3.Zero;
        if (shapeRadius > 0)
        {
            float a = Next() * MathF.PI * 2, r = shapeRadius * MathF.Sqrt(Next());
            pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        var vel = dir * speed;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformDirection(vel);
            size *= MathF.Abs(transform.lossyScale.X);
        }
        particles[count++] = new Particle
        {
            position = pos,
            velocity = vel,
            age = 0,
            lifetime = life,
            size = size,
            rotation = randomRotation ? Next() * 360f : 0f,
            color = startColor,
        };
    }

    [KeptAcrossRuns("the same dot picture serves every run")]
    private static Texture2D? dotTexture;

    /// <summary>A soft round dot, the picture of particles without a sprite.</summary>
    internal static Texture2D DefaultTexture => dotTexture ??= MakeDot(32);

    private static Texture2D MakeDot(int n)
    {
        var px = new byte[n * n * 4];
        float c = (n - 1) * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (n * 0.5f);
                float a = Math.Clamp(1 - d, 0, 1);
                a = a * a * (3 - 2 * a);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return new Texture2D(n, n, px) { name = "particle-dot" };
    }

    /// <summary>Particles are see-through effects: they draw in the transparent queue.</summary>
    bool IRenderable.PrepareDraw(out RenderOrder order)
    {
        order = RenderOrder.World(sortingOrder, 3000, transform.position);
        return count > 0;
    }

    void IRenderable.CollectTextures(RenderContext context) => context.Need(sprite?.texture);

    void IRenderable.Draw(RenderContext context)
    {
        var tex = AppendQuads(context.Buffer, context.Projection);
        context.Buffer.Flush(context.Renderer, tex.Upload(context.Renderer));
    }

    /// <summary>Adds one quad per live particle to <paramref name="buffer"/>, seen through <paramref name="projection"/>.</summary>
    internal Texture2D AppendQuads(VertexBuffer buffer, in Camera.Projection projection)
    {
        var tex = sprite != null ? sprite.texture : DefaultTexture;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (sprite != null)
        {
            float tw = tex.width, th = tex.height;
            uv0 = new Vector2(sprite.rect.x / tw, sprite.rect.y / th);
            uv1 = new Vector2(sprite.rect.xMax / tw, sprite.rect.yMax / th);
        }
        bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        float scale = local ? MathF.Abs(transform.lossyScale.X) : 1f;
        float sizeEnd = endSizeScale;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.age / p.lifetime;
            var world = local ? Vector3.Transform(p.position, m) : p.position;
            var s = projection.ToScreen(world);
            float half = 0.5f * p.size * scale * (1 + (sizeEnd - 1) * t) * projection.PixelsPerUnit(s.Z);
            if (half <= 0) continue;
            var tint = Color.Lerp(Color.white, endColor, t);
            var col = p.color * tint;
            if (col.a <= 0) continue;
            var center = new Vector2(s.X, s.Y);
            Vector2 ax = new(half, 0), ay = new(0, half);
            if (p.rotation != 0)
            {
                float r = p.rotation * MathUtil.Deg2Rad, cs = MathF.Cos(r), sn = MathF.Sin(r);
                ax = new Vector2(cs * half, sn * half);
                ay = new Vector2(-sn * half, cs * half);
            }
            buffer.AddQuad(center - ax - ay, center - ax + ay, center + ax + ay, center + ax - ay,
                new Vector2(uv0.X, uv1.Y), uv0, new Vector2(uv1.X, uv0.Y), uv1, col);
        }
        return tex;
    }
}
