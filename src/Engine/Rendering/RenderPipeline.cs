using System.Numerics;

namespace Tumblewick.Engine.Rendering;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// Draws the current scene. The frame is cleared with the main camera's background colour; then the
/// world renderers (sprites, meshes with one material per sub-mesh, particle systems) of active
/// objects are drawn through the main camera, ordered by sorting order, then material render queue,
/// then depth (far first), then creation; then every root canvas by sorting order, its graphics in
/// hierarchy order with canvas-group alpha applied. Lists and vertex buffers are kept between frames.
/// </summary>
internal static class RenderPipeline
{
    static RenderPipeline() => RunResets.Register(typeof(RenderPipeline), Reset);

    private readonly struct WorldItem
    {
        public readonly Component Component;
        public readonly int SortingOrder;
        public readonly int Queue;
        public readonly float Depth;
        public readonly int Index;

        public WorldItem(Component component, int sortingOrder, int queue, float depth, int index)
        {
            Component = component; SortingOrder = sortingOrder; Queue = queue; Depth = depth; Index = index;
        }
    }

    private sealed class WorldOrder : IComparer<WorldItem>
    {
        public int Compare(WorldItem a, WorldItem b)
        {
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            return a.Index.CompareTo(b.Index);
        }
    }

    private static readonly List<WorldItem> items = new();
    private static readonly WorldOrder order = new();
    private static readonly VertexBuffer buffer = new();
    private static readonly CanvasWalker walker = new();
    private static readonly UiDrawContext ui = new();
    private static readonly List<Texture2D> pending = new();

    internal static void Render(IRenderer renderer)
    {
        var scene = Scene.Current;
        var camera = Camera.main;
        renderer.BeginFrame(camera != null ? camera.backgroundColor : Color.black);
        items.Clear();
        if (camera != null) CollectWorld(scene, camera);
        walker.Collect(scene);
        PreparePictures(renderer);
        if (camera != null) DrawWorld(renderer, camera);
        DrawCanvases(renderer);
        renderer.EndFrame();
    }

    /// <summary>
    /// Makes, all at once and in parallel, the pixels of the pictures this frame sends to the
    /// renderer for the first time (the art of a location that has just come on screen).
    /// </summary>
    private static void PreparePictures(IRenderer renderer)
    {
        pending.Clear();
        foreach (var item in items)
        {
            switch (item.Component)
            {
                case SpriteRenderer sr:
                    AddPending(sr.sprite!.texture, renderer);
                    break;
                case MeshRenderer mr:
                    foreach (var m in mr.sharedMaterials)
                        if (m != null && m.mainTexture != null) AddPending(m.mainTexture, renderer);
                    break;
            }
        }
        foreach (var e in walker.entries)
            if (e.Alpha > 0f && e.Graphic.drawnTexture is { } t) AddPending(t, renderer);
        TexturePreparer.Prepare(pending);
    }

    private static void AddPending(Texture2D t, IRenderer renderer)
    {
        if (t.IsAlive && t.PixelsPending && t.NeedsUpload(renderer) && !pending.Contains(t)) pending.Add(t);
    }

    internal static void Reset()
    {
        items.Clear();
        pending.Clear();
        buffer.Clear();
    }

