namespace Tumblewick.Engine.Physics;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>
/// A box in the object's local space (<see cref="center"/>, <see cref="size"/>), moved, turned and
/// scaled with its transform. A box of zero depth is a flat rectangle that rays still hit.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override bool Cast(Ray ray, float radius, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        var m = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        // The same parameter t walks the ray in world and in local space (the map is affine).
        var o = Vector3.Transform(ray.origin, inv);
        var d = Vector3.TransformNormal(ray.direction, inv);
        var half = new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)) * 0.5f;
        if (radius > 0)
        {
            // A sphere cast is taken as a ray against the box grown by the radius (corners not rounded).
            var sx = new Vector3(m.M11, m.M12, m.M13).Length();
            var sy = new Vector3(m.M21, m.M22, m.M23).Length();
            var sz = new Vector3(m.M31, m.M32, m.M33).Length();
            half += new Vector3(sx > 0 ? radius / sx : 0, sy > 0 ? radius / sy : 0, sz > 0 ? radius / sz : 0);
        }
        var min = center - half;
        var max = center + half;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int a = 0; a < 3; a++)
        {
            float oa = Component(o, a), da = Component(d, a), lo = Component(min, a), hi = Component(max, a);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            float enterSign = -MathF.Sign(da);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                axis = a;
                sign = enterSign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A ray starting inside the box does not hit it.
        if (axis < 0 || tMin < 0 || tMin > maxDistance) return false;
        var localNormal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inv));
        hitInfo.distance = tMin;
        hitInfo.point = ray.GetPoint(tMin);
        hitInfo.normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : localNormal;
        return true;
    }

    private static float Component(Vector3 v, int a) => a == 0 ? v.X : a == 1 ? v.Y : v.Z;
}
