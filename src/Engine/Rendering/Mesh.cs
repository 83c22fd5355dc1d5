namespace Tumblewick.Engine.Rendering;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>
/// Triangles with vertex access: positions, texture coordinates, colours, and one index list per
/// sub-mesh (each sub-mesh is drawn with its own material).
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[] colorArray = Array.Empty<Color>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    // Normals are worked out when first read after RecalculateNormals, from the positions as they
    // were at that call (kept aside if the positions change before then). A mesh reshaped every
    // frame whose normals nobody reads then costs nothing for them.
    private bool normalsPending;
    private Vector3[]? normalsFrom;
    private Vector3[]? spareVertices;

    public Mesh() => name = "Mesh";

    /// <summary>A copy of the positions; assign an array to change them.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])vertexArray.Clone();
        set
        {
            KeepPositionsForNormals();
            vertexArray = (Vector3[])value.Clone();
        }
    }

    public int vertexCount => vertexArray.Length;

    /// <summary>
    /// Replaces the positions by a copy of <paramref name="source"/>. Unlike assigning
    /// <see cref="vertices"/>, the storage is reused while the count stays the same, so a mesh that
    /// is reshaped every frame allocates nothing.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (KeepPositionsForNormals())
        {
            vertexArray = spareVertices?.Length == source.Length ? spareVertices : new Vector3[source.Length];
            spareVertices = null;
        }
        else if (vertexArray.Length != source.Length)
        {
            vertexArray = new Vector3[source.Length];
        }
        source.CopyTo(vertexArray);
    }

    /// <summary>Before the positions change: pending normals keep the positions they are of. True when the array was set aside.</summary>
    private bool KeepPositionsForNormals()
    {
        if (!normalsPending || normalsFrom != null) return false;
        normalsFrom = vertexArray;
        return true;
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvArray.Clone();
        set => uvArray = (Vector2[])value.Clone();
    }

    public Color[] colors
    {
        get => (Color[])colorArray.Clone();
        set => colorArray = (Color[])value.Clone();
    }

    public Vector3[] normals
    {
        get
        {
            ComputePendingNormals();
            return (Vector3[])normalArray.Clone();
        }
        set
        {
            DropPendingNormals();
            normalArray = (Vector3[])value.Clone();
        }
    }

    /// <summary>All triangles of every sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.SelectMany(s => s).ToArray();
        set
        {
            ComputePendingNormals();
            subMeshes.Clear();
            subMeshes.Add((int[])value.Clone());
        }
    }

    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value));
            ComputePendingNormals();
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            while (subMeshes.Count > value) subMeshes.RemoveAt(subMeshes.Count - 1);
        }
    }

    public int[] GetTriangles(int subMesh) => (int[])subMeshes[subMesh].Clone();

    public void SetTriangles(int[] indices, int subMesh)
    {
        foreach (var i in indices)
            if (i < 0 || i >= vertexArray.Length) throw new ArgumentOutOfRangeException(nameof(indices), "index outside the vertex list");
        ComputePendingNormals();
        subMeshes[subMesh] = (int[])indices.Clone();
    }

    /// <summary>Read-only views without copying, for drawing.</summary>
    internal ReadOnlySpan<Vector3> VertexSpan => vertexArray;
    internal ReadOnlySpan<Vector2> UvSpan => uvArray;
    internal ReadOnlySpan<Color> ColorSpan => colorArray;
    internal ReadOnlySpan<int> SubMeshSpan(int i) => subMeshes[i];

    /// <summary>Axis-aligned bounds of the positions, recomputed by <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertexArray[0];
        var max = vertexArray[0];
        foreach (var v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Face normals averaged per vertex (the storage is reused while the vertex count stays the same).</summary>
    public void RecalculateNormals()
    {
        DropPendingNormals();
        normalsPending = true;
    }

    private void DropPendingNormals()
    {
        if (normalsFrom != null) spareVertices = normalsFrom;
        normalsFrom = null;
        normalsPending = false;
    }

    private void ComputePendingNormals()
    {
        if (!normalsPending) return;
        var positions = normalsFrom ?? vertexArray;
        DropPendingNormals();
        var n = normalArray.Length == positions.Length ? normalArray : new Vector3[positions.Length];
        Array.Clear(n);
        foreach (var sub in subMeshes)
        {
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                var a = positions[sub[i]];
                var b = positions[sub[i + 1]];
                var c = positions[sub[i + 2]];
                var fn = Vector3.Cross(b - a, c - a);
                n[sub[i]] += fn; n[sub[i + 1]] += fn; n[sub[i + 2]] += fn;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i] == Vector3.Zero ? -Vector3.UnitZ : Vector3.Normalize(n[i]);
        normalArray = n;
    }

    public void Clear()
    {
        DropPendingNormals();
        vertexArray = Array.Empty<Vector3>();
        uvArray = Array.Empty<Vector2>();
        colorArray = Array.Empty<Color>();
        normalArray = Array.Empty<Vector3>();
        subMeshes.Clear();
        subMeshes.Add(Array.Empty<int>());
        bounds = default;
    }

    public Mesh Copy()
    {
        ComputePendingNormals();
        var m = new Mesh { name = name };
        m.vertexArray = (Vector3[])vertexArray.Clone();
        m.uvArray = (Vector2[])uvArray.Clone();
        m.colorArray = (Color[])colorArray.Clone();
        m.normalArray = (Vector3[])normalArray.Clone();
        m.subMeshes.Clear();
        foreach (var s in subMeshes) m.subMeshes.Add((int[])s.Clone());
        m.bounds = bounds;
        return m;
    }
}
