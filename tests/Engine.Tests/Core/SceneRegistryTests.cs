/*
 * Fills scenes with colliders and renderers and compares the names a registry lists with the
 * expected order. Names reads the live entries by index, so the tests see both the order and the
 * gaps left by destroyed components. Registries belong to the current scene and are fetched from
 * it by type, which may be a class or an interface.
 */
namespace Tumblewick.Engine.Tests.Core;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Rendering;

/// <summary>The scene's registries of components by kind, kept as components come and go.</summary>
[Collection("Engine")]
public sealed class SceneRegistryTests : EngineWorld
{
    /// <summary>
    /// An entry can stay in its slot after its component is destroyed, so Count alone is not enough
    /// and IsLive filters the dead ones. A component's name is that of its object.
    /// </summary>
    private static string[] Names<T>(ComponentRegistry<T> r) where T : class =>
        Enumerable.Range(0, r.Count).Where(r.IsLive).Select(i => r.ComponentAt(i).name).ToArray();

    [Fact]
    public void Components_are_listed_by_kind_in_creation_order_from_the_moment_they_join()
    {
        var old = new GameObject("old");
        old.AddComponent<BoxCollider>();
        var renderables = Scene.Current.Registry<IRenderable>();
        var colliders = Scene.Current.Registry<Collider>();
        Assert.Equal(new[] { "old" }, Names(colliders));

        var b = new GameObject("b");
        b.AddComponent<SpriteRenderer>();
        b.AddComponent<BoxCollider>();
        // Added later to an older object: still listed in the order of the objects.
        var a = new GameObject("a");
        a.AddComponent<MeshRenderer>();
        old.AddComponent<SpriteRenderer>();
        var copy = Object.Instantiate(b);

        // "old" got its renderer last yet comes first, because the order follows the objects'
        // creation. The interface gathers sprite and mesh renderers alike.
        Assert.Equal(new[] { "old", "b", "a", "b(Clone)" }, Names(renderables));
        Assert.Equal(new[] { "old", "b", "b(Clone)" }, Names(colliders));
        // Asking late lists what is already there, in the same order.
        Assert.Equal(new[] { "old", "b", "a", "b(Clone)" }, Names(Scene.Current.Registry<Renderer>()));
        Assert.Same(renderables, Scene.Current.Registry<IRenderable>());
    }

    [Fact]
    public void Destroyed_components_read_as_gone_at_once_and_leave_at_the_end_of_the_frame()
    {
        var keep = new GameObject("keep");
        keep.AddComponent<BoxCollider>();
        var drop = new GameObject("drop");
        drop.AddComponent<BoxCollider>();
        var child = new GameObject("child");
        child.transform.SetParent(drop.transform);
        child.AddComponent<BoxCollider>();
        var lone = new GameObject("lone");
        var loneCollider = lone.AddComponent<BoxCollider>();
        var colliders = Scene.Current.Registry<Collider>();

        Object.Destroy(drop);
        Object.DestroyImmediate(loneCollider);
        // Destroy is put off, so drop and its child still read as live, while DestroyImmediate
        // takes the lone collider out at once.
        Assert.Equal(new[] { "keep", "drop", "child" }, Names(colliders));
        Step();
        Assert.Equal(new[] { "keep" }, Names(colliders));
        // Count includes dead slots, so 1 shows that the slots themselves were removed.
        Assert.Equal(1, colliders.Count);
        // An inactive object's components stay listed: readers skip them while they are off.
        keep.SetActive(false);
        Assert.Equal(1, colliders.Count);
    }

    [Fact]
    public void A_new_scene_starts_with_empty_registries()
    {
        new GameObject("x").AddComponent<BoxCollider>();
        Assert.Equal(1, Scene.Current.Registry<Collider>().Count);
        Scene.CreateNew();
        // Fetched again through Scene.Current, since CreateNew has put another scene in its place.
        Assert.Equal(0, Scene.Current.Registry<Collider>().Count);
    }
}
