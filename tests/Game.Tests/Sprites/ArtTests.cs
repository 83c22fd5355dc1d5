/*
 * Holds the shipped SVG pictures, the catalogues that name them and the scenery of the locations
 * to one another. The theories take their rows from SvgFiles and Locations, so a new picture or
 * location is tested without a change here; Entry turns an id back into its location. Two tests
 * divide a location's layers by moveTo.X: those that move exactly one tile to the left are checked
 * as looping strips, the rest as drifting items, so no layer escapes both.
 */
namespace Tumblewick.Game.Tests.Sprites;

using System.Numerics;

using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;

[Collection("Game")]
public class ArtTests
{
    public static IEnumerable<object[]> SvgFiles() => ArtWorld.AllSvgPaths().Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(SvgFiles))]
    public void Every_svg_rasterises_to_its_declared_size_with_something_drawn(string path)
    {
        using var art = new ArtWorld();
        var sprite = Resources.Load<Sprite>(path);

        Assert.NotNull(sprite);
        var (w, h) = ArtWorld.DeclaredSize(path);
        Assert.Equal((w, h), (sprite!.texture.width, sprite.texture.height));
        // A hundred pixels make one world unit, so a picture 540 pixels wide is 5.4 units wide.
        Assert.Equal(new Vector2(w / 100f, h / 100f), sprite.worldSize);
        // The game's art is sized from its document and rasterised only when shown: both must agree.
        var text = File.ReadAllText(Path.Combine(ArtWorld.AssetsRoot, path + ".svg"));
        Assert.True(SvgRasterizer.TryGetPixelSize(text, 1f, out int dw, out int dh), path + " does not state its size plainly");
        Assert.Equal((w, h), (dw, dh));
        var drawn = SvgRasterizer.Rasterize(text);
        Assert.Equal((w, h), (drawn.width, drawn.height));
        int visible = ArtWorld.VisiblePixels(sprite.texture);
        // The transparent layer is the one picture that has to be empty.
        if (path == ArtCatalog.Mouse.Transparent)
            Assert.Equal(0, visible);
        else
            Assert.True(visible > 0, path + " draws nothing");
        // Lines is checked and not just Errors, so even a harmless message while loading fails the
        // test.
        Assert.Empty(art.Log.Lines);
    }

    [Fact]
    public void Counter_plates_hide_the_decor_behind_them()
    {
        using var art = new ArtWorld();
        var t = Resources.Load<Sprite>(ArtCatalog.Interface.PlateCounter)!.texture;
        var px = t.Pixels;
        // Across the middle row, clear of the rounded ends: what lies behind must not show through.
        int y = t.height / 2;
        for (int x = t.width / 4; x < t.width * 3 / 4; x++)
            Assert.True(px[(y * t.width + x) * 4 + 3] >= 250, $"the plate lets the decor through at x={x}: alpha {px[(y * t.width + x) * 4 + 3]}");
    }

    [Fact]
    public void Catalogue_lists_exactly_the_shipped_pictures()
    {
        var shipped = ArtWorld.AllSvgPaths();
        // skin layers and icons are named by the skin catalogue, a location's pictures by its entry of the chain
        var listed = ArtCatalog.AllSprites()
            .Concat(SkinCatalogue.Create().SelectMany(s => new[] { ArtCatalog.Mouse.Skins + s.material, ArtCatalog.SkinIcons + s.icon }))
            .Concat(LocationChain.All.SelectMany(l => l.sprites))
            .Distinct().ToList();

        Assert.Empty(listed.Except(shipped));   // a constant naming a file that is not there
        Assert.Empty(shipped.Except(listed));   // a file nobody can reach without spelling its path
    }

    [Fact]
    public void Location_chain_has_eight_distinct_worlds_with_named_keys()
    {
        var all = LocationArt.All;

        Assert.True(all.Count >= 8);
        Assert.Equal(all.Count, all.Select(l => l.id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => l.background).Distinct().Count());
        for (int i = 0; i < all.Count; i++)
        {
            // The key follows the place in the chain, counted from 1, so inserting a location in
            // the middle shifts the keys of those after it.
            Assert.Equal("txt_location_" + (i + 1), all[i].nameKey);
            Assert.InRange(all[i].groundY, -4.8f + 1.2f, 0f); // above the banner, in the lower half
        }
    }

    public static IEnumerable<object[]> Locations() => LocationArt.All.Select(l => new object[] { l.id });

    /// <summary>
    /// Single throws when an id is missing or used twice, so a row cannot quietly test the wrong
    /// location.
    /// </summary>
    private static LocationArtEntry Entry(string id) => LocationArt.All.Single(l => l.id == id);

    [Theory]
    [MemberData(nameof(Locations))]
    public void Location_pictures_exist_and_cover_the_screen(string id)
    {
        using var art = new ArtWorld();
        var loc = Entry(id);

        foreach (var path in new[] { loc.background, loc.planeScreen }.Concat(loc.layers.Select(l => l.spritePath)))
            Assert.True(Resources.Load<Sprite>(path) != null, id + ": missing " + path);
        Assert.Equal(LocationArt.ScreenSize, Resources.Load<Sprite>(loc.background)!.worldSize);
        Assert.Equal(LocationArt.ScreenSize, Resources.Load<Sprite>(loc.planeScreen)!.worldSize);
        // Layers must lie strictly between the background and the mouse, or they would vanish
        // behind the one or cover the other.
        Assert.All(loc.layers, l => Assert.InRange(l.sortingOrder, LocationArt.BackgroundSortingOrder + 1, MouseRig.SortingOrder - 1));
        Assert.All(loc.layers, l => Assert.InRange(l.z, LocationArt.PlaneScreenZ + 1, LocationArt.BackgroundZ - 1));
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void Decor_strips_tile_seamlessly_and_move_at_different_speeds(string id)
    {
        using var art = new ArtWorld();
        // The match is exact, so a strip whose travel is off by a little lands among the drifting
        // items and is judged by their rules.
        var strips = Entry(id).layers.Where(l => l.moveTo.X == -LocationArt.TileWidth).ToList();

        Assert.InRange(strips.Count, 3, 5);
        foreach (var s in strips)
        {
            var size = Resources.Load<Sprite>(s.spritePath)!.worldSize;
            // two tiles wide, starting at the screen's left edge: after moving one tile to the left
            // the second tile sits exactly where the first one began
            Assert.Equal(2 * LocationArt.TileWidth, size.X, 3);
            Assert.Equal(LocationArt.ScreenLeft, s.position.X - size.X / 2, 3);
            Assert.Equal(0f, s.moveTo.Y);
            Assert.False(s.acceleration, s.name + ": a tiled strip must move evenly or its seam shows");
            Assert.True(s.noScale);
            Assert.True(s.playTime > 0);
            Assert.True(TileMismatch(Resources.Load<Sprite>(s.spritePath)!.texture) < 0.002, s.name + ": its two tiles differ, the loop would jump");
        }
        // parallax: the ground moves fastest, and not every strip shares one speed
        Assert.True(strips.Select(s => s.playTime).Distinct().Count() >= 3);
        var ground = strips.Single(s => s.name == "ground");
        // Only strips drawn behind the ground must be slower than it; those in front are free.
        Assert.All(strips.Where(s => s.sortingOrder < ground.sortingOrder), s => Assert.True(s.playTime > ground.playTime, s.name));
    }

    /// <summary>Share of pixels of the left tile that differ visibly from the same pixel of the right tile.</summary>
    private static double TileMismatch(Texture2D t)
    {
        int half = t.width / 2, differing = 0;
        var px = t.Pixels;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < half; x++)
            {
                // Offset b is the same row, half a picture to the right.
                int a = (y * t.width + x) * 4, b = a + half * 4;
                for (int c = 0; c < 4; c++)
                    if (Math.Abs(px[a + c] - px[b + c]) > 16) { differing++; break; }
            }
        return differing / (double)(half * t.height);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void Drifting_items_come_and_go_where_the_jump_back_cannot_be_seen(string id)
    {
        using var art = new ArtWorld();
        var items = Entry(id).layers.Where(l => l.moveTo.X != -LocationArt.TileWidth).ToList();

        Assert.NotEmpty(items);
        Assert.Contains(items, i => i.acceleration);
        Assert.Contains(items, i => i.startPhase < 0);
        // An item that does not move has no jump to hide, so it is left out.
        foreach (var item in items.Where(i => i.moveTo != Vector3.Zero))
        {
            var size = Resources.Load<Sprite>(item.spritePath)!.worldSize;
            // Phases 0 and 1 are the two ends of a pass, between which the item jumps back, so it
            // must be out of sight at both.
            foreach (var r in new[] { 0f, 1f })
            {
                // The scale runs from 1 to scaleTo.X: with a target of 1.5 it is 1 at phase 0 and
                // 1.5 at phase 1. The X value serves for both axes.
                float scale = item.noScale ? 1f : 1f + r * (item.scaleTo.X - 1f);
                var centre = item.position + new Vector2(item.moveTo.X, item.moveTo.Y) * r;
                var half = size * scale / 2;
                // Edges count, not centres: an item 1 wide centred at x = 3.2 has its left edge at
                // 2.7 and is just out of view. Leaving through the bottom is not accepted here;
                // that case needs the ground to cover it. The 1e-3 absorbs rounding.
                bool offScreen = centre.X - half.X >= 2.7f - 1e-3f || centre.X + half.X <= -2.7f + 1e-3f
                                 || centre.Y - half.Y >= 4.8f - 1e-3f;
                // The item's top edge must be no higher than the ground line, and its sorting
                // order low enough for the ground to be drawn over it.
                bool behindGround = centre.Y + half.Y <= LocationArt.GroundY + 1e-3f && item.sortingOrder < -70;
                Assert.True(offScreen || behindGround, $"{id}/{item.name} is in view at phase {r}");
            }
        }
    }
}
