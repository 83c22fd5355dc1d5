namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;

/// <summary>
/// Settings for a whole branch of the interface: an alpha multiplied into every graphic below,
/// whether the branch takes part in hit tests, and whether its elements react to the pointer.
/// Groups nest: values multiply (alpha) or combine (flags) unless <see cref="ignoreParentGroups"/> is set.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether elements of this branch react to the pointer (false: they still block it).</summary>
    public bool interactable = true;

    /// <summary>Whether elements of this branch are found by hit tests (false: the pointer passes through).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether every group above <paramref name="t"/> (itself included) lets its elements react.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            foreach (var c in p.gameObject.components)
            {
                if (c is not CanvasGroup g || g.isDestroyed || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
