/*
 * Checks how Resources turns a path and a type into an asset: from files of several formats, from
 * assets registered in code, or as null when the path or the file is no good. Most tests write
 * small files into a temporary folder that the constructor makes the assets path, then compare
 * what repeated loads return. Object identity matters throughout, since a second load in the same
 * run gives the same object until it is unloaded. Some tests start a second RunContext, which
 * begins with nothing loaded or registered and needs its own assets path.
 */
namespace Tumblewick.Engine.Tests.Resources;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.TestSupport;

/// <summary>
/// Tests of one xunit collection run one after another, which is needed because Resources and
/// Application are static and shared between test classes.
/// </summary>
[Collection("Engine")]
public sealed class ResourcesTests : EngineWorld
{
    private readonly TempDir assets = new();

    // 20 x 10: the top half opaque red, the bottom half blue at half opacity.
    private const string TwoBands =
        "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'>" +
        "<rect x='0' y='0' width='20' height='5' fill='#ff0000'/>" +
        "<rect x='0' y='5' width='20' height='5' fill='#0000ff' fill-opacity='0.5'/></svg>";

    public ResourcesTests() => Application.assetsPath = assets.Path;

    /// <summary>
    /// The folder is removed before the world is taken down; TempDir swallows an IOException, so a
    /// file still in use doesn't keep the base call from running.
    /// </summary>
    public override void Dispose()
    {
        assets.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Svg_rasterises_to_straight_alpha_rows_from_the_top()
    {
        var tex = SvgRasterizer.Rasterize(TwoBands);
        Assert.Equal((20, 10), (tex.width, tex.height));
        Assert.Equal(new Color(1, 0, 0, 1), tex.GetPixel(10, 1));
        // Premultiplied storage would give a blue of 0.5 here. One decimal is enough for the
        // alpha, because half opacity falls on 127 or 128 of 255 and both round to 0.5.
        var blue = tex.GetPixel(10, 8);
        Assert.Equal(0f, blue.r);
        Assert.Equal(1f, blue.b, 1); // not premultiplied: the colour stays full
        Assert.Equal(0.5f, blue.a, 1);

        var big = SvgRasterizer.Rasterize(TwoBands, 2.5f);
        Assert.Equal((50, 25), (big.width, big.height));
    }

    /// <summary>
    /// Text that isn't XML, a root that isn't svg and an oversized width must all end in the same
    /// exception type. Assert.Throws wants exactly that type, so a parser's own exception coming
    /// through would fail the test.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<html><body>oops</body></html>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='100000' height='10'><rect width='5' height='5'/></svg>")]
    public void Unusable_svg_text_is_refused_with_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => SvgRasterizer.Rasterize(text));

    [Fact]
    public void Sprites_load_from_svg_or_png_with_their_world_size_kept_at_any_raster_scale()
    {
        assets.Write("sprites/bands.svg", TwoBands);
        assets.Write("sprites/dot.png", Pictures.Png(3, 2));

        var bands = Resources.Load<Sprite>("sprites/bands")!;
        Assert.Equal("bands", bands.name);
        Assert.Equal(20, bands.texture.width);
        Assert.Equal(new System.Numerics.Vector2(0.2f, 0.1f), bands.worldSize);
        // The second load must come from the cache, not from the file.
        Assert.Same(bands, Resources.Load<Sprite>("sprites/bands"));

        var dot = Resources.Load<Sprite>("sprites/dot")!;
        Assert.Equal((3, 2), (dot.texture.width, dot.texture.height));
        Assert.Equal(new Color(1, 0, 0, 1), dot.texture.GetPixel(2, 0));
        Assert.Equal(128 / 255f, dot.texture.GetPixel(0, 1).a, 2);
        Assert.NotNull(Resources.Load<Texture2D>("sprites/dot"));

        // The second run has its own settings, so the path and the scale are set on it before
        // loading. At scale 2 the texture doubles to 40 pixels, but the world size stays at 0.2
        // because the pixels per unit grow along with it.
        using var host2 = new RunContext(new HeadlessBackend()).Start();
        Application.assetsPath = assets.Path;
        Resources.svgScale = 2f;
        var sharp = Resources.Load<Sprite>("sprites/bands")!;
        Assert.Equal(40, sharp.texture.width);
        Assert.Equal(new System.Numerics.Vector2(0.2f, 0.1f), sharp.worldSize);
    }

