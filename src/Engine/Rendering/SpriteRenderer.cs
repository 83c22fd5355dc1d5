namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Core;

/// <summary>Draws a sprite in the world at its pixels-per-unit size, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    public override void CollectAssets(AssetMarks assets)
    {
        base.CollectAssets(assets);
        assets.Add(sprite);
    }
}
