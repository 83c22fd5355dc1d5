namespace Tumblewick.Engine.Rendering;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;

/// <summary>
/// What renderables draw with during one frame: the renderer, the main camera's view of the world,
/// and a shared vertex buffer. Vertices are in screen pixels, origin bottom left; texture
/// coordinates have their origin at the top left of the picture.
/// </summary>
public sealed class RenderContext
{
    private readonly List<Texture2D> pending = new();
    private Camera.Projection projection;
    private int graphicDepth;

    internal VertexBuffer Buffer { get; } = new();

    public IRenderer Renderer { get; private set; } = null!;

    /// <summary>Whether there is a main camera (world renderables draw only then).</summary>
    public bool HasCamera { get; private set; }

    internal ref readonly Camera.Projection Projection => ref projection;

    internal IReadOnlyList<Texture2D> Pending => pending;

    internal void Begin(IRenderer renderer, Camera? camera)
    {
        Renderer = renderer;
        HasCamera = camera != null;
        projection = camera != null ? camera.GetProjection() : default;
        pending.Clear();
        graphicDepth = 0;
    }

    /// <summary>A world point on the screen: x, y in pixels and z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => projection.ToScreen(world);

    /// <summary>Screen pixels per world unit at a distance in front of the camera.</summary>
    public float PixelsPerUnit(float depth) => projection.PixelsPerUnit(depth);

    /// <summary>This frame's drawing uses the picture: one whose pixels are not made yet gets them before drawing begins.</summary>
    public void Need(Texture2D? texture)
    {
        if (texture is null || !texture.IsAlive || !texture.PixelsPending || !texture.NeedsUpload(Renderer)) return;
        if (!pending.Contains(texture)) pending.Add(texture);
    }

    public void AddVertex(Vector2 screen, Vector2 uv, Color color) => Buffer.Add(screen, uv, color);

    /// <summary>A quad from its four corners (bottom-left, top-left, top-right, bottom-right) and their texture coordinates.</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color color)
        => Buffer.AddQuad(bl, tl, tr, br, uvBl, uvTl, uvTr, uvBr, color);

    /// <summary>Draws what was added with a picture (null, or one that was unloaded: plain colour).</summary>
    public void Flush(Texture2D? texture) => Buffer.Flush(Renderer, texture != null && texture.IsAlive ? texture.Upload(Renderer) : null);

    /// <summary>The next place in the frame's order of interface graphics.</summary>
    internal int NextGraphicDepth() => graphicDepth++;
}
