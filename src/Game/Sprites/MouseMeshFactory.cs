namespace Tumblewick.Game.Sprites;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Common;

/// <summary>
/// Builds the mouse's body mesh: a flat grid in the y-z plane (x = 0), y up from the feet, the body
/// axis along z with the nose at the smallest z. Every skin slot is drawn as its own sub-mesh over
/// the same grid, in slot order (body, eyes, nose, mustaches, glasses, wings, bow), so each slot's
/// texture covers the whole canvas and all layers bend together when the ripple lifts a column.
/// Turned by <see cref="MouseRig.BodyRotation"/>, local +z points to screen left and the nose right.
/// </summary>
public static class MouseMeshFactory
{
    /// <summary>Columns along the body: fine enough for a smooth travelling hump.</summary>
    public const int DefaultSegments = 32;

    /// <summary>Rows up the body.</summary>
    public const int DefaultRows = 8;

    public static readonly int SlotCount = Enum.GetValues<SkinType>().Count(t => t >= 0);

    /// <summary>Z of the nose end (the smallest z) and of the tail end.</summary>
    public const float NoseZ = -MouseRig.BodyLength / 2f;
    public const float TailZ = MouseRig.BodyLength / 2f;

    public static Mesh Create(int segments = DefaultSegments, int rows = DefaultRows)
    {
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), "the body needs at least one column");
        if (rows < 1) throw new ArgumentOutOfRangeException(nameof(rows), "the body needs at least one row");

        int cols = segments + 1;
        var vertices = new Vector3[cols * (rows + 1)];
        var uv = new Vector2[vertices.Length];
        var colors = new Color[vertices.Length];
        for (int r = 0; r <= rows; r++)
        {
            float v = r / (float)rows;
            for (int c = 0; c <= segments; c++)
            {
                float u = c / (float)segments;
                int i = r * cols + c;
                // u runs from the tail (left on screen, u = 0) to the nose (right, u = 1), so the
                // textures are drawn as the mouse is seen: facing right.
                vertices[i] = new Vector3(0f, v * MouseRig.BodyHeight, TailZ - u * MouseRig.BodyLength);
                uv[i] = new Vector2(u, v);
                colors[i] = Color.white;
            }
        }

        var triangles = new int[segments * rows * 6];
        int t = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < segments; c++)
            {
                int bl = r * cols + c, br = bl + 1, tl = bl + cols, tr = tl + 1;
                // Counter-clockwise on screen once the body is turned to face right.
                triangles[t++] = bl; triangles[t++] = br; triangles[t++] = tr;
                triangles[t++] = bl; triangles[t++] = tr; triangles[t++] = tl;
            }
        }

        var mesh = new Mesh { name = "MouseBody" };
        mesh.vertices = vertices;
        mesh.uv = uv;
        mesh.colors = colors;
        mesh.subMeshCount = SlotCount;
        for (int s = 0; s < SlotCount; s++) mesh.SetTriangles(triangles, s);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }
}
