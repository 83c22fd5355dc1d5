/*
 * Checks the parts the mouse is drawn from: the body mesh, the basic materials laid over it, and
 * the sprite frames of its running legs. The mesh tests read geometry straight from
 * MouseMeshFactory, while the tests of materials and frames open an ArtWorld first, so that
 * Resources can find the pictures and the log can be inspected. Mesh and materials depend on each
 * other by position: sub-mesh i is the slot that material i dresses, so both counts are held at
 * seven.
 */
namespace Tumblewick.Game.Tests.Sprites;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Sprites;

[Collection("Game")]
public class ArtMouseTests
{
    [Fact]
    public void Body_mesh_has_one_full_sub_mesh_per_skin_slot_with_valid_triangles()
    {
        var mesh = MouseMeshFactory.Create();

        Assert.Equal(7, mesh.subMeshCount);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            Assert.NotEmpty(tris);
            Assert.Equal(0, tris.Length % 3);
            // An index equal to vertexCount is already out of range, hence the minus one.
            Assert.All(tris, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
            // each slot's texture is laid over the whole canvas, corner to corner
            var used = tris.Distinct().Select(i => mesh.uv[i]).ToList();
            // The limits are compared exactly: a slot that covered only part of the canvas would
            // stretch its layer and shift it against the others.
            Assert.Equal(0f, used.Min(u => u.X)); Assert.Equal(1f, used.Max(u => u.X));
            Assert.Equal(0f, used.Min(u => u.Y)); Assert.Equal(1f, used.Max(u => u.Y));
        }
    }

    [Fact]
    public void Body_mesh_lies_along_z_fine_enough_for_the_ripple()
    {
        var mesh = MouseMeshFactory.Create();
        var v = mesh.vertices;

        Assert.All(v, p => Assert.Equal(0f, p.X));
        Assert.Equal(MouseRig.BodyLength, mesh.bounds.size.Z, 4);
        Assert.Equal(0f, mesh.bounds.min.Y, 4);                      // the canvas starts at the feet
        // Vertices sharing a z form one column, so the distinct z values count the places where
        // the body can bend.
        Assert.True(v.Select(p => p.Z).Distinct().Count() >= 25);    // columns for a smooth travelling hump
        // the nose end of the texture (u = 1) is at the smallest z
        int nose = Array.FindIndex(v, p => p.Z == mesh.bounds.min.Z);
        Assert.Equal(1f, mesh.uv[nose].X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turned_by_minus_ninety_degrees_the_mouse_faces_right_with_front_facing_triangles(bool byEulerAngles)
    {
        using var host = new ArtWorld();
        var mesh = MouseMeshFactory.Create();
        var go = new GameObject("mouse");
        // Both ways of turning the body must give the same result. A turn of -90 degrees about y
        // sends a point at z = -1 to x = 1, which is why the nose sits at the smallest z.
        if (byEulerAngles) go.transform.localEulerAngles = new Vector3(0, -90, 0);
        else go.transform.localRotation = MouseRig.BodyRotation;

        var v = mesh.vertices.Select(p => go.transform.TransformPoint(p)).ToArray();
        var nose = v[Array.FindIndex(mesh.vertices, p => p.Z == mesh.bounds.min.Z)];
        var tail = v[Array.FindIndex(mesh.vertices, p => p.Z == mesh.bounds.max.Z)];
        Assert.True(nose.X > tail.X, "the nose must point to the right, the way the mouse runs");
        // Equal length before and after the turn shows that the body lies flat along x and is
        // neither foreshortened nor scaled.
        Assert.Equal(MouseRig.BodyLength, nose.X - tail.X, 3);
        var tris = mesh.GetTriangles(0);
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            // This is twice the signed area, positive when the corners run counter-clockwise.
            // Corners (0,0), (1,0), (0,1) give 1 * 1 - 0 * 0 = 1; swapping the last two gives -1.
            // A triangle collapsed to a line gives 0 and fails as well.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(area > 0, "triangle " + i / 3 + " is wound clockwise on screen");
        }
    }

    [Fact]
    public void Basic_materials_wear_body_eyes_nose_and_mustaches_and_nothing_else()
    {
        using var art = new ArtWorld();
        var materials = MouseMaterials.CreateBasic();

        Assert.Equal(7, materials.Length);
        for (int i = 0; i < materials.Length; i++)
        {
            var tex = materials[i].mainTexture;
            Assert.NotNull(tex);
            Assert.Equal((MouseRig.SkinTextureWidth, MouseRig.SkinTextureHeight), (tex!.width, tex.height));
            // Relies on the order of SkinType: slots up to and including Mustaches carry a
            // picture, and the later ones must have a texture of full size with no visible pixel.
            bool worn = i <= (int)SkinType.Mustaches;
            Assert.Equal(worn, ArtWorld.VisiblePixels(tex) > 0);
        }
        Assert.Equal(new[] { "body-basic", "eyes-basic", "nose-basic", "mustaches-basic", "transparent", "transparent", "transparent" },
            materials.Select(m => m.name));
        Assert.Empty(art.Log.Errors);
    }

    [Fact]
    public void Basic_materials_are_registered_where_the_dressing_looks_for_them()
    {
        using var art = new ArtWorld();
        var registered = MouseMaterials.RegisterBasic();

        // Five names cover the seven slots because the last three all use "transparent".
        // Assert.Same demands the very instance that was registered, so an equal copy would fail.
        foreach (var name in new[] { "body-basic", "eyes-basic", "nose-basic", "mustaches-basic", "transparent" })
            Assert.Same(registered[name], Resources.Load<Material>("skins/materials/" + name));
    }

    [Fact]
    public void A_missing_skin_texture_is_logged_and_draws_nothing()
    {
        using var art = new ArtWorld();
        var m = MouseMaterials.Create("body-lost", ArtCatalog.Mouse.Skins + "no-such-skin");

        Assert.Null(m.mainTexture);
        // With no texture to supply transparency, the zero alpha of the colour is what keeps the
        // lost layer invisible.
        Assert.Equal(0f, m.color.a);
        Assert.Contains(art.Log.Errors, e => e.Contains("no-such-skin", StringComparison.Ordinal));
    }

    [Fact]
    public void Run_frames_are_named_by_padded_index_and_loop_without_a_jump()
    {
        using var art = new ArtWorld();
        Assert.Equal("sprites/mouse/run/run_04", ArtCatalog.Mouse.RunFrame(4));
        Assert.Equal("sprites/mouse/run/run_10", ArtCatalog.Mouse.RunFrame(10));

        var frames = new List<Texture2D>();
        // Both ends are included, so RunIndexTo names the last frame that must exist.
        for (uint i = ArtCatalog.Mouse.RunIndexFrom; i <= ArtCatalog.Mouse.RunIndexTo; i++)
        {
            var s = Resources.Load<Sprite>(ArtCatalog.Mouse.RunFrame(i));
            Assert.NotNull(s);
            Assert.Equal((MouseRig.RunFrameWidth, MouseRig.RunFrameHeight), (s!.texture.width, s.texture.height));
            frames.Add(s.texture);
        }
        // the legs move from frame to frame, and the last frame is the first pose again, so a pass
        // that shows the first and the last frame for half a step each loops smoothly
        for (int i = 1; i < frames.Count; i++)
            Assert.False(frames[i].Pixels.SequenceEqual(frames[i - 1].Pixels), $"frames {i - 1} and {i} are the same");
        Assert.True(frames[0].Pixels.SequenceEqual(frames[^1].Pixels));
    }
}
