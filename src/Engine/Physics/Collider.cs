namespace Tumblewick.Engine.Physics;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>A shape that ray casts can hit. Only enabled colliders on active objects take part.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Marks a trigger volume; ray casts hit triggers too unless <see cref="Physics.queriesHitTriggers"/> is off.</summary>
    public bool isTrigger;

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Casts a ray against this collider alone. A ray that starts inside the shape does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (ray.direction == Vector3.Zero) return false;
        if (!Cast(ray, 0f, maxDistance, out hitInfo)) return false;
        hitInfo.collider = this;
        return true;
    }

    /// <summary>Casts a ray (or a sphere of <paramref name="radius"/> along it) against the shape.</summary>
    internal abstract bool Cast(Ray ray, float radius, float maxDistance, out RaycastHit hitInfo);
}
