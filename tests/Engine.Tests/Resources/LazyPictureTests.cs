/*
 * Checks how an SVG file becomes a texture: its size is read from the opening of the document, its
 * pixels are made when something needs them, and they are let go after the upload. The first tests
 * call SvgRasterizer directly on strings and streams. The later ones write files into a temporary
 * folder, load them through Resources and run frames with Show and Step. Two properties mark the
 * stages: PixelsPending is true while no pixels are held in memory, and Handle is null until the
 * backend has a texture.
 */
namespace Tumblewick.Engine.Tests.Resources;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;

/// <summary>Art loaded from SVG files: sized from the document, rasterised when first needed, let go once uploaded.</summary>
[Collection("Engine")]
public sealed class LazyPictureTests : EngineWorld
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so each one starts with an empty
    /// folder. Field initialisers run before the constructor body, which needs the path.
    /// </summary>
    private readonly TempDir assets = new();

    // 20 x 10: the top half opaque red, the bottom half blue.
    private const string TwoBands =
        "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'>" +
        "<rect x='0' y='0' width='20' height='5' fill='#ff0000'/>" +
        "<rect x='0' y='5' width='20' height='5' fill='#0000ff'/></svg>";

    /// <summary>
    /// Loads resolve against this path, so it has to be set before the first Resources.Load of a
    /// test.
    /// </summary>
    public LazyPictureTests() => Application.assetsPath = assets.Path;

    /// <summary>
    /// The base call must stay, as this override would otherwise leave the engine world standing
    /// after the test.
    /// </summary>
    public override void Dispose()
    {
        assets.Dispose();
        base.Dispose();
    }

    private const string Ns = "xmlns='http://www.w3.org/2000/svg'";

    /// <summary>
    /// Rows hold the document, the scale and the expected pixel size. A declared width and height
    /// win over the viewBox (40 x 10, not 20 x 20); without them the viewBox gives the size and its
    /// origin is ignored. Fractions go up: 10 x 3 at 1.25 is 12.5 x 3.75, which gives 13 x 4.
    /// </summary>
    public static TheoryData<string, float, int, int> SizedDocuments => new()
    {
        { $"<svg {Ns} width='20' height='10'><rect width='20' height='10'/></svg>", 1f, 20, 10 },
        { $"<svg {Ns} width='20' height='10'><rect width='20' height='10'/></svg>", 2.5f, 50, 25 },
        { $"<svg {Ns} width='20px' height=' 10px '><rect width='5' height='5'/></svg>", 1f, 20, 10 },
        { $"<svg {Ns} viewBox='0 0 30 15'><rect width='5' height='5'/></svg>", 1f, 30, 15 },
        { $"<svg {Ns} viewBox='5,5,30,15'><rect width='5' height='5'/></svg>", 2f, 60, 30 },
        { $"<svg {Ns} width='40' height='10' viewBox='0 0 20 20'><rect width='5' height='5'/></svg>", 1f, 40, 10 },
        { $"<svg {Ns} width='10' height='3'><rect width='5' height='5'/></svg>", 1.25f, 13, 4 },
        { $"<?xml version='1.0'?><!-- art --><svg {Ns} width='8' height='6'><circle cx='4' cy='3' r='2'/></svg>", 1.5f, 12, 9 },
    };

    [Theory]
    [MemberData(nameof(SizedDocuments))]
    public void Declared_size_is_read_without_drawing_and_matches_the_rasterised_one(string svg, float scale, int w, int h)
    {
        Assert.True(SvgRasterizer.TryGetPixelSize(svg, scale, out int dw, out int dh));
        Assert.Equal((w, h), (dw, dh));
        // Both ways must agree to the pixel, because a lazily loaded texture reports the declared
        // size before its pixels exist.
        var drawn = SvgRasterizer.Rasterize(svg, scale);
        Assert.Equal((w, h), (drawn.width, drawn.height));
    }

    /// <summary>
    /// False means the size is unknown from the text alone, not that the picture is unusable:
    /// percentages, physical units, fractions, a missing or zero side, an oversized width and a
    /// root that is not svg all end here.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='50%' height='50%' viewBox='0 0 10 10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='2cm' height='1cm'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='20'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='0' height='10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10.5' height='3.2'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect width='5' height='5'/></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='100000' height='10'/>")]
    [InlineData("<html><body>oops</body></html>")]
    [InlineData("not xml at all")]
    public void Documents_that_do_not_say_their_size_plainly_are_left_to_the_rasteriser(string svg) =>
        Assert.False(SvgRasterizer.TryGetPixelSize(svg, 1f, out _, out _));

    /// <summary>
    /// Mixes documents whose size can be read with ones where it can't, so that both outcomes are
    /// compared. The accented title takes two bytes per accented letter in UTF-8, which makes the
    /// byte and character counts differ.
    /// </summary>
    public static TheoryData<string> AllDocuments()
    {
        var all = new TheoryData<string>();
        foreach (var row in SizedDocuments) all.Add((string)row[0]);
        foreach (var doc in new[]
        {
            "<svg xmlns='http://www.w3.org/2000/svg' width='50%' height='50%' viewBox='0 0 10 10'/>",
            "<svg xmlns='http://www.w3.org/2000/svg' width='10.5' height='3.2'/>",
            "<html><body>oops</body></html>",
            "not xml at all",
            "<svg xmlns='http://www.w3.org/2000/svg' width='7' height='5'><title>caf\u00e9 \u00e0 la cr\u00e8me</title></svg>",
        })
            all.Add(doc);
        return all;
    }

    [Theory]
    [MemberData(nameof(AllDocuments))]
    public void A_file_tells_its_size_from_its_first_bytes_as_its_whole_text_does(string svg)
    {
        bool fromText = SvgRasterizer.TryGetPixelSize(svg, 1.5f, out int tw, out int th);
        using var file = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        bool fromBytes = SvgRasterizer.TryGetPixelSize(file, 1.5f, out int bw, out int bh);
        // The out values are compared even when both calls return false, so the two overloads must
        // leave the same numbers behind on failure too.
        Assert.Equal((fromText, tw, th), (fromBytes, bw, bh));
        if (fromBytes) Assert.True(file.Position < 4096 || file.Length < 4096);
    }

    [Fact]
    public void Only_the_start_of_a_large_file_is_read_for_its_size()
    {
        // 20,000 elements of 28 bytes make about 560,000 bytes, so the limit of 65,536 below
        // leaves room for buffered reading yet fails if the whole file is read.
        var svg = "<svg xmlns='http://www.w3.org/2000/svg' width='9' height='4'>" + string.Concat(Enumerable.Repeat("<rect width='1' height='1'/>", 20_000)) + "</svg>";
        using var file = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        Assert.True(SvgRasterizer.TryGetPixelSize(file, 1f, out int w, out int h));
        Assert.Equal((9, 4), (w, h));
        Assert.True(file.Position < 64 * 1024, $"read {file.Position} of {file.Length} bytes");

        // A file that starts with a byte-order mark is read as the XML it is.
        using var marked = new MemoryStream(System.Text.Encoding.UTF8.GetPreamble().Concat(System.Text.Encoding.UTF8.GetBytes(svg)).ToArray());
        Assert.True(SvgRasterizer.TryGetPixelSize(marked, 2f, out w, out h));
        Assert.Equal((18, 8), (w, h));
    }

    [Fact]
    public void A_loaded_svg_is_rasterised_when_first_drawn_and_lets_go_of_its_pixels_once_uploaded()
    {
        assets.Write("art/bands.svg", TwoBands);
        assets.Write("art/hidden.svg", TwoBands.Replace("#ff0000", "#00ff00"));
        var bands = Resources.Load<Sprite>("art/bands")!;
        var hidden = Resources.Load<Sprite>("art/hidden")!;
        Assert.Equal((20, 10), (bands.texture.width, bands.texture.height));
        // At scale 1 a hundred pixels make one world unit: 20 x 10 pixels give 0.2 x 0.1.
        Assert.Equal(new Vector2(0.2f, 0.1f), bands.worldSize);
        Assert.True(bands.texture.PixelsPending);

        Show(bands);
        // The inactive one is the control: it goes through the same frame without being drawn, so
        // it must get neither pixels nor a texture.
        Show(hidden, active: false);
        Step();
        Assert.NotNull(bands.texture.Handle);
        Assert.Equal(1, Backend.Renderer.LiveTextures);
        Assert.True(bands.texture.PixelsPending, "the backend has its copy; the pixels are not kept twice");
        Assert.True(hidden.texture.PixelsPending);
        Assert.Null(hidden.texture.Handle);

        // Reading them makes them again, the same as they were drawn.
        Assert.Equal(new Color(1, 0, 0, 1), bands.texture.GetPixel(10, 1));
        Assert.Equal(new Color(0, 0, 1, 1), bands.texture.GetPixel(10, 8));
        // Making the pixels again for a read must not lead to a second texture in later frames.
        Step(3);
        Assert.Equal(1, Backend.Renderer.LiveTextures);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Pictures_shown_in_the_same_frame_are_all_made_before_it_is_drawn()
    {
        // The blue channel carries the index, so a mix-up between pictures shows in the colours.
        // ToArray is needed because the query is lazy: each pass over it would otherwise write and
        // load the files again.
        var sprites = Enumerable.Range(0, 6).Select(i =>
        {
            assets.Write($"art/p{i}.svg", TwoBands.Replace("#ff0000", $"#ff00{i:x2}"));
            return Resources.Load<Sprite>($"art/p{i}")!;
        }).ToArray();
        // Four go through sprite renderers in the world and two through images on a canvas, so
        // both ways of drawing are covered by the single frame below.
        foreach (var s in sprites.Take(4)) Show(s);
        var canvas = new GameObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        foreach (var s in sprites.Skip(4))
        {
            var go = GameObject.CreateUI("image", canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(40, 20);
            go.AddComponent<Image>(img => img.sprite = s);
        }
        Step();
        Assert.All(sprites, s => Assert.NotNull(s.texture.Handle));
        Assert.Equal(6, Backend.Renderer.LiveTextures);
        for (int i = 0; i < sprites.Length; i++)
            Assert.Equal(new Color(1, 0, i / 255f, 1), sprites[i].texture.GetPixel(3, 2));
    }

    [Fact]
    public void Pixels_handed_out_are_kept_and_their_changes_reach_the_backend_but_not_other_loads()
    {
        assets.Write("art/bands.svg", TwoBands);
        var first = Resources.Load<Texture2D>("art/bands")!;
        // Asking for the array makes the pixels. Only red, green and blue of the first pixel are
        // overwritten; its alpha stays 255 from the opaque band, so it reads back as solid green.
        var px = first.Pixels;
        px[0] = 0; px[1] = 255; px[2] = 0;
        first.Apply();
        var sprite = Sprite.Create(first);
        sprite.name = "edited";
        Show(sprite);
        Step();
        // Once the array is handed out the texture must hold on to it, even after the upload:
        // rasterising the file again would lose the edit.
        Assert.False(first.PixelsPending);
        Assert.Same(px, first.Pixels);
        Assert.Equal(new Color(0, 1, 0, 1), first.GetPixel(0, 0));

        // Reset forgets the loaded texture, so the next load starts from the file, where the first
        // pixel is still red.
        Resources.Reset();
        Application.assetsPath = assets.Path;
        var second = Resources.Load<Texture2D>("art/bands")!;
        Assert.NotSame(first, second);
        Assert.Equal(new Color(1, 0, 0, 1), second.GetPixel(0, 0));
    }

    [Fact]
    public void A_file_that_no_longer_rasterises_to_its_declared_size_draws_transparent_and_says_so()
    {
        var file = assets.Write("art/bands.svg", TwoBands);
        var sprite = Resources.Load<Sprite>("art/bands")!;
        // The size was taken at load, while the pixels are made in the first drawn frame, so the
        // file can change in between. The texture keeps 20 x 10 and stays transparent instead of
        // taking on the new size.
        File.WriteAllText(file, TwoBands.Replace("width='20' height='10'", "width='30' height='12'"));
        Show(sprite);
        Step();
        Assert.NotNull(sprite.texture.Handle);
        Assert.Equal((20, 10), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(0f, sprite.texture.GetPixel(10, 1).a);
        Assert.Contains(Log.Errors, e => e.Contains("bands") && e.Contains("30 x 12"));
        // Further frames must not try again and log the same failure each time.
        Step(2);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void An_svg_whose_size_only_rasterising_tells_is_rasterised_at_load()
    {
        // Percentages don't give a plain size, so the loader has to rasterise at once to learn it.
        // The pixels are therefore present before any frame has run.
        assets.Write("art/sized.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='100%' height='100%' viewBox='0 0 16 8'>" +
                                      "<rect width='16' height='8' fill='#ff0000'/></svg>");
        var sprite = Resources.Load<Sprite>("art/sized")!;
        Assert.False(sprite.texture.PixelsPending);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.texture.GetPixel(4, 4));
    }
}
