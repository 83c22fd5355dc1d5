/*
 * Pins down the general helpers of ObjBase: number and string formatting, searches through the
 * object tree, alpha, freezing, deletion, messages, flipping, animation and hit tests. Each test
 * that needs objects builds a small tree in a fresh AccountWorld, calls the helper and checks both
 * the objects it should change and the neighbours it should leave alone. Many cases fix what is
 * returned when nothing is found, which is null for some helpers and an empty result or a number
 * for others. Two probe components at the end record the callbacks they receive.
 */
namespace Tumblewick.Game.Tests.Common;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Common;

[Collection("Game")]
public class ObjBaseUtilityTests
{
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Groups are counted from the right and the minus sign takes a place like a digit: -123 splits
    /// into "-" and "123", giving "- 123", while -1234 splits into "-1" and "234". The smallest int
    /// is included because it has no positive counterpart, so negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-123, "- 123")]
    [InlineData(-1234, "-1 234")]
    [InlineData(int.MinValue, "-2 147 483 648")]
    public void intToString_groups_digits_in_threes(int n, string expected) => Assert.Equal(expected, ObjBase.intToString(n));

    [Fact]
    public void Hash_pairs_keys_with_values_and_refuses_an_odd_count()
    {
        using var t = new AccountWorld();
        var h = ObjBase.Hash("time", 1.5f, "easetype", "linear")!;
        Assert.Equal(1.5f, h["time"]);
        Assert.Equal("linear", h["easetype"]);
        // Three arguments leave a key without a value, so the result is null and the error is
        // logged.
        Assert.Null(ObjBase.Hash("a", 1, "b"));
        Assert.Contains("Error: Hash requires an even number of arguments!", t.Log.Errors);
        Assert.Equal("cba", ObjBase.invertString("abc"));
    }

    [Fact]
    public void Name_searches_go_depth_first_and_skip_the_start_object()
    {
        using var t = new AccountWorld();
        // The tree is x > a > x > x and x > b > x. The start object shares the name searched for,
        // which shows that it is skipped.
        var root = new GameObject("x");
        var a = Child(root, "a");
        var deepX = Child(a, "x");
        var insideMatch = Child(deepX, "x");
        var b = Child(root, "b");
        var laterX = Child(b, "x");

        Assert.Same(deepX, ObjBase.findWithNameDeep(root, "x"));
        // The x inside the first match is missing from the result: the search does not descend
        // into an object that matched.
        Assert.Equal(new[] { deepX, laterX }, ObjBase.findWithNameDeepArray(root, "x"));
        Assert.Null(ObjBase.findWithNameDeepSet(root, "nothing"));
        // The array search answers an empty array when nothing matches, where the set search above
        // answers null.
        Assert.Empty(ObjBase.findWithNameDeepArray(root, "nothing"));
        Assert.Same(insideMatch, ObjBase.findWithNameDeep(deepX, "x"));

        // Unlike the name searches, the search by id includes the start object.
        Assert.Same(root, ObjBase.findObjectById(root, root.GetInstanceID()));
        Assert.Same(laterX, ObjBase.findObjectById(root, laterX.GetInstanceID()));
        Assert.Null(ObjBase.findObjectById(root, -5));
        // Null entries in the array are passed over.
        Assert.Same(b, ObjBase.findObjectById(new GameObject?[] { null, a, b }, b.GetInstanceID()));

        // Descendants at every depth count, but not the start object: a, its two nested x objects,
        // b and the x under b make 5.
        Assert.Equal(5, ObjBase.GetChildCount(root));
        Assert.Equal(0, ObjBase.GetChildCount(null));
        Assert.Equal(new[] { a, b }, ObjBase.GetChildsList(root));
        // An object without children gives null, not an empty list, so callers must check before
        // looping.
        Assert.Null(ObjBase.GetChildsList(laterX));
        // The name selects a parent and the result is that parent's children: the first x found is
        // the one under a, whose only child is the innermost x.
        Assert.Equal(new[] { insideMatch }, ObjBase.GetChilds(root, "x"));
        Assert.Null(ObjBase.GetChilds(root, "missing"));
    }

