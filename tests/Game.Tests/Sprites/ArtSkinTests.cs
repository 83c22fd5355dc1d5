/*
 * Checks the skin catalogue against the pictures it names: every skin must resolve to a material
 * and an icon, and skins of one slot must be told apart by eye. The first test goes through the
 * materials that RegisterSkins puts into Resources, so that call has to precede the loads. The
 * second reads the layer textures by path and compares them pairwise with ChangedShare.
 */
namespace Tumblewick.Game.Tests.Sprites;

using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;

[Collection("Game")]
public class ArtSkinTests
{
    [Fact]
    public void Every_skin_has_a_layer_on_the_body_canvas_and_a_visible_shop_icon()
    {
        using var art = new ArtWorld();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());

        foreach (var skin in SkinCatalogue.Create())
        {
            var material = Resources.Load<Material>(MouseMaterials.MaterialsFolder + skin.material);
            Assert.NotNull(material);
            var tex = material!.mainTexture;
            Assert.NotNull(tex);
            Assert.Equal((MouseRig.SkinTextureWidth, MouseRig.SkinTextureHeight), (tex!.width, tex.height));
            // The comparison works both ways: a transparent skin must draw nothing, and any other
            // skin must draw something.
            Assert.Equal(skin.material != SkinCatalogue.Transparent, ArtWorld.VisiblePixels(tex) > 0);

            var icon = Resources.Load<Sprite>(MouseMaterials.IconsFolder + skin.icon);
            Assert.NotNull(icon);
            Assert.True(ArtWorld.VisiblePixels(icon!.texture!) > 0, skin.id + " has an empty icon");
        }
        Assert.Empty(art.Log.Errors);
    }

    [Fact]
    public void No_two_skins_of_a_slot_look_alike()
    {
        using var art = new ArtWorld();
        // Transparent entries are left out because they all share one empty picture and would
        // always count as alike.
        foreach (var slot in SkinCatalogue.Create().Where(s => s.material != SkinCatalogue.Transparent).GroupBy(s => s.type))
        {
            var layers = slot.Select(s => (s.id, px: Resources.Load<Texture2D>(ArtCatalog.Mouse.Skins + s.material)!.Pixels)).ToList();
            for (int a = 0; a < layers.Count; a++)
                for (int b = a + 1; b < layers.Count; b++)
                {
                    Assert.True(ChangedShare(layers[a].px, layers[b].px) > 0.01,
                        layers[a].id + " and " + layers[b].id + " look alike");
                }
        }
    }

    /// <summary>The share of pixels whose colour differs clearly between two pictures of one size.</summary>
    private static double ChangedShare(byte[] a, byte[] b)
    {
        int changed = 0, visible = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            // Pixels empty in both pictures are skipped, so a small nose is judged by its own area
            // and not by the whole canvas.
            if (a[i + 3] == 0 && b[i + 3] == 0) continue;
            visible++;
            int d = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) + Math.Abs(a[i + 3] - b[i + 3]);
            // The four channel differences are summed: 20 in each of red, green and blue makes 60
            // and does not count, 61 does.
            if (d > 60) changed++;
        }
        // Two empty pictures give 0, which the caller treats as looking alike, instead of a
        // division by zero.
        return visible == 0 ? 0 : (double)changed / visible;
    }
}
