namespace Tumblewick.Engine.Rendering;

/// <summary>
/// Something the render pipeline draws. A component that implements it is drawn from the moment it
/// joins the scene (the scene keeps a registry of them) while it is enabled on an active object;
/// the pipeline knows it only through this interface, so a new kind of picture needs no change there.
/// Each frame: <see cref="PrepareDraw"/> on every renderable, then <see cref="CollectTextures"/> on
/// those that draw, then <see cref="Draw"/> in order.
/// </summary>
public interface IRenderable
{
    /// <summary>Gets ready for this frame; false when there is nothing to draw.</summary>
    bool PrepareDraw(out RenderOrder order);

    /// <summary>Names the pictures this frame's drawing uses (<see cref="RenderContext.Need"/>), so their pixels are made before drawing starts.</summary>
    void CollectTextures(RenderContext context);

    void Draw(RenderContext context);
}
