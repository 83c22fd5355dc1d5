using System.Numerics;

namespace Tumblewick.Engine.Physics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// Ray casts against the colliders of the current scene (its registry of colliders): enabled
/// colliders on active objects whose layer is in the mask. The nearest hit wins; <see cref="RaycastAll"/> lists hits nearest first.
/// </summary>
public static class Physics
{
    static Physics() => RunResets.Register(typeof(Physics), () => queriesHitTriggers = true);

    /// <summary>Objects on this layer are skipped by the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Cast(ray, 0f, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Cast(ray, 0f, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Cast(new Ray(origin, direction), 0f, out hitInfo, maxDistance, layerMask);

    /// <summary>A ray cast with a sphere of <paramref name="radius"/> swept along the ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Cast(ray, Math.Max(0f, radius), out hitInfo, maxDistance, layerMask);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit>();
        if (ray.direction == Vector3.Zero) return Array.Empty<RaycastHit>();
        ForEachCollider(layerMask, c =>
        {
            if (c.Cast(ray, 0f, maxDistance, out var hit))
            {
                hit.collider = c;
                list.Add(hit);
            }
        });
        list.Sort((a, b) => a.distance.CompareTo(b.distance));
        return list.ToArray();
    }

    private static bool Cast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask)
    {
        hitInfo = default;
        if (ray.direction == Vector3.Zero || maxDistance < 0) return false;
        bool any = false;
        float best = float.PositiveInfinity;
        RaycastHit nearest = default;
        ForEachCollider(layerMask, c =>
        {
            if (!c.Cast(ray, radius, maxDistance, out var hit) || hit.distance >= best) return;
            hit.collider = c;
            nearest = hit;
            best = hit.distance;
            any = true;
        });
        hitInfo = nearest;
        return any;
    }

    private static bool Eligible(Collider c) => !c.isDestroyed && c.enabled && (queriesHitTriggers || !c.isTrigger) && c.gameObject.activeInHierarchy;

    private static void ForEachCollider(int layerMask, Action<Collider> visit)
    {
        var colliders = Scene.Current.Registry<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isDestroyed || ((1 << c.gameObject.layer) & layerMask) == 0) continue;
            if (Eligible(c)) visit(c);
        }
    }
}