    private static void CollectWorld(Scene scene, Camera camera)
    {
        var projection = camera.GetProjection();
        var all = scene.allObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.isDestroyed) continue;
            var comps = go.components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                int sorting, queue;
                switch (c)
                {
                    case SpriteRenderer sr when sr.sprite != null:
                        sorting = sr.sortingOrder;
                        queue = QueueOf(sr.sharedMaterial);
                        break;
                    case MeshRenderer mr:
                        sorting = mr.sortingOrder;
                        queue = QueueOf(mr.sharedMaterial);
                        break;
                    case ParticleSystem ps when ps.particleCount > 0:
                        sorting = ps.sortingOrder;
                        queue = 3000;
                        break;
                    default:
                        continue;
                }
                if (c.isDestroyed || !((Behaviour)c).enabled || !go.activeInHierarchy) continue;
                float depth = projection.Depth(c.transform.position);
                if (depth < camera.nearClipPlane || depth > camera.farClipPlane) continue;
                items.Add(new WorldItem(c, sorting, queue, depth, items.Count));
            }
        }
        items.Sort(order);
    }

    private static void DrawWorld(IRenderer renderer, Camera camera)
    {
        var projection = camera.GetProjection();
        foreach (var item in items)
        {
            switch (item.Component)
            {
                case SpriteRenderer sr:
                    DrawSprite(renderer, sr, projection);
                    break;
                case MeshRenderer mr:
                    DrawMesh(renderer, mr, projection);
                    break;
                case ParticleSystem ps:
                    var tex = ps.AppendQuads(buffer, projection);
                    buffer.Flush(renderer, tex.Upload(renderer));
                    break;
            }
        }
    }

    private static int QueueOf(Material? m) => m != null ? m.renderQueue : 2000;

    private static Vector2 ToScreen(in Camera.Projection p, Vector3 world)
    {
        var s = p.ToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    private static void DrawSprite(IRenderer renderer, SpriteRenderer sr, in Camera.Projection projection)
    {
        var sprite = sr.sprite!;
        var tex = sprite.texture;
        if (!tex.IsAlive) return;
        var color = sr.color;
        var mat = sr.sharedMaterial;
        if (mat != null) color *= mat.color;
        if (color.a <= 0f) return;
        var size = sprite.worldSize;
        float x0 = -sprite.pivot.X * size.X, y0 = -sprite.pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        if (sr.flipX) (x0, x1) = (-x0, -x1);
        if (sr.flipY) (y0, y1) = (-y0, -y1);
        var m = sr.transform.localToWorldMatrix;
        var bl = ToScreen(projection, Vector3.Transform(new Vector3(x0, y0, 0), m));
        var tl = ToScreen(projection, Vector3.Transform(new Vector3(x0, y1, 0), m));
        var tr = ToScreen(projection, Vector3.Transform(new Vector3(x1, y1, 0), m));
        var br = ToScreen(projection, Vector3.Transform(new Vector3(x1, y0, 0), m));
        float tw = tex.width, th = tex.height;
        var r = sprite.rect;
        float u0 = r.x / tw, u1 = r.xMax / tw, vTop = r.y / th, vBottom = r.yMax / th;
        buffer.AddQuad(bl, tl, tr, br, new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), color);
        buffer.Flush(renderer, tex.Upload(renderer));
    }

    private static void DrawMesh(IRenderer renderer, MeshRenderer mr, in Camera.Projection projection)
    {
        var filter = mr.gameObject.GetComponent<MeshFilter>();
        var mesh = filter?.sharedMesh;
        if (mesh == null || mesh.vertexCount == 0) return;
        var m = mr.transform.localToWorldMatrix;
        var vertices = mesh.VertexSpan;
        var uvs = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        bool hasUv = uvs.Length == vertices.Length;
        bool hasColors = colors.Length == vertices.Length;
        var materials = mr.sharedMaterials;
        for (int sub = 0; sub < mesh.subMeshCount; sub++)
        {
            var indices = mesh.SubMeshSpan(sub);
            if (indices.Length < 3) continue;
            var mat = sub < materials.Length ? materials[sub] : null;
            var tint = mat != null ? mat.color : Color.white;
            if (tint.a <= 0f) continue;
            var tex = mat != null ? mat.mainTexture : null;
            // Whole triangles only; a triangle naming a vertex that no longer exists is skipped.
            uint n = (uint)vertices.Length;
            for (int k = 0; k + 2 < indices.Length; k += 3)
            {
                int a = indices[k], b = indices[k + 1], c3 = indices[k + 2];
                if ((uint)a >= n || (uint)b >= n || (uint)c3 >= n) continue;
                AddMeshVertex(a, vertices, uvs, colors, hasUv, hasColors, tint, m, projection);
                AddMeshVertex(b, vertices, uvs, colors, hasUv, hasColors, tint, m, projection);
                AddMeshVertex(c3, vertices, uvs, colors, hasUv, hasColors, tint, m, projection);
            }
            buffer.Flush(renderer, tex != null && tex.IsAlive ? tex.Upload(renderer) : null);
        }
    }

    private static void AddMeshVertex(int vi, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors,
        bool hasUv, bool hasColors, Color tint, in Matrix4x4 m, in Camera.Projection projection)
    {
        // Mesh texture coordinates start at the bottom of the picture, the renderer's at the top.
        var uv = hasUv ? new Vector2(uvs[vi].X, 1f - uvs[vi].Y) : Vector2.Zero;
        var c = hasColors ? colors[vi] * tint : tint;
        buffer.Add(ToScreen(projection, Vector3.Transform(vertices[vi], m)), uv, c);
    }

    private static void DrawCanvases(IRenderer renderer)
    {
        ui.Begin(renderer);
        var entries = walker.entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Graphic.depth = i;
            if (e.Alpha <= 0f) continue;
            e.Graphic.Draw(ui, e.Alpha);
        }
    }
}
