namespace Tumblewick.Engine.Rendering;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;

/// <summary>A growing array of screen vertices, reused from frame to frame.</summary>
internal sealed class VertexBuffer
{
    private Vertex2D[] data = new Vertex2D[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<Vertex2D> Span => data.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 position, Vector2 uv, Color color)
    {
        if (Count == data.Length) Array.Resize(ref data, data.Length * 2);
        data[Count++] = new Vertex2D(position, uv, color);
    }

    /// <summary>Two triangles, counter-clockwise with y up: bottom-left, bottom-right, top-right and bottom-left, top-right, top-left.</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color color)
    {
        if (Count + 6 > data.Length) Array.Resize(ref data, Math.Max(data.Length * 2, Count + 6));
        data[Count++] = new Vertex2D(bl, uvBl, color);
        data[Count++] = new Vertex2D(br, uvBr, color);
        data[Count++] = new Vertex2D(tr, uvTr, color);
        data[Count++] = new Vertex2D(bl, uvBl, color);
        data[Count++] = new Vertex2D(tr, uvTr, color);
        data[Count++] = new Vertex2D(tl, uvTl, color);
    }

    /// <summary>Draws what was added (if anything) and empties the buffer.</summary>
    public void Flush(IRenderer renderer, ITextureHandle? texture)
    {
        if (Count > 0) renderer.DrawTriangles(texture, Span);
        Count = 0;
    }
}
