namespace Tumblewick.Engine.Physics;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    public Collider? collider;

    public Transform? transform => collider != null ? collider.transform : null;

    public override string ToString() => $"hit {collider?.name} at {point} ({distance:0.###})";
}
