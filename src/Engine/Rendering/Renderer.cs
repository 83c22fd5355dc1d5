namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Core;

/// <summary>
/// Base of world-space renderers. <see cref="material"/> gives this renderer its own copy of its
/// first material on first use (so fading one object does not fade every object sharing the
/// material); <see cref="sharedMaterial"/> is the shared one.
/// </summary>
public abstract class Renderer : Behaviour, IRenderable, IAssetUser
{
    public Material?[] sharedMaterials = { null };
    private bool[] instanced = { false };

    /// <summary>Draw order: higher draws later (on top). Ties are broken by depth, far first.</summary>
    public int sortingOrder;

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
            EnsureFlags();
            instanced[0] = false;
        }
    }

    /// <summary>This renderer's own first material (made from the shared one on first use).</summary>
    public Material? material
    {
        get => GetInstanced(0);
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own materials, one per sub-mesh.</summary>
    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < sharedMaterials.Length; i++) GetInstanced(i);
            return (Material?[])sharedMaterials.Clone();
        }
        set
        {
            sharedMaterials = (Material?[])value.Clone();
            instanced = new bool[sharedMaterials.Length];
        }
    }

    /// <summary>How many materials the renderer has (one per sub-mesh).</summary>
    public int materialCount => sharedMaterials.Length;

    /// <summary>This renderer's own material <paramref name="index"/> (as <see cref="materials"/> holds it), without a copy of the array.</summary>
    public Material? MaterialAt(int index) => GetInstanced(index);

    private void EnsureFlags()
    {
        if (instanced.Length != sharedMaterials.Length) Array.Resize(ref instanced, sharedMaterials.Length);
    }

    private Material? GetInstanced(int i)
    {
        EnsureFlags();
        if (i >= sharedMaterials.Length) return null;
        var m = sharedMaterials[i];
        if (m == null) return null;
        if (!instanced[i])
        {
            m = new Material(m) { name = m.name + " (Instance)" };
            sharedMaterials[i] = m;
            instanced[i] = true;
        }
        return m;
    }

    /// <summary>Whether this renderer draws this frame.</summary>
    public bool isVisible => isActiveAndEnabled;

    public virtual void CollectAssets(AssetMarks assets) => assets.Add(sharedMaterials);

    /// <summary>The render queue of the first material (the default queue without one).</summary>
    private protected int Queue => sharedMaterial is { } m ? m.renderQueue : RenderOrder.DefaultQueue;

    bool IRenderable.PrepareDraw(out RenderOrder order) => PrepareDraw(out order);

    void IRenderable.CollectTextures(RenderContext context) => CollectTextures(context);

    void IRenderable.Draw(RenderContext context) => Draw(context);

    private protected abstract bool PrepareDraw(out RenderOrder order);

    private protected abstract void CollectTextures(RenderContext context);

    private protected abstract void Draw(RenderContext context);
}
