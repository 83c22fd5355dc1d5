namespace Tumblewick.Engine.Backends;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>A vertex of a drawn triangle: logical screen pixels (origin bottom left), texture coordinates (origin top left), colour.</summary>
public struct Vertex2D
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public Vertex2D(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; Uv = uv; Color = color;
    }
}
