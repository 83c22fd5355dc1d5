namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Core;

/// <summary>How a surface is drawn: a tint colour and an optional texture.</summary>
public sealed class Material : Object
{
    public Material(string name) => this.name = name;

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        renderQueue = source.renderQueue;
    }

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Draw order among world renderers with the same sorting order (lower first).</summary>
    public int renderQueue { get; set; } = 2000;

    internal override void MarkInUse(int sweep)
    {
        base.MarkInUse(sweep);
        mainTexture?.MarkInUse(sweep);
    }

    public bool HasProperty(string property) => property is "_Color" or "_MainTex";
}