    [Fact]
    public void Alpha_is_read_from_the_first_material_and_set_on_every_one()
    {
        using var t = new AccountWorld();
        var root = new GameObject("root");
        // With no material anywhere in the tree the answer is 1, fully opaque.
        Assert.Equal(1f, ObjBase.GetAlpha(root));
        ObjBase.SetAlpha(root, 0.2f); // nothing to change, nothing breaks
        Assert.Equal(1f, ObjBase.GetAlpha(root));

        var shared = new Material("shared") { color = new Color(1, 1, 1, 0.5f) };
        var bare = Child(root, "bare");
        var painted = Child(bare, "painted");
        painted.AddComponent<MeshRenderer>().sharedMaterial = shared;
        var other = Child(root, "other");
        other.AddComponent<MeshRenderer>().sharedMaterial = shared;

        Assert.Equal(0.5f, ObjBase.GetAlpha(root));
        // With false as the second argument a missing material is reported as -1 instead of 1, so
        // it can be told from a real alpha.
        Assert.Equal(-1f, ObjBase.GetAlpha(new GameObject("empty"), false));

        // Both renderers share one material, so the fade has to work on a separate copy for this
        // branch; changing the shared one would fade the other object too.
        ObjBase.SetAlpha(bare, 0.25f);
        Assert.Equal(0.25f, ObjBase.GetAlpha(painted));
        Assert.Equal(0.5f, ObjBase.GetAlpha(other)); // only the faded branch changed
        Assert.Equal(0.5f, shared.color.a);
    }

    [Fact]
    public void Freezing_walks_down_through_components_of_this_kind_and_honours_ignoreFreeze()
    {
        using var t = new AccountWorld();
        var top = new GameObject("top").AddComponent<FreezeProbe>();
        var kid = Child(top.gameObject, "kid").AddComponent<FreezeProbe>();
        var ignored = Child(top.gameObject, "ignored").AddComponent<FreezeProbe>();
        ignored.ignoreFreeze = true;
        var belowIgnored = Child(ignored.gameObject, "below").AddComponent<FreezeProbe>();
        // This object has no ObjBase component, so the walk ends here and the probe below it is
        // not reached, just as it ends at the ignored one.
        var plain = Child(top.gameObject, "plain");
        var belowPlain = Child(plain, "below").AddComponent<FreezeProbe>();

        top.freeze();
        Assert.True(top.isFrozen() && kid.isFrozen());
        Assert.False(ignored.isFrozen() || belowIgnored.isFrozen() || belowPlain.isFrozen());
        // One call to freeze at the top must reach the child's callback once, not several times.
        Assert.Equal(1, kid.frozenCalls);

        top.unfreeze();
        Assert.False(top.isFrozen() || kid.isFrozen());
        Assert.Equal(1, kid.unfrozenCalls);
    }

    [Fact]
    public void Deleting_destroys_the_tree_at_once_without_touching_a_shared_mesh()
    {
        using var t = new AccountWorld();
        var shared = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        var root = new GameObject("root");
        var child = Child(root, "child");
        child.AddComponent<MeshFilter>().sharedMesh = shared;
        var keeper = new GameObject("keeper");
        keeper.AddComponent<MeshFilter>().sharedMesh = shared;

        ObjBase.Delete(root);

        // The engine's == reports a destroyed object as equal to null although the C# reference
        // still exists, so Assert.Null would not do here.
        Assert.True(root == null);
        Assert.True(child == null);
        Assert.False(shared == null);
        // The keeper still uses this mesh, so its three vertices must survive the deletion of the
        // other tree.
        Assert.Equal(3, shared.vertexCount);
    }

    [Fact]
    public void Messages_reach_MessageManager_on_the_object_and_its_ancestors()
    {
        using var t = new AccountWorld();
        var parent = new GameObject("parent").AddComponent<MessageProbe>();
        var sender = Child(parent.gameObject, "sender").AddComponent<MessageProbe>();
        sender.SendMessage("open");
        // An empty message is delivered to no one, so both lists hold only "open".
        sender.SendMessage("");
        Assert.Equal(new[] { "open" }, sender.received);
        Assert.Equal(new[] { "open" }, parent.received);
    }

    [Fact]
    public void Flipping_mirrors_depth_turns_about_up_and_toggles_the_flag()
    {
        using var t = new AccountWorld();
        var ob = new GameObject("mouse").AddComponent<ObjBase>();
        // Three different scales make it visible which axis is mirrored.
        ob.transform.localScale = new Vector3(2, 3, 4);
        ob.flip();
        Assert.True(ob.flipped());
        Assert.Equal(new Vector3(2, 3, -4), ob.transform.localScale);
        var right = Vector3.Transform(Vector3.UnitX, ob.transform.localRotation);
        // A half turn about the up axis sends +X to -X; the narrow range leaves room for float
        // rounding.
        Assert.InRange(right.X, -1.0001f, -0.9999f);
        ob.flip();
        Assert.False(ob.flipped());
    }

