/*
 * Checks what the render pipeline sends to a renderer: which objects are drawn, in what order,
 * with which vertices, colours and textures. Most tests build a scene, call host.Step to run a
 * frame, and read the batches and texts that the headless renderer recorded for that frame.
 * DrawnTextures turns the batches into texture names, so the draw order can be compared as a list.
 * PlainSquare adds a renderable of the tests' own through the same interface. The last test calls
 * RenderPipeline directly with a renderer that keeps the clear colours.
 */
namespace Tumblewick.Engine.Tests.Rendering;

using System.Numerics;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>
/// The scene behind the pipeline is static, so these tests must not run in parallel with others
/// that build one.
/// </summary>
[Collection("Engine")]
public class RenderPipelineTests
{
    /// <summary>Keeps the clear colour of each frame on top of the headless recording.</summary>
    private sealed class ClearColorRenderer : IRenderer
    {
        public readonly HeadlessRenderer Inner = new();
        /// <summary>
        /// Grows over all frames, so one list shows the colours of several renders in order.
        /// </summary>
        public readonly List<Color> Clears = new();
        public ITextureHandle CreateTexture(int w, int h, ReadOnlySpan<byte> rgba) => Inner.CreateTexture(w, h, rgba);
        public void DestroyTexture(ITextureHandle t) => Inner.DestroyTexture(t);
        public IFontHandle? LoadFont(string path, int size) => Inner.LoadFont(path, size);
        public IFontHandle DefaultFont => Inner.DefaultFont;
        public Vector2 MeasureText(IFontHandle f, string t, float s) => Inner.MeasureText(f, t, s);
        public void BeginFrame(Color clear) { Clears.Add(clear); Inner.BeginFrame(clear); }
        public void DrawTriangles(ITextureHandle? t, ReadOnlySpan<Vertex2D> v) => Inner.DrawTriangles(t, v);
        public void DrawText(IFontHandle f, string t, Vector2 p, float s, Color c) => Inner.DrawText(f, t, p, s, c);
        public void PushClip(Rect r) { }
        public void PopClip() { }
        public void EndFrame() => Inner.EndFrame();
        public bool SaveScreenshot(string path) => false;
    }