    [Fact]
    public void Texts_and_sounds_load_from_their_files()
    {
        // The file starts with a UTF-8 byte-order mark. The text must come without it, while the
        // raw bytes keep it.
        assets.Write("xml/mobi.xml", new byte[] { 0xEF, 0xBB, 0xBF }.Concat("<a>Привет</a>"u8.ToArray()).ToArray());
        assets.Write("notes/readme.txt", "plain");
        // Four values in two channels make two samples. The first pair, 16384 and -16384, averages
        // to 0; the second, 32767 twice, comes to 1 within three decimals.
        assets.Write("sounds/beep.wav", Pictures.Wav(new short[] { 16384, -16384, 32767, 32767 }, 2, 22050));

        var xml = Resources.Load<TextAsset>("xml/mobi")!;
        Assert.Equal("<a>Привет</a>", xml.text);
        Assert.Equal(0xEF, xml.bytes[0]);
        Assert.Equal("plain", Resources.Load<TextAsset>("notes/readme")!.text);

        var clip = Resources.Load<AudioClip>("sounds/beep")!;
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(2, clip.samples);
        Assert.Equal(0f, clip.Samples[0], 3); // the two channels are mixed
        Assert.Equal(1f, clip.Samples[1], 3);
        // Without a type argument the kind of file decides what comes back.
        Assert.IsType<TextAsset>(Resources.Load("xml/mobi"));
    }

