/*
 * Applies one sampled curve value to a game object, with no state kept between calls.
 * AnimationClip.SampleAnimation calls Write for curves that have no custom setter, and Write picks
 * the transform, alpha or active flag to change. Both alpha cases go through SetAlpha, which
 * recurses through the children only for Alpha. Values are absolute: each write replaces the old
 * value instead of adding to it or scaling it.
 */
namespace Tumblewick.Engine.Animation;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>Writes one animated value onto an object.</summary>
internal static class AnimatedPropertyWriter
{
    public static void Write(GameObject go, AnimatedProperty property, float value)
    {
        var t = go.transform;
        switch (property)
        {
            case AnimatedProperty.Alpha:
                SetAlpha(go, value, true);
                break;
            case AnimatedProperty.AlphaSelf:
                SetAlpha(go, value, false);
                break;
            case AnimatedProperty.Scale:
                t.localScale = new Vector3(value, value, value);
                break;
            // Single-axis cases read the vector, replace one component and write it back, so
            // curves for X and Y can run on the same object without overwriting each other.
            case AnimatedProperty.ScaleX:
                t.localScale = t.localScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                t.localScale = t.localScale with { Y = value };
                break;
            case AnimatedProperty.PositionX:
                t.position = t.position with { X = value };
                break;
            case AnimatedProperty.PositionY:
                t.position = t.position with { Y = value };
                break;
            case AnimatedProperty.LocalPositionX:
                t.localPosition = t.localPosition with { X = value };
                break;
            case AnimatedProperty.LocalPositionY:
                t.localPosition = t.localPosition with { Y = value };
                break;
            case AnimatedProperty.AnchoredPositionX:
                if (t is RectTransform rx) rx.anchoredPosition = rx.anchoredPosition with { X = value };
                else t.localPosition = t.localPosition with { X = value };
                break;
            case AnimatedProperty.AnchoredPositionY:
                if (t is RectTransform ry) ry.anchoredPosition = ry.anchoredPosition with { Y = value };
                else t.localPosition = t.localPosition with { Y = value };
                break;
            case AnimatedProperty.RotationZ:
                // Replaces the whole local rotation, so any tilt about X or Y is lost. Degrees
                // become radians here: 90 gives about 1.571.
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
                break;
            case AnimatedProperty.Active:
                // The threshold is inclusive: 0.5 switches the object on, 0.49 switches it off.
                go.SetActive(value >= 0.5f);
                break;
        }
    }

    /// <summary>Alpha of materials (the renderer's own copies), material-less sprites and interface colours.</summary>
    public static void SetAlpha(GameObject go, float alpha, bool includeChildren)
    {
        // Walked where they are (switched off objects too), so that a fade allocates nothing.
        if (go.isDestroyed) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.isDestroyed) continue;
            if (c is Renderer r)
            {
                // Becomes true once a material has taken the alpha; null slots don't count. A
                // sprite's own colour is changed only if it stays false, so the fade lands on one
                // or the other, not both.
                bool any = false;
                for (int k = 0; k < r.materialCount; k++)
                {
                    var m = r.MaterialAt(k);
                    if (m == null) continue;
                    m.color = m.color.WithAlpha(alpha);
                    any = true;
                }
                if (!any && r is SpriteRenderer sr) sr.color = sr.color.WithAlpha(alpha);
            }
            if (c is Graphic g) g.color = g.color.WithAlpha(alpha);
        }
        if (!includeChildren) return;
        var children = go.transform.Children;
        // Children get the same alpha, not a product with their own: at 0.5, a child that was at
        // 0.2 also ends at 0.5.
        for (int i = 0; i < children.Count; i++) SetAlpha(children[i].gameObject, alpha, true);
    }
}