    /// <summary>
    /// With 4.8 units above and below the centre of a 960 pixel high screen, one unit is 100 pixels
    /// and the world origin lands on (270, 480). The vertex positions expected below rest on this.
    /// </summary>
    private static Camera MakeCamera(Color? background = null)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c =>
        {
            c.orthographicSize = 4.8f;
            // Without a colour the camera keeps its own default background.
            if (background != null) c.backgroundColor = background.Value;
        });
    }

    /// <summary>
    /// The texture carries the object's name, which is how DrawnTextures identifies the sprite in
    /// the output.
    /// </summary>
    private static SpriteRenderer MakeSprite(string name, Vector3 position, int order = 0, int w = 100, int h = 50)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var tex = new Texture2D(w, h) { name = name };
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Sprite.Create(tex);
            r.sortingOrder = order;
        });
    }

    /// <summary>
    /// Finds each batch's texture by the identity of its handle and gives "?" for one that is not
    /// in the list. The null check matters: a known texture that was not uploaded would otherwise
    /// match a batch drawn without a texture.
    /// </summary>
    private static string[] DrawnTextures(HeadlessRenderer r, params Texture2D[] known) =>
        r.Batches.Select(b => known.FirstOrDefault(t => t.Handle != null && ReferenceEquals(t.Handle, b.Texture))?.name ?? "?").ToArray();

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Order comes before depth: C is drawn first with -1 although it is the nearest, and D last
    /// with 1 although it is the farthest. Within order 0, A at z = 5 comes before B and E at z =
    /// 1.
    /// </summary>
    [Fact]
    public void WorldRenderersAreSortedByOrderThenFarthestFirst()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        var a = MakeSprite("A", new Vector3(0, 0, 5));
        var b = MakeSprite("B", new Vector3(0, 0, 1));
        var c = MakeSprite("C", new Vector3(0, 0, 0), order: -1);
        var d = MakeSprite("D", new Vector3(0, 0, 9), order: 1);
        var e = MakeSprite("E", new Vector3(0, 0, 1));
        host.Step();
        var textures = new[] { a, b, c, d, e }.Select(s => s.sprite!.texture).ToArray();
        // B and E tie on order and depth: creation order.
        Assert.Equal(new[] { "C", "A", "B", "E", "D" }, DrawnTextures(backend.Renderer, textures));
    }

    /// <summary>A kind of picture the pipeline has never heard of: a square drawn through the render context.</summary>
    private sealed class PlainSquare : Behaviour, IRenderable
    {
        /// <summary>
        /// Selects both the sort key and the meaning of the position: world units, or pixels on the
        /// screen.
        /// </summary>
        public RenderSpace space;
        public int order;
        public Texture2D? texture;

        /// <summary>
        /// Gives the pipeline the key to sort by. A world key holds order, queue and position, a
        /// screen key just the order. Returning true asks to be drawn.
        /// </summary>
        public bool PrepareDraw(out RenderOrder o)
        {
            o = space == RenderSpace.World ? RenderOrder.World(order, RenderOrder.DefaultQueue, transform.position) : RenderOrder.Screen(order);
            return true;
        }

        /// <summary>
        /// Names the texture ahead of drawing, so that it has a handle by the time Draw flushes
        /// with it.
        /// </summary>
        public void CollectTextures(RenderContext context) => context.Need(texture);

        public void Draw(RenderContext context)
        {
            var s = context.WorldToScreen(transform.position);
            // A world square is centred on its projected position, while a screen square takes its
            // x and y as pixels unchanged.
            var c = space == RenderSpace.World ? new Vector2(s.X, s.Y) : new Vector2(transform.position.X, transform.position.Y);
            Vector2 d = new(5, 5), e = new(5, -5);
            // The corners run bottom left, top left, top right, bottom right. The texture's v is 1
            // at the bottom and 0 at the top, as it runs down from the top of the picture.
            context.AddQuad(c - d, c - e, c + d, c + e, Vector2.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Color.white);
            // Ends the batch with this square's texture, so each square shows up as one batch in
            // the recording.
            context.Flush(texture);
        }
    }

    private static PlainSquare MakeSquare(string name, RenderSpace space, int order)
    {
        var tex = new Texture2D(4, 4) { name = name };
        return new GameObject(name).AddComponent<PlainSquare>(q =>
        {
            q.space = space;
            q.order = order;
            q.texture = tex;
        });
    }

    /// <summary>
    /// Q with order 1 must fall between the sprites with 0 and 2. S is made first and has order 0,
    /// yet comes last because screen space is drawn over the world.
    /// </summary>
    [Fact]
    public void A_new_kind_of_renderable_takes_its_place_in_the_world_and_over_it_without_a_change_to_the_pipeline()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        var screen = MakeSquare("S", RenderSpace.Screen, 0);
        var a = MakeSprite("A", Vector3.Zero, order: 0);
        var q = MakeSquare("Q", RenderSpace.World, 1);
        var d = MakeSprite("D", Vector3.Zero, order: 2);
        // The copy shares Q's texture, so it appears as a second "Q", after D because of its order
        // 3.
        var copy = Object.Instantiate(q.gameObject).GetComponent<PlainSquare>()!;
        copy.order = 3;
        var textures = new[] { a.sprite!.texture, q.texture!, d.sprite!.texture, screen.texture! };
        host.Step();
        Assert.Equal(new[] { "A", "Q", "D", "Q", "S" }, DrawnTextures(backend.Renderer, textures));

        // Two ways out of the picture: a disabled component and a destroyed object. Both squares
        // must go while the rest keep their order.
        q.enabled = false;
        Object.Destroy(copy.gameObject);
        host.Step();
        host.Step();
        Assert.Equal(new[] { "A", "D", "S" }, DrawnTextures(backend.Renderer, textures));
    }

    /// <summary>
    /// The ways to hide a sprite; each has its own case in the switch below.
    /// </summary>
    public enum Hide { Inactive, ParentInactive, RendererDisabled, Destroyed, BehindCamera, NoSprite, Transparent }

    [Theory]
    [InlineData(Hide.Inactive)]
    [InlineData(Hide.ParentInactive)]
    [InlineData(Hide.RendererDisabled)]
    [InlineData(Hide.Destroyed)]
    [InlineData(Hide.BehindCamera)]
    [InlineData(Hide.NoSprite)]
    [InlineData(Hide.Transparent)]
    public void HiddenWorldObjectsAreNotDrawn(Hide how)
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        var parent = new GameObject("Parent");
        var s = MakeSprite("S", Vector3.Zero);
        s.transform.SetParent(parent.transform);
        host.Step();
        // Proves that the sprite is drawn at first; without this, the empty result at the end
        // could come from a broken scene.
        Assert.Single(backend.Renderer.Batches);
        switch (how)
        {
            case Hide.Inactive: s.gameObject.SetActive(false); break;
            // The sprite's own object stays active here, so the pipeline has to respect the state
            // of the parent.
            case Hide.ParentInactive: parent.SetActive(false); break;
            case Hide.RendererDisabled: s.enabled = false; break;
            case Hide.Destroyed: Object.Destroy(s.gameObject); break;
            // The camera is at z = -10, so z = -20 is behind it.
            case Hide.BehindCamera: s.transform.position = new Vector3(0, 0, -20); break;
            case Hide.NoSprite: s.sprite = null; break;
            // An alpha of 0 must leave out the batch altogether, not draw an invisible one.
            case Hide.Transparent: s.color = new Color(1, 1, 1, 0); break;
        }
        host.Step();
        Assert.Empty(backend.Renderer.Batches);
    }

    [Fact]
    public void SpriteQuadHasItsWorldSizeTintAndTextureRegion()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        var tex = new Texture2D(200, 100);
        var go = new GameObject("S");
        go.transform.position = new Vector3(1, 0, 0);
        // The right half of the texture, pivot bottom left: 1 × 1 units at 100 pixels per unit.
        var sr = go.AddComponent<SpriteRenderer>(r =>
        {
            // With the pivot at (0, 0) the object's position is the sprite's bottom left corner,
            // so x = 1 puts that corner at 270 + 100 = 370.
            r.sprite = new Sprite(tex, new Rect(100, 0, 100, 100), Vector2.Zero);
            r.color = new Color(1, 0.5f, 0.5f, 1);
            r.sharedMaterial = new Material("m") { color = new Color(1, 1, 1, 0.5f) };
        });
        host.Step();
        var v = backend.Renderer.Batches.Single().Vertices;
        // A quad is sent as two triangles with the corners on the diagonal repeated.
        Assert.Equal(6, v.Length);
        // Bottom-left, bottom-right, top-right, bottom-left, top-right, top-left.
        AssertClose(new Vector2(370, 480), v[0].Position);
        AssertClose(new Vector2(470, 480), v[1].Position);
        AssertClose(new Vector2(470, 580), v[2].Position);
        AssertClose(new Vector2(370, 580), v[5].Position);
        // The region starts at pixel 100 of 200, so u runs from 0.5 to 1, and v is 1 at the bottom
        // edge.
        AssertClose(new Vector2(0.5f, 1), v[0].Uv);
        AssertClose(new Vector2(1, 0), v[2].Uv);
        // The sprite's and the material's colours are multiplied channel by channel: alpha is 1 ×
        // 0.5 = 0.5.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), v[0].Color);
        Assert.Same(tex.Handle, backend.Renderer.Batches[0].Texture);

        // Flipping mirrors around the pivot, not around the sprite's middle: the pivot edge stays
        // at 370 and the other moves from 470 to 270.
        sr.flipX = true;
        host.Step();
        v = backend.Renderer.Batches.Single().Vertices;
        AssertClose(new Vector2(370, 480), v[0].Position);
        AssertClose(new Vector2(270, 480), v[1].Position);
    }

    /// <summary>
    /// Two triangles of one square lie in separate submeshes, so they must come out as two batches,
    /// in submesh order, each with the material of the same index.
    /// </summary>
    [Fact]
    public void MeshSubMeshesDrawWithTheirOwnMaterials()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            colors = new[] { Color.white, Color.white, new Color(0.5f, 0.5f, 0.5f, 1), Color.white },
        };
        // Set before the triangles, so that submesh 1 exists when it is filled.
        mesh.subMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);
        var skin = new Texture2D(4, 4) { name = "skin" };
        var go = new GameObject("Body");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = new Material?[]
        {
            new Material("fur") { mainTexture = skin },
            new Material("tint") { color = new Color(0, 1, 0, 1) },
        };
        host.Step();
        var batches = backend.Renderer.Batches;
        Assert.Equal(2, batches.Count);
        Assert.Same(skin.Handle, batches[0].Texture);
        // The second material has no texture, and the first one's must not carry over to its
        // batch.
        Assert.Null(batches[1].Texture);
        // Vertex (1, 1) is 100 pixels right of and above the screen's centre.
        AssertClose(new Vector2(370, 580), batches[0].Vertices[2].Position);
        // Mesh v runs up from the bottom of the picture; the renderer's runs down from its top.
        AssertClose(new Vector2(1, 0), batches[0].Vertices[2].Uv);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), batches[0].Vertices[2].Color);
        // Entry 1 of the second triangle is mesh vertex 2, the grey one: 0.5 grey times green
        // gives (0, 0.5, 0). Entry 2 is vertex 3, which is white and gives plain green.
        Assert.Equal(new Color(0, 0.5f, 0, 1), batches[1].Vertices[1].Color);
        Assert.Equal(new Color(0, 1, 0, 1), batches[1].Vertices[2].Color);
    }

    [Fact]
    public void CanvasesDrawAfterTheWorldBySortingOrderAndHierarchyWithGroupAlpha()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        // The sprite's order of 100 is far above those of the canvases, yet it must still be drawn
        // beneath them.
        var world = MakeSprite("World", Vector3.Zero, order: 100);
        // The canvas with the higher order is made first, so drawing in creation order would fail.
        var top = new GameObject("Top", true).AddComponent<Canvas>(c => c.sortingOrder = 2);
        var bottom = new GameObject("Bottom", true).AddComponent<Canvas>(c => c.sortingOrder = 1);
        Texture2D Tex(string n) => new(2, 2) { name = n };
        RawImage Raw(string n, Transform parent)
        {
            var go = GameObject.CreateUI(n, parent);
            return go.AddComponent<RawImage>(r => r.texture = Tex(n));
        }
        var t1 = Raw("t1", top.transform);
        var b1 = Raw("b1", bottom.transform);
        // Made before b2 and nested in b1: a parent is drawn first, then its child, then the
        // parent's next sibling.
        var b1child = Raw("b1child", b1.transform);
        var b2 = Raw("b2", bottom.transform);
        // The group sits on b1, so its alpha reaches b1 and b1child but not their sibling b2.
        var group = b1.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // A UI object without a canvas above it. It must not be drawn, so its name is missing from
        // the expected lists.
        var loose = new GameObject("Loose", true).AddComponent<RawImage>(r => r.texture = Tex("loose"));
        var label = GameObject.CreateUI("Label", b2.transform).AddComponent<Text>(t => t.text = "hi");
        host.Step();

        var known = new[] { world.sprite!.texture, t1.texture!, b1.texture!, b1child.texture!, b2.texture!, loose.texture! };
        Assert.Equal(new[] { "World", "b1", "b1child", "b2", "t1" }, DrawnTextures(backend.Renderer, known));
        // Batch 0 is the world sprite; 1, 2 and 3 are b1, b1child and b2.
        Assert.Equal(0.5f, backend.Renderer.Batches[1].Vertices[0].Color.a);
        Assert.Equal(0.5f, backend.Renderer.Batches[2].Vertices[0].Color.a);
        Assert.Equal(1f, backend.Renderer.Batches[3].Vertices[0].Color.a);
        Assert.Equal("hi", Assert.Single(backend.Renderer.Texts).Text);
        // Depth grows in drawing order, both within a canvas and from one canvas to the next.
        Assert.True(b1.depth < b1child.depth && b2.depth < t1.depth);

        // Three ways to hide UI at once: zero alpha covers b1 and its child, the inactive object
        // covers b2 and its label, and the disabled canvas covers t1.
        group.alpha = 0;
        b2.gameObject.SetActive(false);
        top.enabled = false;
        host.Step();
        Assert.Equal(new[] { "World" }, DrawnTextures(backend.Renderer, known));
        Assert.Empty(backend.Renderer.Texts);
    }

    [Fact]
    public void ImageFitsItsSpriteAndFillsAndRawImageUsesItsUvRect()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        var canvas = new GameObject("C", true).AddComponent<Canvas>();
        // Centred on (100, 100) and 100 pixels square, the element covers 50 to 150 both ways.
        // There is no camera in this scene; the canvas is drawn without one.
        var go = UiWorld.CreateElement("I", canvas.transform, new Vector2(100, 100), new Vector2(100, 100));
        var img = go.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Create(new Texture2D(200, 100));
            i.preserveAspect = true;
        });
        host.Step();
        var v = backend.Renderer.Batches.Single().Vertices;
        // The sprite is twice as wide as high, so it keeps the full width of 100 and a height of
        // 50, centred between y = 75 and 125.
        AssertClose(new Vector2(50, 75), v[0].Position);
        AssertClose(new Vector2(150, 125), v[2].Position);

        img.preserveAspect = false;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Vertical;
        // A quarter of the height, filled from the bottom: y from 50 to 75. The texture is cut to
        // match, not squeezed, so v runs from 1 to 0.75.
        img.fillAmount = 0.25f;
        host.Step();
        v = backend.Renderer.Batches.Single().Vertices;
        AssertClose(new Vector2(50, 50), v[0].Position);
        AssertClose(new Vector2(150, 75), v[2].Position);
        AssertClose(new Vector2(0, 1), v[0].Uv);
        AssertClose(new Vector2(1, 0.75f), v[2].Uv);

        img.sprite = null;
        img.type = ImageType.Simple;
        img.color = Color.red;
        host.Step();
        // An image without a sprite is drawn as a plain rectangle in its colour, whereas a
        // SpriteRenderer without one draws nothing.
        Assert.Null(backend.Renderer.Batches.Single().Texture);
        Assert.Equal(Color.red, backend.Renderer.Batches[0].Vertices[0].Color);

        // Removed at once, because the object is about to get another graphic and the next frame
        // must hold a single batch.
        Object.DestroyImmediate(img);
        var raw = go.AddComponent<RawImage>(r =>
        {
            r.texture = new Texture2D(8, 8);
            // The rectangle's y counts up from the bottom of the texture, so 0 to 0.25 becomes v
            // from 1 to 0.75 in the renderer's terms.
            r.uvRect = new Rect(0.5f, 0, 0.5f, 0.25f);
        });
        host.Step();
        v = backend.Renderer.Batches.Single().Vertices;
        AssertClose(new Vector2(0.5f, 1), v[0].Uv);
        AssertClose(new Vector2(1, 0.75f), v[2].Uv);
    }

    /// <summary>
    /// Uses the handle's identity to tell an upload from reuse: steps without a change keep the
    /// same handle.
    /// </summary>
    [Fact]
    public void TexturesUploadOnceAndAgainOnlyAfterApply()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        MakeCamera();
        var s = MakeSprite("S", Vector3.Zero);
        host.Step();
        var first = s.sprite!.texture.Handle;
        Assert.NotNull(first);
        host.Step();
        host.Step();
        Assert.Same(first, s.sprite.texture.Handle);
        Assert.Equal(1, backend.Renderer.LiveTextures);
        s.sprite.texture.Apply();
        host.Step();
        Assert.NotSame(first, s.sprite.texture.Handle);
        // Still one live texture, so the replaced handle must have been destroyed and not leaked.
        Assert.Equal(1, backend.Renderer.LiveTextures);
    }

    /// <summary>
    /// Three renders without stepping: no camera yet, an enabled one, and the same one disabled.
    /// With no enabled camera the frame is cleared to black.
    /// </summary>
    [Fact]
    public void FrameIsClearedWithTheMainCamerasBackground()
    {
        using var host = new RunContext(new HeadlessBackend()).Start();
        var r = new ClearColorRenderer();
        RenderPipeline.Render(r);
        var cam = MakeCamera(new Color(0.2f, 0.4f, 0.6f, 1));
        RenderPipeline.Render(r);
        cam.enabled = false;
        RenderPipeline.Render(r);
        Assert.Equal(new[] { Color.black, new Color(0.2f, 0.4f, 0.6f, 1), Color.black }, r.Clears);
    }
}
