namespace Tumblewick.Engine.Tweening;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>
/// Fades the alpha of an object's renderer materials and interface colours (and, optionally, its
/// descendants') to a value. Each surface moves from its own alpha; the other channels stay.
/// </summary>
internal sealed class FadeTween : Tweener
{
    private readonly List<(Material Material, float From)> materials = new();
    private readonly List<(SpriteRenderer Renderer, float From)> sprites = new();
    private readonly List<(Graphic Graphic, float From)> graphics = new();
    private float to;

    internal void Begin(GameObject go, float alpha, float duration, Ease ease, Action? onComplete, bool includeChildren)
    {
        BeginRun(go, TweenKind.Fade, duration, ease, onComplete, null, null);
        to = alpha;
        var renderers = includeChildren ? go.GetComponentsInChildren<Renderer>(true) : go.GetComponents<Renderer>();
        foreach (var r in renderers)
        {
            bool any = false;
            foreach (var m in r.materials)
            {
                if (m == null) continue;
                materials.Add((m, m.color.a));
                any = true;
            }
            // A sprite without a material of its own is tinted by its colour alone.
            if (!any && r is SpriteRenderer sr) sprites.Add((sr, sr.color.a));
        }
        var uis = includeChildren ? go.GetComponentsInChildren<Graphic>(true) : go.GetComponents<Graphic>();
        foreach (var g in uis) graphics.Add((g, g.color.a));
    }

    internal override bool TargetAlive => target != null;

    internal override void Apply(float eased)
    {
        foreach (var (m, from) in materials)
            if (m != null) m.color = m.color.WithAlpha(Lerp(from, eased));
        foreach (var (r, from) in sprites)
            if (r != null) r.color = r.color.WithAlpha(Lerp(from, eased));
        foreach (var (g, from) in graphics)
            if (g != null) g.color = g.color.WithAlpha(Lerp(from, eased));
    }

    private float Lerp(float from, float eased) => eased >= 1f ? to : from + (to - from) * eased;

    private protected override void Release()
    {
        materials.Clear();
        sprites.Clear();
        graphics.Clear();
        TweenRunner.Fades.Give(this);
    }
}
