namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;

/// <summary>
/// A screen-space overlay drawn over the world. A root canvas (one with no canvas above it) covers
/// the logical screen: its world coordinates are screen pixels with the origin at the bottom left.
/// Root canvases are drawn in order of <see cref="sortingOrder"/>, ties in creation order; a canvas
/// inside another one is drawn as part of its parent.
/// </summary>
public sealed class Canvas : MonoBehaviour, IRenderable
{
    // This canvas's graphics as drawn this frame.
    [NonSerialized] private CanvasWalker? drawList;

    /// <summary>Draw order among root canvases: higher is drawn later (on top).</summary>
    public int sortingOrder;

    /// <summary>Canvas units per screen pixel; the play field has a fixed logical size, so always 1.</summary>
    public float scaleFactor => 1f;

    internal override bool coversScreen => true;

    /// <summary>An overlay canvas has no camera.</summary>
    public Camera? worldCamera => null;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The top-most canvas of this branch.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var result = this;
            for (var p = transform.parent; p != null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c != null) result = c;
            }
            return result;
        }
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
        {
            Debug.LogError($"Canvas on '{name}' needs an object with a RectTransform (new GameObject(name, ui: true)); it is not drawn");
            return;
        }
        RefreshRoot();
    }

    /// <summary>Without its canvas the rectangle is laid out in its parent again.</summary>
    protected internal override void OnDestroy()
    {
        if (transform is RectTransform rt) rt.isScreenRoot = false;
    }

    /// <summary>A root canvas draws its graphics over the world.</summary>
    bool IRenderable.PrepareDraw(out RenderOrder order)
    {
        order = RenderOrder.Screen(sortingOrder);
        RefreshRoot();
        if (transform is not RectTransform || !isRootCanvas) return false;
        (drawList ??= new CanvasWalker()).CollectCanvas(this);
        return true;
    }

    void IRenderable.CollectTextures(RenderContext context)
    {
        var entries = drawList!.entries;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Alpha > 0f) context.Need(entries[i].Graphic.drawnTexture);
    }

    void IRenderable.Draw(RenderContext context)
    {
        var ui = UiDrawContext.Shared.Begin(context);
        var entries = drawList!.entries;
        int clip = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Graphic.depth = context.NextGraphicDepth();
            if (e.Alpha <= 0f) continue;
            if (e.Clip != clip)
            {
                if (clip >= 0) context.Renderer.PopClip();
                clip = e.Clip;
                if (clip >= 0) context.Renderer.PushClip(drawList.clips[clip]);
            }
            e.Graphic.Draw(ui, e.Alpha);
        }
        if (clip >= 0) context.Renderer.PopClip();
    }

    /// <summary>Makes the rectangle cover the screen when this is a root canvas.</summary>
    internal void RefreshRoot()
    {
        if (transform is RectTransform rt) rt.isScreenRoot = isRootCanvas;
    }
}
