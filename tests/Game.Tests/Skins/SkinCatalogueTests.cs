/*
 * Checks the skin catalogue's entries and how SkinController turns chosen skins into materials on
 * a mouse model. The dressing tests register the skin materials, create the SkinManager that gives
 * Account its catalogue, build a model with seven materials and Step once, after which the model
 * wears the account's skins or the basic ones. That order matters, because the controller needs
 * both materials and catalogue when it dresses the model. Marker names left on materials show
 * which ones were not dressed.
 */
namespace Tumblewick.Game.Tests.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;

[Collection("Game")]
public class SkinCatalogueTests
{
    private static SkinManager Manager()
    {
        var go = new GameObject("SkinManager");
        return go.AddComponent<SkinManager>();
    }

    /// <summary>A body with seven material slots, each holding a marker material named after its index.</summary>
    private static (SkinController Controller, MeshRenderer Renderer) Model(params SkinType[] slots)
    {
        var go = new GameObject("Body");
        var renderer = go.AddComponent<MeshRenderer>(r =>
            r.materials = Enumerable.Range(0, 7).Select(i => (Material?)new Material("marker-" + i)).ToArray());
        var controller = go.AddComponent<SkinController>(c =>
        {
            c.meshRenderer = renderer;
            // The position in this list is the index of the material that the slot dresses.
            c.skinTypes.AddRange(slots);
        });
        return (controller, renderer);
    }

    /// <summary>
    /// An empty material slot would throw here rather than pass as a gap.
    /// </summary>
    private static string[] Worn(MeshRenderer r) => r.sharedMaterials.Select(m => m!.name).ToArray();

    /// <summary>
    /// Entry i is the SkinType numbered i, so with these slots a material's index equals its slot's
    /// number and Worn(renderer)[(int)SkinType.Wings] finds the wings. The expected names below
    /// show the order, from body at 0 to bow at 6.
    /// </summary>
    private static readonly SkinType[] AllSlots = Enumerable.Range(0, 7).Select(i => (SkinType)i).ToArray();

    [Theory]
    [InlineData("body-basic", SkinType.Body, "body-basic", -1, 0)]
    [InlineData("body-crocodile", SkinType.Body, "body-crocodile", 100, 6000)]
    [InlineData("bow-basic", SkinType.Bow, "transparent", -1, 0)]
    [InlineData("bow-black", SkinType.Bow, "bow-black", 10, 2500)]
    [InlineData("glasses-black", SkinType.Glasses, "glasses-black", 30, 5000)]
    [InlineData("wings-rainbow", SkinType.Wings, "wings-rainbow", 40, 4000)]
    [InlineData("nose-red", SkinType.Nose, "nose-red", 5, 500)]
    [InlineData("mustaches-white", SkinType.Mustaches, "mustaches-white", 5, 1000)]
    public void Catalogue_entries_carry_slot_material_price_and_distance(string id, SkinType type, string material, int coins, int distance)
    {
        using var world = new SceneWorld();
        var skin = Manager().GetSkin(id)!;

        Assert.Equal((type, material, distance, id), (skin.type, skin.material, skin.distance, skin.icon));
        // An attribute cannot hold a Money, so the rows write -1 coins for "no price", which the
        // catalogue expresses as a null cost.
        if (coins < 0) Assert.Null(skin.cost);
        else Assert.Equal((coins, 0, 0), (skin.cost!.ingame, skin.cost.real, skin.cost.special));
    }

    [Fact]
    public void The_catalogue_lists_36_skins_in_shop_order_with_one_basic_skin_per_slot()
    {
        using var world = new SceneWorld();
        var manager = Manager();
        var skins = manager.GetSkins();

        Assert.Equal(36, skins.Count);
        Assert.Equal(36, skins.Select(s => s.id).Distinct().Count());
        Assert.Equal(new[] { "body-basic", "body-tumble", "body-rainbow" }, skins.Take(3).Select(s => s.id));
        Assert.Equal("mustaches-white", skins[^1].id);
        foreach (var slot in AllSlots)
        {
            var basic = manager.GetBasicSkin(slot);
            Assert.NotNull(basic);
            // The basic skin is the slot's first in shop order, and the same object, not an equal
            // copy.
            Assert.Same(basic, skins.First(s => s.type == slot));
        }
        Assert.Equal("transparent", manager.GetBasicSkin(SkinType.Wings)!.material);
        Assert.All(skins.Where(s => !s.IsBasic), s => Assert.Equal(s.id, s.material));
        Assert.Null(manager.GetSkin("bow-purple"));
        Assert.Null(manager.GetSkin("BOW-BLACK")); // ordinal
        Assert.Same(manager.GetSkin("bow-black"), manager.GetSkin("bow-black"));
        Assert.Same(manager, Account.SkinCatalogue);
    }

