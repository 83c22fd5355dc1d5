namespace Tumblewick.Game.Common;

using System.Numerics;

using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Rendering;

public partial class ObjBase
{
    /// <summary>
    /// Whether a world point lies on this object: inside its box collider's rectangle (depth is not
    /// compared), or, without a box, whether a ray from the main camera through the point's screen
    /// position hits this object first.
    /// </summary>
    public bool PointInRange(Vector3 pos)
    {
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            var c = transform.position + box.center;
            return MathF.Abs(pos.X - c.X) <= box.size.X * 0.5f && MathF.Abs(pos.Y - c.Y) <= box.size.Y * 0.5f;
        }
        var cam = Camera.main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(pos));
        return Physics.Raycast(ray, out var hit) && hit.collider != null && hit.collider.gameObject == gameObject;
    }
}
