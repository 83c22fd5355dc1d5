/*
 * Builds the fixed table of skins that SkinManager holds and serves to the shop, the account and
 * the mouse models. Create lists the entries through two helpers, one for free defaults and one
 * for priced skins, so a row holds only what differs. Lookups elsewhere go by id and take the
 * first match, so ids must stay unique.
 */
namespace Tumblewick.Game.Skins;

using Tumblewick.Game.Common;

/// <summary>The skins of the game, in the order the shop lists them. Prices are in coins.</summary>
public static class SkinCatalogue
{
    /// <summary>The material of an empty slot: the basic bow, glasses and wings wear nothing.</summary>
    public const string Transparent = "transparent";

    /// <summary>
    /// Each call makes new records, and the shop compares skins by reference, so records from two
    /// calls never match. Keep a slot's rows together: MenuShop adds a heading whenever the type
    /// changes, so a bow placed among the wings would produce a second Bow heading and another for
    /// Wings. In Paid rows coins come before distance: "body-tumble" costs 15 coins and needs a
    /// distance of 500.
    /// </summary>
    public static List<RecordSkin> Create() => new()
    {
        Basic("body-basic", SkinType.Body, "body-basic"),
        Paid("body-tumble", SkinType.Body, 15, 500),
        Paid("body-rainbow", SkinType.Body, 15, 1000),
        Paid("body-zebra", SkinType.Body, 25, 1500),
        Paid("body-leopard", SkinType.Body, 50, 2000),
        Paid("body-crocodile", SkinType.Body, 100, 6000),
        Basic("bow-basic", SkinType.Bow, Transparent),
        Paid("bow-white", SkinType.Bow, 10, 1000),
        Paid("bow-green", SkinType.Bow, 5, 1000),
        Paid("bow-pink", SkinType.Bow, 5, 1000),
        Paid("bow-blue", SkinType.Bow, 5, 1000),
        Paid("bow-yellow", SkinType.Bow, 5, 1000),
        Paid("bow-black", SkinType.Bow, 10, 2500),
        Paid("bow-rainbow", SkinType.Bow, 15, 3500),
        Paid("bow-leopard", SkinType.Bow, 30, 4500),
        Basic("glasses-basic", SkinType.Glasses, Transparent),
        Paid("glasses-pink", SkinType.Glasses, 10, 1500),
        Paid("glasses-green", SkinType.Glasses, 10, 2000),
        Paid("glasses-yellow", SkinType.Glasses, 10, 2500),
        Paid("glasses-blue", SkinType.Glasses, 10, 3000),
        Paid("glasses-black", SkinType.Glasses, 30, 5000),
        Basic("wings-basic", SkinType.Wings, Transparent),
        Paid("wings-pink", SkinType.Wings, 25, 1000),
        Paid("wings-black", SkinType.Wings, 25, 1500),
        Paid("wings-rainbow", SkinType.Wings, 40, 4000),
        Paid("wings-leopard", SkinType.Wings, 50, 5000),
        Paid("wings-crocodile", SkinType.Wings, 100, 6000),
        Basic("eyes-basic", SkinType.Eyes, "eyes-basic"),
        Paid("eyes-red", SkinType.Eyes, 5, 1000),
        Paid("eyes-blue", SkinType.Eyes, 5, 1000),
        Basic("nose-basic", SkinType.Nose, "nose-basic"),
        Paid("nose-red", SkinType.Nose, 5, 500),
        Paid("nose-green", SkinType.Nose, 5, 1000),
        Basic("mustaches-basic", SkinType.Mustaches, "mustaches-basic"),
        Paid("mustaches-red", SkinType.Mustaches, 5, 500),
        Paid("mustaches-white", SkinType.Mustaches, 5, 1000),
    };

    /// <summary>
    /// The null cost keeps the skin out of the shop's totals and the indicator's list of newly
    /// reached skins.
    /// </summary>
    private static RecordSkin Basic(string id, SkinType type, string material) => new(id, type, material, null, 0);

    /// <summary>A paid skin's material carries the skin's own id.</summary>
    private static RecordSkin Paid(string id, SkinType type, int coins, int distance) => new(id, type, id, new Money(coins), distance);
}
