namespace Tumblewick.Engine.Particles;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>One live particle (kept in the emitter's simulation space).</summary>
internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color color;
}