    [Theory]
    [InlineData("sprites/none")]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("sprites/../../x")]
    [InlineData("C:/windows/x")]
    public void Missing_or_escaping_paths_give_null(string path)
    {
        // A real file is put next to the assets folder, so that "../outside" would find something
        // if it were followed. Null then shows that the path was refused, not just that nothing
        // was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(assets.Path)!, "outside.txt"), "secret");
        try
        {
            Assert.Null(Resources.Load<TextAsset>(path));
            Assert.Null(Resources.Load<Sprite>(path));
            Assert.Null(Resources.Load(path));
        }
        finally
        {
            // TempDir deletes only its own folder, so this neighbour has to be removed here, even
            // when an assertion fails.
            File.Delete(Path.Combine(Path.GetDirectoryName(assets.Path)!, "outside.txt"));
        }
    }

    [Fact]
    public void A_damaged_file_gives_null_and_an_error_line()
    {
        // One damaged file for each decoder: XML cut short, four bytes that are no PNG, and a
        // sound header followed by junk. A load must not throw; each failure gives null and one
        // error line, three in all.
        assets.Write("sprites/broken.svg", "<svg");
        assets.Write("sprites/broken2.png", new byte[] { 1, 2, 3, 4 });
        assets.Write("sounds/bad.wav", "RIFF....WAVEjunk");
        Assert.Null(Resources.Load<Sprite>("sprites/broken"));
        Assert.Null(Resources.Load<Sprite>("sprites/broken2"));
        Assert.Null(Resources.Load<AudioClip>("sounds/bad"));
        Assert.Equal(3, Log.Errors.Count(e => e.StartsWith("Resources: could not load")));
    }

    [Fact]
    public void Registered_assets_come_first_by_type_and_a_new_run_forgets_them()
    {
        assets.Write("sounds/tap.wav", Pictures.Wav(new short[] { 1, 2 }, 1, 8000));
        var synth = new AudioClip("tap", new float[100], 44100);
        var mat = new Material("skin");
        var stored = new GameObject("BannerMyShow");
        // A component is loaded through the GameObject registered under the path. Asking the same
        // path for a type that object can't supply gives null.
        var speaker = stored.AddComponent<AudioSource>(s => s.playOnAwake = false);
        // Path and type together form the key, so the clip and the material can share one path.
        Resources.Register("sounds/tap", synth);
        Resources.Register("sounds/tap", mat);
        Resources.Register("BannerMyShow", stored);

        Assert.Same(synth, Resources.Load<AudioClip>("sounds/tap"));
        Assert.Same(mat, Resources.Load<Material>("sounds/tap"));
        Assert.Same(stored, Resources.Load<GameObject>("BannerMyShow"));
        Assert.Same(speaker, Resources.Load<AudioSource>("BannerMyShow"));
        Assert.Null(Resources.Load<Material>("BannerMyShow"));

        var replacement = new AudioClip("tap2", new float[10], 8000);
        // Registering a second clip replaces only the entry of that type; the material under the
        // same path stays.
        Resources.Register("sounds/tap", replacement);
        Assert.Same(replacement, Resources.Load<AudioClip>("sounds/tap"));
        Assert.Same(mat, Resources.Load<Material>("sounds/tap"));

        // Unregister takes away both entries of the path. The wav file, hidden until now, is found
        // again and is known by its rate of 8000.
        Assert.True(Resources.Unregister("sounds/tap"));
        Assert.Equal(8000, Resources.Load<AudioClip>("sounds/tap")!.frequency); // the file behind it
        Assert.Null(Resources.Load<Material>("sounds/tap"));

        using var host2 = new RunContext(new HeadlessBackend()).Start();
        Assert.Null(Resources.Load<GameObject>("BannerMyShow"));
    }

    [Fact]
    public void Unloading_drops_only_assets_nothing_refers_to_and_frees_their_textures()
    {
        assets.Write("a.svg", TwoBands);
        assets.Write("b.svg", TwoBands);
        assets.Write("c.svg", TwoBands);
        var used = Resources.Load<Sprite>("a")!;
        var unused = Resources.Load<Sprite>("b")!;
        var inList = Resources.Load<Sprite>("c")!;
        new GameObject("shown").AddComponent<SpriteRenderer>(r => r.sprite = used);
        new GameObject("frames").AddComponent<CopyProbe>().list.Add(new GameObject("holder"));
        var frames = new GameObject("seq").AddComponent<SpriteList>();
        frames.frames.Add(inList);
        // Nothing is drawn in this test, so the texture is uploaded by hand to give the unloading
        // something to free.
        unused.texture.Upload(Backend.Renderer);
        Assert.Equal(1, Backend.Renderer.LiveTextures);

        // The result is the number of assets dropped, here only the sprite of b. The next load of
        // it has to build a new object.
        Assert.Equal(1, Resources.UnloadUnusedAssets());
        Assert.Equal(0, Backend.Renderer.LiveTextures);
        Assert.Same(used, Resources.Load<Sprite>("a"));
        Assert.Same(inList, Resources.Load<Sprite>("c"));
        var again = Resources.Load<Sprite>("b")!;
        Assert.NotSame(unused, again);
        Assert.True(unused != null); // still usable by whoever kept it
    }

    [Fact]
    public void Unloading_keeps_what_renderers_images_and_registered_materials_hold_until_the_holder_is_destroyed()
    {
        assets.Write("tex.svg", TwoBands);
        assets.Write("pic.svg", TwoBands);
        var tex = Resources.Load<Texture2D>("tex")!;
        var pic = Resources.Load<Sprite>("pic")!;
        var mesh = new GameObject("mesh").AddComponent<MeshRenderer>();
        // The texture is held indirectly, through the material of a renderer, and the sprite
        // through an image. Both count as use, so nothing is dropped.
        mesh.sharedMaterial = new Material("m") { mainTexture = tex };
        var icon = new GameObject("icon").AddComponent<Tumblewick.Engine.UI.Image>();
        icon.sprite = pic;
        Assert.Equal(0, Resources.UnloadUnusedAssets());

        // DestroyImmediate is used because the holders have to be gone before the next call, with
        // no frame in between.
        Object.DestroyImmediate(mesh.gameObject);
        Object.DestroyImmediate(icon.gameObject);
        Resources.Register("mats/shared", new Material("registered") { mainTexture = pic.texture });
        pic.texture.Upload(Backend.Renderer);
        // The two are the texture tex and the sprite pic. The sprite goes although its texture
        // must live on, since the registered material refers to the texture and not to the sprite.
        Assert.Equal(2, Resources.UnloadUnusedAssets());
        Assert.Equal(1, Backend.Renderer.LiveTextures); // the sprite's texture is still drawn by the material
        Assert.NotSame(tex, Resources.Load<Texture2D>("tex"));

        Assert.True(Resources.Unregister("mats/shared"));
        // The one dropped is tex, which the check above loaded again and which nothing holds.
        Assert.Equal(1, Resources.UnloadUnusedAssets());
    }

    private sealed class SpriteList : MonoBehaviour, IAssetUser
    {
        public readonly List<Sprite> frames = new();

        /// <summary>
        /// Whatever is added to the marks counts as in use, which is why the sprite of c outlives
        /// the unloading.
        /// </summary>
        public void CollectAssets(AssetMarks assets) => assets.Add(frames);
    }

    [Fact]
    public void Each_load_gives_its_own_pixels_even_from_the_shared_decoding()
    {
        assets.Write("p.svg", TwoBands);
        var first = Resources.Load<Texture2D>("p")!;
        // The edit must stay in this texture. The second run loads the same unchanged file and has
        // to see red at this place.
        first.SetPixel(0, 0, Color.green);
        using var host2 = new RunContext(new HeadlessBackend()).Start();
        Application.assetsPath = assets.Path;
        var second = Resources.Load<Texture2D>("p")!;
        Assert.NotSame(first, second);
        Assert.Equal(new Color(1, 0, 0, 1), second.GetPixel(0, 0));
    }
}
