namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>Draws a texture over its rectangle; <see cref="uvRect"/> picks the part shown (origin bottom left, in 0..1).</summary>
public class RawImage : Graphic, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(texture);

    public Texture2D? texture;

    public Rect uvRect = new(0, 0, 1, 1);

    public Texture2D? mainTexture => texture;

    public override void SetNativeSize()
    {
        if (texture == null) return;
        rectTransform.sizeDelta = new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override Texture2D? drawnTexture => texture;

    internal override void Draw(UiDrawContext context, float alpha)
    {
        // The texture's rows run from the top: flip the bottom-left based rectangle.
        var uv = new Rect(uvRect.x, 1f - uvRect.y - uvRect.height, uvRect.width, uvRect.height);
        context.DrawQuad(this, rectTransform.rect, uv, texture, alpha);
    }
}
