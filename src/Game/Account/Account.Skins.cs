namespace Tumblewick.Game.Account;

using Tumblewick.Game.Analytics;

public sealed partial class Account
{
    /// <summary>The skin catalogue the account looks slots up in; none until the skin manager installs itself.</summary>
    public static ISkinCatalogue? SkinCatalogue { get; set; }

    /// <summary>Adds an owned skin; an id already owned changes nothing. The id is not checked against the catalogue.</summary>
    public static void AddSkin(string skinId)
    {
        var r = record;
        if (r == null) return;
        r.skins ??= new List<string>();
        if (r.skins.Contains(skinId)) return;
        r.skins.Add(skinId);
        Analytics.SendEvent("Skin.Add", skinId);
    }

    /// <summary>
    /// Puts an owned skin on, taking off the worn skin of the same slot (at most one). False when
    /// the skin is not owned or not in the catalogue; true when it is (or already was) worn.
    /// </summary>
    public static bool UseSkin(string skinId)
    {
        var r = record;
        if (r?.skins == null || !r.skins.Contains(skinId)) return false;
        r.skins_current ??= new List<string>();
        var current = r.skins_current;
        if (current.Contains(skinId)) return true;

        var catalogue = SkinCatalogue;
        if (catalogue == null || !catalogue.TryGetSlot(skinId, out int slot)) return false;
        for (int i = 0; i < current.Count; i++)
        {
            if (catalogue.TryGetSlot(current[i], out int other) && other == slot)
            {
                current.RemoveAt(i);
                break;
            }
        }
        current.Add(skinId);
        Analytics.SendEvent("Skin.Used", skinId);
        return true;
    }

    public static bool HasSkin(string skinId) => record?.skins?.Contains(skinId) ?? false;

    /// <summary>The live list of worn skin ids (may be null).</summary>
    public static List<string>? GetCurrentSkinksIds() => record?.skins_current;

    /// <summary>
    /// The id of the worn skin of a slot: the first worn id that the catalogue knows with that slot;
    /// null when none is worn there (the caller then takes the catalogue's basic skin of the slot).
    /// </summary>
    public static string? GetCurrentSkinId(int slot)
    {
        var current = record?.skins_current;
        var catalogue = SkinCatalogue;
        if (current == null || catalogue == null) return null;
        foreach (var id in current)
            if (catalogue.TryGetSlot(id, out int s) && s == slot) return id;
        return null;
    }

    /// <summary>The live list of skins seen in the shop (may be null before the first load).</summary>
    public static List<string>? GetViewedSkins() => record?.skins_viewed;

    public static void SetViewedSkin(string skinId)
    {
        var r = record;
        if (r == null) return;
        r.skins_viewed ??= new List<string>();
        if (!r.skins_viewed.Contains(skinId)) r.skins_viewed.Add(skinId);
    }
}
