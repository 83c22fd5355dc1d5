namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>Draws a sprite (or, without one, a plain colour) over its rectangle.</summary>
public class Image : Graphic, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(sprite);

    public Sprite? sprite;

    /// <summary>Keep the sprite's proportions: it is fitted inside the rectangle and centred.</summary>
    public bool preserveAspect;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom edge, 1 from the right or top edge.</summary>
    public int fillOrigin;

    private float fillAmountValue = 1f;

    /// <summary>The shown part of a filled image, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Another name for <see cref="sprite"/>.</summary>
    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Texture2D? mainTexture => sprite != null ? sprite.texture : null;

    /// <summary>Sets the rectangle to the sprite's size in pixels.</summary>
    public override void SetNativeSize()
    {
        if (sprite == null) return;
        rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    /// <summary>
    /// The drawn part in local rectangle coordinates and the matching texture coordinates
    /// (u, v with v from the top of the texture).
    /// </summary>
    internal void GetDrawRect(out Rect local, out Rect uv)
    {
        local = rectTransform.rect;
        uv = new Rect(0, 0, 1, 1);
        var s = sprite;
        if (s != null)
        {
            float tw = s.texture.width, th = s.texture.height;
            uv = new Rect(s.rect.x / tw, s.rect.y / th, s.rect.width / tw, s.rect.height / th);
            if (preserveAspect && s.rect.width > 0 && s.rect.height > 0 && local.width > 0 && local.height > 0)
            {
                float aspect = s.rect.width / s.rect.height;
                float w = local.width, h = local.height;
                if (w / h > aspect) w = h * aspect; else h = w / aspect;
                local = new Rect(local.center.X - w * 0.5f, local.center.Y - h * 0.5f, w, h);
            }
        }
        if (type != ImageType.Filled) return;
        float f = fillAmountValue;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = local.width * f, uw = uv.width * f;
            local = fillOrigin == 1 ? new Rect(local.xMax - w, local.y, w, local.height) : new Rect(local.x, local.y, w, local.height);
            uv = fillOrigin == 1 ? new Rect(uv.xMax - uw, uv.y, uw, uv.height) : new Rect(uv.x, uv.y, uw, uv.height);
        }
        else
        {
            float h = local.height * f, uh = uv.height * f;
            // Texture rows run from the top, so the bottom of the picture is the end of its v range.
            local = fillOrigin == 1 ? new Rect(local.x, local.yMax - h, local.width, h) : new Rect(local.x, local.y, local.width, h);
            uv = fillOrigin == 1 ? new Rect(uv.x, uv.y, uv.width, uh) : new Rect(uv.x, uv.yMax - uh, uv.width, uh);
        }
    }

    internal override Texture2D? drawnTexture => mainTexture;

    internal override void Draw(UiDrawContext context, float alpha)
    {
        if (type == ImageType.Filled && fillAmountValue <= 0f) return;
        GetDrawRect(out var local, out var uv);
        context.DrawQuad(this, local, uv, mainTexture, alpha);
    }
}
