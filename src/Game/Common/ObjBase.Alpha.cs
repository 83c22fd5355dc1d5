namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

public partial class ObjBase
{
    public float GetAlpha() => GetAlpha(gameObject, true);

    /// <summary>The alpha of the first material found (this object, then its children); 1 when there is none.</summary>
    public static float GetAlpha(GameObject? obj) => GetAlpha(obj, true);

    public static float GetAlpha(GameObject? obj, bool root)
    {
        if (obj != null)
        {
            var material = obj.GetComponent<Renderer>()?.sharedMaterial;
            if (material != null) return material.color.a;
            foreach (var child in obj.transform.Children)
            {
                float a = GetAlpha(child.gameObject, false);
                if (a >= 0) return a;
            }
        }
        return root ? 1f : -1f;
    }

    public void SetAlpha(float a) => SetAlpha(gameObject, a);

    /// <summary>Sets the alpha of this object's own material, if it has one, and of every descendant's.</summary>
    public static void SetAlpha(GameObject? obj, float a)
    {
        if (obj == null) return;
        var renderer = obj.GetComponent<Renderer>();
        if (renderer != null && renderer.sharedMaterial != null)
        {
            var material = renderer.material!;
            material.color = material.color.WithAlpha(a);
        }
        foreach (var child in obj.transform.Children) SetAlpha(child.gameObject, a);
    }
}