    [Fact]
    public void An_entry_reads_as_its_fields_and_its_icon_defaults_to_the_id()
    {
        var skin = new RecordSkin("bow-black", SkinType.Bow, "bow-black", new Money(10), 2500);
        Assert.Equal("bow-black", skin.icon);
        skin.icon = "bow-dark";
        // This check stops where the cost begins and the next one starts after it, so the way a
        // price is written is left open.
        Assert.StartsWith("{id=bow-black, type=Bow, icon=bow-dark, material=bow-black, cost=", skin.ToString());
        Assert.EndsWith(", distance=2500}", skin.ToString());
        Assert.Contains("cost=null", new RecordSkin("nose-basic", SkinType.Nose, "nose-basic", null, 0).ToString());
    }

    [Fact]
    public void A_mouse_with_nothing_worn_wears_the_basic_skins_and_nothing_in_bow_glasses_and_wings()
    {
        using var world = new SceneWorld();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
        Manager();
        var (controller, renderer) = Model(AllSlots);
        world.Host.Step();

        Assert.Equal(new[] { "body-basic", "eyes-basic", "nose-basic", "mustaches-basic", "transparent", "transparent", "transparent" }, Worn(renderer));
        // Transparent slots count too: wearing nothing is a basic skin with a transparent
        // material, not an absent entry.
        Assert.Equal(7, controller.Skins!.Count);
    }

    [Fact]
    public void Worn_skins_from_the_account_dress_the_model_and_ids_the_catalogue_lacks_are_kept_but_ignored()
    {
        using var world = new SceneWorld();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
        Manager();
        foreach (var id in new[] { "bow-pink", "body-zebra" }) { Account.AddSkin(id); Account.UseSkin(id); }
        // Put first, so the unknown id comes before the two known ones and must not stop them from
        // being worn.
        Account.record!.skins_current!.Insert(0, "hat-retired"); // an older or edited file
        var (_, renderer) = Model(AllSlots);
        world.Host.Step();

        Assert.Equal(new[] { "body-zebra", "eyes-basic", "nose-basic", "mustaches-basic", "transparent", "transparent", "bow-pink" }, Worn(renderer));
        Assert.Contains("hat-retired", Account.GetCurrentSkinksIds()!);
        Assert.Equal("bow-pink", Account.GetCurrentSkin(SkinType.Bow)!.id);
        // A slot for which the account names nothing resolves to the catalogue's own basic skin,
        // not to null.
        Assert.Same(SkinManager.Instance!.GetBasicSkin(SkinType.Glasses), Account.GetCurrentSkin(SkinType.Glasses));
    }

    [Fact]
    public void Trying_a_skin_on_replaces_its_slot_in_place_and_never_changes_the_account()
    {
        using var world = new SceneWorld();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
        Manager();
        var (controller, renderer) = Model(AllSlots);
        world.Host.Step();

        controller.SetSkin("wings-black");
        // The index is kept to show that wings-pink takes the very place of wings-black; appending
        // it would also raise the count above 7.
        int at = controller.Skins!.FindIndex(s => s.id == "wings-black");
        controller.SetSkin("wings-pink");
        Assert.Equal("wings-pink", controller.Skins![at].id);
        Assert.Equal(7, controller.Skins.Count);
        Assert.Equal("wings-pink", Worn(renderer)[(int)SkinType.Wings]);
        Assert.Equal("body-basic", Worn(renderer)[0]);
        // Null, not an empty list: trying on has written nothing to the account.
        Assert.Null(Account.GetCurrentSkinksIds());

        controller.SetSkins(new List<string> { "no-such", "also-missing" }); // all unknown: nothing changes
        Assert.Equal("wings-pink", Worn(renderer)[(int)SkinType.Wings]);

        // The cast chooses the RecordSkin overload, since a bare null would fit the string one as
        // well. The call logs an error and does not throw.
        controller.SetSkin((RecordSkin?)null);
        Assert.Contains("skin is null", world.Log.Errors);

        // Reset dresses from the account again, and since that wears nothing the wings go back to
        // transparent.
        controller.Reset();
        Assert.Equal("transparent", Worn(renderer)[(int)SkinType.Wings]);
    }

    [Fact]
    public void Only_the_materials_named_by_the_slots_are_dressed()
    {
        using var world = new SceneWorld();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
        Manager();
        // Material 1 keeps its marker because its slot is Unknown, material 3 because the list of
        // three ends before it.
        var (controller, renderer) = Model(SkinType.Body, SkinType.Unknown, SkinType.Eyes);
        world.Host.Step();

        Assert.Equal(new[] { "body-basic", "marker-1", "eyes-basic", "marker-3" }, Worn(renderer).Take(4));
    }

    [Fact]
    public void Tinting_a_dressed_mouse_never_tints_the_shared_skin_material()
    {
        using var world = new SceneWorld();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
        Manager();
        var (controller, renderer) = Model(AllSlots);
        world.Host.Step();
        controller.SetSkin("body-leopard");

        // Tints by both routes, the array and the single material. If either wrote through to the
        // loaded skin material, any other mouse dressed from it would be discoloured too.
        renderer.materials[0]!.color = MouseRig.PainTint; // what the pain reaction does
        renderer.material!.color = MouseRig.PainTint;
        Assert.Equal(Color.white, Resources.Load<Material>("skins/materials/body-leopard")!.color);
    }
}
