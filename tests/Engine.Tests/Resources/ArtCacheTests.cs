/*
 * Tests run the on-disk cache of decoded pictures against a temporary folder, first directly with
 * a counting factory, then through the SVG rasteriser and resource loading. An entry is found by
 * its source bytes and scale; a miss or a damaged entry runs the factory and writes the entry
 * anew. To prove that a picture came from disk, some tests replace its entry with one whose pixel
 * byte was altered and look for that byte. The cache folder and assets path are static, so they
 * are set before each test and put back afterwards.
 */
namespace Tumblewick.Engine.Tests.Resources;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.TestSupport;

[Collection("Engine")]
public sealed class ArtCacheTests : EngineWorld
{
    private readonly TempDir cache = new();
    private readonly TempDir assets = new();
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the path as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string oldAssets = Application.assetsPath;
    /// <summary>
    /// Counts calls of Make only; pictures made by the rasteriser or by other factories do not show
    /// here.
    /// </summary>
    private int made;

    private static readonly byte[] Source = "<svg width='3' height='2'/>"u8.ToArray();

    public ArtCacheTests()
    {
        ArtCache.Folder = cache.Path;
        Application.assetsPath = assets.Path;
    }

    /// <summary>
    /// The static settings are put back and the decoded pixels forgotten before the folders they
    /// refer to are deleted; the engine world goes last.
    /// </summary>
    public override void Dispose()
    {
        ArtCache.Folder = null;
        Resources.ForgetDecodedPixels();
        Application.assetsPath = oldAssets;
        cache.Dispose();
        assets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The 24 bytes run 1, 8, 15 up to 162 without a repeat, so a shifted or swapped byte would
    /// show in a comparison.
    /// </summary>
    private DecodedPicture Make()
    {
        made++;
        var px = new byte[3 * 2 * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7 + 1);
        return new DecodedPicture(3, 2, px);
    }

    private DecodedPicture Get(float scale = 1f, byte[]? source = null) => ArtCache.GetOrMake(source ?? Source, scale, Make);

    [Fact]
    public void A_picture_is_made_once_per_source_and_scale_and_read_back_the_same()
    {
        var first = Get();
        var again = Get();
        Assert.Equal(1, made);
        Assert.Equal((first.Width, first.Height), (again.Width, again.Height));
        Assert.Equal(first.Pixels, again.Pixels);

        // A new scale and then a new source each miss the cache: one making from before plus these
        // two gives 3, with one file for each.
        Get(2f);
        Get(source: "<svg width='3' height='2'><g/></svg>"u8.ToArray());
        Assert.Equal(3, made);
        Assert.Equal(3, Directory.GetFiles(cache.Path).Length);
        // No temporary file may stay behind once the entries are written.
        Assert.Empty(Directory.GetFiles(cache.Path, "*.tmp"));
    }

    public static TheoryData<string> Damages => new() { "empty", "short", "pixel", "width", "magic", "longer" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_ignored_and_made_again(string damage)
    {
        // Writes the sound entry and brings the count to 1; the damage is then done to that file.
        var sound = Get();
        var path = ArtCache.EntryPath(cache.Path, Source, 1f);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty": bytes = Array.Empty<byte>(); break;
            case "short": bytes = bytes[..^5]; break;
            // One flipped bit leaves the length as it was, so checking the size alone would not
            // notice it.
            case "pixel": bytes[^3] ^= 0x40; break;
            case "width": bytes[8] = 2; bytes[12] = 3; break; // same byte count, other shape
            case "magic": bytes[0] ^= 0xff; break;
            case "longer": bytes = bytes.Concat(new byte[] { 1, 2, 3, 4 }).ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        var rebuilt = Get();
        // One making for the sound entry and one for the rebuild; the damaged file itself gave no
        // picture.
        Assert.Equal(2, made);
        Assert.Equal(sound.Pixels, rebuilt.Pixels);
        Assert.Equal(3, rebuilt.Width);
        Get();
        Assert.Equal(2, made); // the entry was written sound again
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_picture_with_one_warning()
    {
        var blocked = Path.Combine(cache.Path, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The parent of this folder is a regular file, so the folder cannot be created and every
        // write fails.
        ArtCache.Folder = Path.Combine(blocked, "art");
        Assert.Equal(6 * 4, Get().Pixels.Length);
        Assert.Equal(6 * 4, Get().Pixels.Length);
        // Nothing could be kept, so both calls ran the factory, yet the warning below is logged
        // once.
        Assert.Equal(2, made);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("art cache: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_drawn_from_an_svg_file_outside_the_assets_is_kept_and_read_back_from_the_cache()
    {
        var file = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect width='4' height='4' fill='#00ff00'/></svg>"u8.ToArray();
        var first = SvgRasterizer.RasterizeCached(file, 2f);
        // Scale 2 turns the 4 x 4 drawing into 8 x 8 pixels.
        Assert.Equal((8, 8), (first.width, first.height));
        Assert.Equal(255, first.Pixels[1]); // green
        var entry = Assert.Single(Directory.GetFiles(cache.Path));
        Assert.Equal(ArtCache.EntryPath(cache.Path, file, 2f), entry);

        // The next start finds the entry: marked here, so that its use shows.
        var marked = ArtCache.TryRead(entry)!;
        marked.Pixels[1] = 9;
        // The entry has to go first: GetOrMake would otherwise return the one on disk and never
        // call the factory that supplies the marked picture.
        File.Delete(entry);
        ArtCache.GetOrMake(file, 2f, () => marked);
        var second = SvgRasterizer.RasterizeCached(file, 2f);
        // A fresh rasterisation would give 255 here, so 9 can only come from the entry.
        Assert.Equal(9, second.Pixels[1]);
        Assert.Equal(first.Pixels[2..], second.Pixels[2..]);
    }

    [Fact]
    public void Art_prepared_ahead_waits_in_the_cache_not_in_memory_and_its_draw_rasterises_nothing()
    {
        assets.Write("band.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'><rect width='8' height='2' fill='#ff0000'/></svg>");
        var band = Resources.Load<Texture2D>("band")!;
        // A static count, so it is taken after the load and compared by difference.
        int rasterized = SvgRasterizer.Rasterized;
        var preparation = Resources.Prepare(new[] { band });
        Settle();
        Assert.True(preparation.isDone);
        Assert.Equal(rasterized + 1, SvgRasterizer.Rasterized);
        Assert.Single(Directory.GetFiles(cache.Path));
        Assert.True(band.PixelsPending, "the pixels wait on disk");

        // With no decoded pixels left in memory, the draw has to use the entry on disk; the
        // unchanged count below shows it did not rasterise.
        Resources.ForgetDecodedPixels();
        Show(band);
        Step();
        Assert.NotNull(band.Handle);
        Assert.True(band.PixelsPending);
        Assert.Equal(rasterized + 1, SvgRasterizer.Rasterized);
        Assert.Equal(new Color(1, 0, 0, 1), band.GetPixel(0, 0)); // and the cache gives the picture itself
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Art_loaded_through_the_resources_is_kept_and_drawn_from_the_cache_next_time()
    {
        assets.Write("band.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'><rect width='8' height='2' fill='#ff0000'/></svg>");
        var first = Resources.Load<Texture2D>("band")!;
        // Copied now, because the comparison comes after the resources have been reset.
        var pixels = first.Pixels.ToArray();
        var entry = Assert.Single(Directory.GetFiles(cache.Path));

        // Another run: nothing in memory, the entry on disk. Mark the entry so its use shows.
        Resources.Reset();
        Resources.ForgetDecodedPixels();
        var marked = ArtCache.TryRead(entry)!;
        marked.Pixels[0] = 7; // red channel of the first pixel
        File.Delete(entry);
        // The file's own bytes at scale 1 lead to the same entry that the load looks up, so the
        // marked picture takes its place.
        ArtCache.GetOrMake(File.ReadAllBytes(Path.Combine(assets.Path, "band.svg")), 1f, () => marked);
        var second = Resources.Load<Texture2D>("band")!;
        Assert.Equal(7, second.Pixels[0]);
        // Apart from the marked byte the picture equals the first one, so the entry kept all the
        // other bytes.
        Assert.Equal(pixels[1..], second.Pixels.ToArray()[1..]);
    }
}
