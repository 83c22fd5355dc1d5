namespace Tumblewick.Engine.Rendering;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>A region of a texture with a pivot; drawn at <see cref="pixelsPerUnit"/> pixels per world unit.</summary>
public sealed class Sprite : Object
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f)
        => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public Texture2D texture { get; }

    internal override void MarkInUse(int sweep)
    {
        base.MarkInUse(sweep);
        texture.MarkInUse(sweep);
    }

    /// <summary>The region in texture pixels (origin top left).</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the region (0,0 bottom left).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
}
