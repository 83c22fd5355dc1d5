namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// Draws the current scene: its registry of <see cref="IRenderable"/> components, nothing else.
/// The frame is cleared with the main camera's background colour; then the world renderables of
/// active objects are drawn through the main camera, ordered by sorting order, then render queue,
/// then depth (far first), then creation; then the screen renderables (the canvases) by sorting
/// order, ties in creation order. Lists and vertex buffers are kept between frames.
/// </summary>
internal static class RenderPipeline
{
    static RenderPipeline() => RunResets.Register(typeof(RenderPipeline), Reset);

    private readonly struct Item
    {
        public readonly IRenderable Renderable;
        public readonly int SortingOrder;
        public readonly int Queue;
        public readonly float Depth;
        /// <summary>
        /// Position in the list before sorting; it settles ties.
        /// </summary>
        public readonly int Index;

        public Item(IRenderable renderable, int sortingOrder, int queue, float depth, int index)
        {
            Renderable = renderable; SortingOrder = sortingOrder; Queue = queue; Depth = depth; Index = index;
        }
    }

    private static int WorldOrder(Item a, Item b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Index.CompareTo(b.Index);
    }

    private static int ScreenOrder(Item a, Item b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Index.CompareTo(b.Index);

    private static readonly List<Item> world = new();
    private static readonly List<Item> screen = new();
    // Made once: sorting through a comparer object would make a delegate of its method at every sort.
    private static readonly Comparison<Item> worldOrder = WorldOrder;
    private static readonly Comparison<Item> screenOrder = ScreenOrder;

    /// <summary>
    /// Insertion sort: the draw order barely changes from one frame to the next, so this is about one
    /// comparison per item, and being our own code it is compiled ahead of time with the engine
    /// (the library's sort over this struct would be compiled on the first frame).
    /// </summary>
    private static void SortInPlace(List<Item> items, Comparison<Item> order)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && order(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }
    private static readonly RenderContext context = new();
    private static Scene? registryScene;
    private static ComponentRegistry<IRenderable>? registry;

    internal static void Render(IRenderer renderer)
    {
        var scene = Scene.Current;
        if (!ReferenceEquals(scene, registryScene))
        {
            registryScene = scene;
            registry = scene.Registry<IRenderable>();
        }
        var camera = Camera.main;
        context.Begin(renderer, camera);
        renderer.BeginFrame(camera != null ? camera.backgroundColor : Color.black);
        Collect(registry!, camera);
        PreparePictures();
        foreach (var item in world) item.Renderable.Draw(context);
        foreach (var item in screen) item.Renderable.Draw(context);
        renderer.EndFrame();
    }

    /// <summary>
    /// Starts making, on workers, the pixels of the pictures a frame drawn now would need (see
    /// <see cref="Resources.PrepareFirstFrame"/>); nothing is drawn and the renderer is not called.
    /// </summary>
    internal static TexturePreparation PrepareAhead(IRenderer? renderer)
    {
        var scene = Scene.Current;
        if (!ReferenceEquals(scene, registryScene))
        {
            registryScene = scene;
            registry = scene.Registry<IRenderable>();
        }
        var camera = Camera.main;
        context.Begin(renderer!, camera);
        Collect(registry!, camera);
        foreach (var item in world) item.Renderable.CollectTextures(context);
        foreach (var item in screen) item.Renderable.CollectTextures(context);
        var preparation = TexturePreparer.PrepareAhead(context.Pending);
        world.Clear();
        screen.Clear();
        return preparation;
    }

    private static void Collect(ComponentRegistry<IRenderable> all, Camera? camera)
    {
        world.Clear();
        screen.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all.ComponentAt(i);
            if (c.isDestroyed || (c is Behaviour b ? !b.isActiveAndEnabled : !c.gameObject.activeInHierarchy)) continue;
            var r = all[i];
            if (!r.PrepareDraw(out var order)) continue;
            if (order.Space == RenderSpace.Screen)
            {
                screen.Add(new Item(r, order.SortingOrder, 0, 0f, i));
                continue;
            }
            if (camera == null) continue;
            float depth = context.Projection.Depth(order.Position);
            if (depth < camera.nearClipPlane || depth > camera.farClipPlane) continue;
            world.Add(new Item(r, order.SortingOrder, order.Queue, depth, i));
        }
        SortInPlace(world, worldOrder);
        SortInPlace(screen, screenOrder);
    }

    /// <summary>
    /// Makes, all at once and in parallel, the pixels of the pictures this frame sends to the
    /// renderer for the first time (the art of a location that has just come on screen).
    /// </summary>
    private static void PreparePictures()
    {
        foreach (var item in world) item.Renderable.CollectTextures(context);
        foreach (var item in screen) item.Renderable.CollectTextures(context);
        TexturePreparer.Prepare(context.Pending);
    }

    internal static void Reset()
    {
        world.Clear();
        screen.Clear();
        context.Buffer.Clear();
        registryScene = null;
        registry = null;
    }
}
