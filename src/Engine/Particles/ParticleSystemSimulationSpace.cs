namespace Tumblewick.Engine.Particles;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>In the emitter's space: they move along with it.</summary>
    Local,

    /// <summary>In the world: once emitted they stay behind when the emitter moves (trails).</summary>
    World,
}
