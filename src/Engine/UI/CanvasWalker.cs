namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;

/// <summary>
/// Lists the graphics of canvases in draw order: of one canvas, or of every root canvas of a scene
/// (found in the scene's registry of canvases) by sorting order, ties in creation order; each
/// canvas's graphics in hierarchy order. Inactive objects, disabled components and disabled
/// canvases are left out; canvas-group alpha and hit-test blocking are worked out on the way. The
/// lists are reused from frame to frame.
/// </summary>
internal sealed class CanvasWalker
{
    /// <summary>A graphic to draw; <paramref name="Clip"/> indexes <see cref="clips"/>, -1 when nothing clips it.</summary>
    public readonly record struct Entry(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Interactable, int Clip = -1);

    public readonly List<Canvas> roots = new();
    public readonly List<Entry> entries = new();

    /// <summary>Screen rectangles of the masks met on the way, each already cut by the masks above it.</summary>
    public readonly List<Rect> clips = new();

    private readonly System.Numerics.Vector3[] corners = new System.Numerics.Vector3[4];

    /// <summary>Whether a screen point lies inside an entry's clip (always, for an entry nothing clips).</summary>
    public bool InsideClip(in Entry e, System.Numerics.Vector2 point) => e.Clip < 0 || clips[e.Clip].Contains(point);

    public void Collect(Scene scene)
    {
        roots.Clear();
        entries.Clear();
        clips.Clear();
        var canvases = scene.Registry<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isDestroyed) continue;
            c.RefreshRoot();
            if (c.transform is RectTransform && c.isActiveAndEnabled && c.isRootCanvas) Insert(c);
        }
        foreach (var root in roots) Walk(root.transform, 1f, true, true, true);
    }

    /// <summary>The graphics of one root canvas.</summary>
    public void CollectCanvas(Canvas root)
    {
        roots.Clear();
        entries.Clear();
        clips.Clear();
        roots.Add(root);
        Walk(root.transform, 1f, true, true, true);
    }

    // Stable insertion by sorting order; there are only a few canvases.
    private void Insert(Canvas c)
    {
        int k = roots.Count;
        while (k > 0 && roots[k - 1].sortingOrder > c.sortingOrder) k--;
        roots.Insert(k, c);
    }

    private void Walk(Transform t, float alpha, bool blocks, bool interactable, bool isRoot, int clip = -1)
    {
        var go = t.gameObject;
        if (go.isDestroyed || !go.activeSelf) return;
        var comps = go.components;
        for (int j = 0; j < comps.Count; j++)
        {
            var c = comps[j];
            if (c.isDestroyed) continue;
            if (c is Canvas canvas && !isRoot && !canvas.enabled) return;
            if (c is CanvasGroup g && g.enabled)
            {
                if (g.ignoreParentGroups)
                {
                    alpha = g.alpha;
                    blocks = g.blocksRaycasts;
                    interactable = g.interactable;
                }
                else
                {
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    interactable &= g.interactable;
                }
            }
            if (c is RectMask mask && mask.enabled && t is RectTransform masked) clip = AddClip(masked, clip);
        }
        for (int j = 0; j < comps.Count; j++)
        {
            if (comps[j] is Graphic gr && !gr.isDestroyed && gr.enabled && gr.transform is RectTransform)
                entries.Add(new Entry(gr, alpha, blocks, interactable, clip));
        }
        var children = t.children;
        for (int k = 0; k < children.Count; k++) Walk(children[k], alpha, blocks, interactable, false, clip);
    }

    private int AddClip(RectTransform rt, int parent)
    {
        rt.GetWorldCorners(corners);
        float xMin = MathF.Min(corners[0].X, corners[2].X), xMax = MathF.Max(corners[0].X, corners[2].X);
        float yMin = MathF.Min(corners[0].Y, corners[2].Y), yMax = MathF.Max(corners[0].Y, corners[2].Y);
        if (parent >= 0)
        {
            var p = clips[parent];
            xMin = MathF.Max(xMin, p.xMin); xMax = MathF.Min(xMax, p.xMax);
            yMin = MathF.Max(yMin, p.yMin); yMax = MathF.Min(yMax, p.yMax);
        }
        clips.Add(new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin)));
        return clips.Count - 1;
    }
}
