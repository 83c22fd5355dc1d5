namespace Tumblewick.Engine.Physics;

using System.Numerics;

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

    /// <summary>Every collider the ray meets, nearest first (equal distances in creation order).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (ray.direction == Vector3.Zero) return Array.Empty<RaycastHit>();
        var hits = new List<(RaycastHit Hit, int Order)>();
        var colliders = Scene.Current.Registry<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask) || !c.Cast(ray, 0f, maxDistance, out var hit)) continue;
            hit.collider = c;
            hits.Add((hit, i));
        }
        hits.Sort(static (a, b) => a.Hit.distance != b.Hit.distance ? a.Hit.distance.CompareTo(b.Hit.distance) : a.Order.CompareTo(b.Order));
        var result = new RaycastHit[hits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = hits[i].Hit;
        return result;
    }

    /// <summary>The nearest hit; of equally near ones, the collider made first. Walks the scene's registry of colliders without making garbage.</summary>
    private static bool Cast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask)
    {
        hitInfo = default;
        if (ray.direction == Vector3.Zero || maxDistance < 0) return false;
        bool any = false;
        float best = float.PositiveInfinity;
        var colliders = Scene.Current.Registry<Collider>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask) || !c.Cast(ray, radius, maxDistance, out var hit) || hit.distance >= best) continue;
            hit.collider = c;
            hitInfo = hit;
            best = hit.distance;
            any = true;
        }
        return any;
    }

    private static bool Eligible(Collider c, int layerMask) =>
        !c.isDestroyed && c.enabled && (queriesHitTriggers || !c.isTrigger) && ((1 << c.gameObject.layer) & layerMask) != 0 && c.gameObject.activeInHierarchy;
}