    [Fact]
    public void Clip_arrays_play_without_an_immediate_repeat()
    {
        using var t = new AccountWorld();
        var ob = new GameObject("decor").AddComponent<ObjBase>();
        var clips = new[] { new AnimationClip("a"), new AnimationClip("b") };
        // Null differs from any clip name, so the first pick passes; after that two clips can only
        // alternate.
        string? last = null;
        for (int i = 0; i < 20; i++)
        {
            ob.playAnimation(clips);
            var current = ob.GetComponent<Animation>()!.clip!.name;
            Assert.NotEqual(last, current);
            last = current;
        }
        // Twenty plays of the same array share one record, which is how the last pick is
        // remembered; a different array adds a second record.
        Assert.Single(ob.animDataList!);
        ob.playAnimation(new[] { clips[0] });
        Assert.Equal(2, ob.animDataList!.Count);
    }

    [Fact]
    public void A_clip_stretched_to_a_duration_plays_at_the_matching_speed()
    {
        using var t = new AccountWorld();
        var anime = new GameObject("flash").AddComponent<Animation>();
        var clip = new AnimationClip("flash").AddCurve("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(2, 1));
        ObjBase.PlayAnimation(anime, clip, 0.5f);
        Assert.Same(clip, anime.clip);
        // The clip's last key is at 2 s, so fitting it into 0.5 s takes speed 2 / 0.5 = 4.
        Assert.Equal(4f, anime["flash"]!.speed);
        Assert.True(anime.isPlaying);
        ObjBase.SetAnimationSpeed(anime, 1.5f);
        // The speed is set outright, not multiplied by the earlier 4.
        Assert.Equal(1.5f, anime["flash"]!.speed);
        // These two calls have no assertion: they pass if a null animation or a null clip does not
        // throw.
        ObjBase.PlayAnimation(null, clip);
        ObjBase.SetAnimation(anime, null);
    }

    /// <summary>
    /// The box is centred at (9 + 1, 19 + 1) = (10, 20) and measures 4 by 3, so x runs from 8 to 12
    /// and y from 18.5 to 21.5. The last two points lie 0.1 outside, one on each axis.
    /// </summary>
    [Theory]
    [InlineData(11.9f, 21.4f, 99f, true)]  // depth is not compared
    [InlineData(8.1f, 18.6f, 0f, true)]
    [InlineData(12.1f, 20f, 0f, false)]
    [InlineData(10f, 21.6f, 0f, false)]
    public void A_point_is_in_range_inside_the_box_rectangle(float x, float y, float z, bool expected)
    {
        using var t = new AccountWorld();
        var ob = new GameObject("cell").AddComponent<ObjBase>();
        ob.transform.position = new Vector3(9, 19, 0);
        ob.gameObject.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(1, 1, 0);
            b.size = new Vector3(4, 3, 1);
        });
        Assert.Equal(expected, ob.PointInRange(new Vector3(x, y, z)));
    }

    [Fact]
    public void Without_a_box_only_a_ray_hit_on_the_object_itself_counts()
    {
        using var t = new AccountWorld();
        var target = new GameObject("target").AddComponent<ObjBase>();
        var hitBox = Child(target.gameObject, "hitbox");
        hitBox.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 2, 2));
        Assert.False(target.PointInRange(Vector3.Zero)); // no camera

        // Camera.main finds the camera by this tag, so without it the ray test would have nothing
        // to work with.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.orthographicSize = 10f);
        cam.transform.position = new Vector3(0, 0, -10);
        // Repeats the ray through the world origin by hand to prove that it does hit the child's
        // box; otherwise the false below could come from a ray that hit nothing.
        var ray = Camera.main!.ScreenPointToRay(Camera.main.WorldToScreenPoint(Vector3.Zero));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(hitBox, hit.collider!.gameObject);

        Assert.False(target.PointInRange(Vector3.Zero)); // the first hit is the child's, not the target's
        // The child has a box of its own, reaching from -1 to 1 on each axis, so the origin is in
        // range for it.
        Assert.True(hitBox.AddComponent<ObjBase>().PointInRange(Vector3.Zero));
    }

    /// <summary>
    /// Counts the callbacks, so a test can tell one call from several, which isFrozen alone cannot
    /// show.
    /// </summary>
    public sealed class FreezeProbe : ObjBase
    {
        public int frozenCalls;
        public int unfrozenCalls;

        public override void onFreeze() => frozenCalls++;

        public override void onUnfreeze() => unfrozenCalls++;
    }

    public sealed class MessageProbe : ObjBase
    {
        public readonly List<string> received = new();

        /// <summary>
        /// Not an override: the message reaches it by method name, so renaming it would leave the
        /// lists empty.
        /// </summary>
        public void MessageManager(string message) => received.Add(message);
    }
}
