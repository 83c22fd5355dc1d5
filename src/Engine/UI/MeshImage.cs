namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object inside its rectangle, with the
/// materials of the <see cref="MeshRenderer"/> beside it, one per sub-mesh: a model shown in a
/// dialog (the shop's mouse). The mesh is turned by <see cref="rotation"/>, seen from the front and
/// fitted into the rectangle keeping its proportions. Keep the mesh renderer disabled, or the model
/// draws in the world as well.
/// </summary>
public class MeshImage : Graphic
{
    /// <summary>How the model is turned before it is looked at from the front.</summary>
    public Quaternion rotation = Quaternion.Identity;

    internal override Texture2D? drawnTexture
    {
        get
        {
            var renderer = GetComponent<MeshRenderer>();
            return renderer != null && renderer.sharedMaterials.Length > 0 ? renderer.sharedMaterials[0]?.mainTexture : null;
        }
    }

    internal override void Draw(UiDrawContext context, float alpha)
    {
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        var renderer = GetComponent<MeshRenderer>();
        if (mesh == null || renderer == null || mesh.vertexCount == 0) return;
        var vertices = mesh.VertexSpan;
        var uvs = mesh.UvSpan;
        bool hasUv = uvs.Length == vertices.Length;

        // Fit the turned model's outline into the rectangle.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var v in vertices)
        {
            var p = Vector3.Transform(v, rotation);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float w = maxX - minX, h = maxY - minY;
        var rect = rectTransform.rect;
        if (w <= 0f || h <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        float scale = MathF.Min(rect.width / w, rect.height / h);
        var offset = new Vector2(rect.center.X - (minX + maxX) / 2f * scale, rect.center.Y - (minY + maxY) / 2f * scale);
        var m = transform.localToWorldMatrix;

        var materials = renderer.sharedMaterials;
        var baseColor = drawColor;
        baseColor.a *= alpha;
        if (baseColor.a <= 0f) return;
        uint n = (uint)vertices.Length;
        for (int sub = 0; sub < mesh.subMeshCount; sub++)
        {
            var indices = mesh.SubMeshSpan(sub);
            var mat = sub < materials.Length ? materials[sub] : null;
            var tint = (mat != null ? mat.color : Color.white) * baseColor;
            if (tint.a <= 0f || indices.Length < 3) continue;
            for (int k = 0; k + 2 < indices.Length; k += 3)
            {
                int a = indices[k], b = indices[k + 1], c = indices[k + 2];
                if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
                context.AddVertex(Place(vertices[a], scale, offset, m), Uv(uvs, a, hasUv), tint);
                context.AddVertex(Place(vertices[b], scale, offset, m), Uv(uvs, b, hasUv), tint);
                context.AddVertex(Place(vertices[c], scale, offset, m), Uv(uvs, c, hasUv), tint);
            }
            context.Flush(mat?.mainTexture);
        }
    }

    private Vector2 Place(Vector3 v, float scale, Vector2 offset, in Matrix4x4 m)
    {
        var p = Vector3.Transform(v, rotation);
        var local = new Vector3(p.X * scale + offset.X, p.Y * scale + offset.Y, 0f);
        var w = Vector3.Transform(local, m);
        return new Vector2(w.X, w.Y);
    }

    // Mesh texture coordinates start at the bottom of the picture, the renderer's at the top.
    private static Vector2 Uv(ReadOnlySpan<Vector2> uvs, int i, bool hasUv) => hasUv ? new Vector2(uvs[i].X, 1f - uvs[i].Y) : Vector2.Zero;
}
