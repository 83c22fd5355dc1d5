namespace Tumblewick.Engine.Tests.Rendering;

using System.Numerics;

using Tumblewick.Engine.Rendering;

[Collection("Engine")]
public sealed class MeshTests
{
    private static Mesh Triangle()
    {
        var mesh = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        mesh.triangles = new[] { 0, 1, 2 };
        return mesh;
    }

    [Fact]
    public void SetVertices_copies_the_positions_so_later_writes_to_the_source_do_not_reach_the_mesh()
    {
        var mesh = Triangle();
        var source = new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(7, 8, 9) };
        mesh.SetVertices(source);
        source[0] = new Vector3(-1, -1, -1);
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(7, 8, 9) }, mesh.vertices);

        // Another count replaces the storage.
        mesh.SetVertices(new[] { Vector3.One });
        Assert.Equal(new[] { Vector3.One }, mesh.vertices);
    }

    [Fact]
    public void Normals_recomputed_after_a_reshape_describe_the_new_shape_only()
    {
        var mesh = Triangle();
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));

        // Turned over: the normals point the other way, with nothing left over from the first pass.
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));

        // Tilted into the x-z plane.
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitY, n));
    }

    [Fact]
    public void Normals_describe_the_shape_at_the_time_they_were_asked_for()
    {
        var mesh = Triangle();
        mesh.RecalculateNormals();
        // Reshaped twice before anyone reads them: still the normals of the first shape.
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        mesh.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, mesh.vertices);

        // A copy made while they are pending carries them too; new triangles do not change them.
        mesh.RecalculateNormals();
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        var copy = mesh.Copy();
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        Assert.All(copy.normals, n => Assert.Equal(-Vector3.UnitY, n));
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitY, n));
    }
}
