/*
 * Turns a mesh into screen-space triangles, projecting the vertices on the CPU and sending one
 * batch per sub-mesh. The pipeline first takes the sort key, then the textures, then calls for
 * drawing, which fills the frame's shared vertex buffer and flushes it with each sub-mesh's
 * texture. Nothing is kept between frames, so changes to mesh, materials or transform show at the
 * next draw.
 */
namespace Tumblewick.Engine.Rendering;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private protected override bool PrepareDraw(out RenderOrder order)
    {
        // Depth is taken at the object's origin, not the mesh's centre, so the pipeline sorts and
        // near/far culls the whole mesh by that one point.
        order = RenderOrder.World(sortingOrder, Queue, transform.position);
        return true;
    }

    private protected override void CollectTextures(RenderContext context)
    {
        foreach (var m in sharedMaterials)
            if (m != null) context.Need(m.mainTexture);
    }

    private protected override void Draw(RenderContext context)
    {
        var filter = gameObject.GetComponent<MeshFilter>();
        // Reading sharedMesh avoids the private copy that the filter's mesh property would make.
        var mesh = filter?.sharedMesh;
        if (mesh == null || mesh.vertexCount == 0) return;
        var m = transform.localToWorldMatrix;
        var vertices = mesh.VertexSpan;
        var uvs = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        // Coordinates or colours whose count differs from the vertex count are ignored entirely,
        // which keeps indexing by vertex in range.
        bool hasUv = uvs.Length == vertices.Length;
        bool hasColors = colors.Length == vertices.Length;
        var materials = sharedMaterials;
        var buffer = context.Buffer;
        ref readonly var projection = ref context.Projection;
        for (int sub = 0; sub < mesh.subMeshCount; sub++)
        {
            var indices = mesh.SubMeshSpan(sub);
            if (indices.Length < 3) continue;
            // A sub-mesh beyond the material list is still drawn, plain white and untextured.
            var mat = sub < materials.Length ? materials[sub] : null;
            var tint = mat != null ? mat.color : Color.white;
            if (tint.a <= 0f) continue;
            var tex = mat != null ? mat.mainTexture : null;
            // Whole triangles only; a triangle naming a vertex that no longer exists is skipped.
            uint n = (uint)vertices.Length;
            for (int k = 0; k + 2 < indices.Length; k += 3)
            {
                int a = indices[k], b = indices[k + 1], c3 = indices[k + 2];
                // As uint, a negative index becomes huge (-1 is 4294967295), so one comparison
                // rejects both ends.
                if ((uint)a >= n || (uint)b >= n || (uint)c3 >= n) continue;
                AddVertex(buffer, a, vertices, uvs, colors, hasUv, hasColors, tint, m, projection);
                AddVertex(buffer, b, vertices, uvs, colors, hasUv, hasColors, tint, m, projection);
                AddVertex(buffer, c3, vertices, uvs, colors, hasUv, hasColors, tint, m, projection);
            }
            // Flushing here keeps the next sub-mesh's vertices from being drawn with this texture.
            context.Flush(tex);
        }
    }

    private static void AddVertex(VertexBuffer buffer, int vi, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors,
        bool hasUv, bool hasColors, Color tint, in Matrix4x4 m, in Camera.Projection projection)
    {
        // Mesh texture coordinates start at the bottom of the picture, the renderer's at the top.
        var uv = hasUv ? new Vector2(uvs[vi].X, 1f - uvs[vi].Y) : Vector2.Zero;
        var c = hasColors ? colors[vi] * tint : tint;
        var s = projection.ToScreen(Vector3.Transform(vertices[vi], m));
        buffer.Add(new Vector2(s.X, s.Y), uv, c);
    }
}
