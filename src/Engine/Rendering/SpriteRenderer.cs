/*
 * Draws a sprite as one textured quad. PrepareDraw supplies the sort order and declines a null
 * sprite. Draw places the corners around the pivot, takes them through the object's matrix and the
 * camera projection, and flushes them with the uploaded texture.
 */
namespace Tumblewick.Engine.Rendering;

using System.Numerics;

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

    private protected override bool PrepareDraw(out RenderOrder order)
    {
        order = RenderOrder.World(sortingOrder, Queue, transform.position);
        return sprite != null;
    }

    private protected override void CollectTextures(RenderContext context) => context.Need(sprite?.texture);

    private protected override void Draw(RenderContext context)
    {
        var s = sprite;
        if (s == null) return;
        var tex = s.texture;
        if (!tex.IsAlive) return;
        var c = color;
        var mat = sharedMaterial;
        if (mat != null) c *= mat.color;
        // Nothing would show, so this leaves before the quad is added or the texture uploaded.
        if (c.a <= 0f) return;
        var size = s.worldSize;
        // The pivot is a fraction of the size and lands on the local origin: width 2 with pivot.X
        // 0.25 spans -0.5 to 1.5.
        float x0 = -s.pivot.X * size.X, y0 = -s.pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        // Negating both edges mirrors about the pivot, not the sprite's centre: -0.5 to 1.5
        // becomes 0.5 to -1.5.
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        var m = transform.localToWorldMatrix;
        ref readonly var p = ref context.Projection;
        var bl = ToScreen(p, Vector3.Transform(new Vector3(x0, y0, 0), m));
        var tl = ToScreen(p, Vector3.Transform(new Vector3(x0, y1, 0), m));
        var tr = ToScreen(p, Vector3.Transform(new Vector3(x1, y1, 0), m));
        var br = ToScreen(p, Vector3.Transform(new Vector3(x1, y0, 0), m));
        float tw = tex.width, th = tex.height;
        var r = s.rect;
        // Texture rows run top to bottom, so r.y is the upper edge and yMax goes to the bottom
        // corners.
        float u0 = r.x / tw, u1 = r.xMax / tw, vTop = r.y / th, vBottom = r.yMax / th;
        context.AddQuad(bl, tl, tr, br, new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), c);
        context.Buffer.Flush(context.Renderer, tex.Upload(context.Renderer));
    }

    private static Vector2 ToScreen(in Camera.Projection p, Vector3 world)
    {
        var s = p.ToScreen(world);
        return new Vector2(s.X, s.Y);
    }
}
