namespace Tumblewick.Game.Progress;

using Tumblewick.Game.Common;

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
        Report("Skin.Add", skinId);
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

        var skin = SkinCatalogue?.GetSkin(skinId);
        if (skin == null) return false;
        for (int i = 0; i < current.Count; i++)
        {
            if (SkinCatalogue!.GetSkin(current[i])?.type == skin.type)
            {
                current.RemoveAt(i);
                break;
            }
        }
        current.Add(skinId);
        Report("Skin.Used", skinId);
        return true;
    }

    public static bool HasSkin(string skinId) => record?.skins?.Contains(skinId) ?? false;

    /// <summary>The live list of worn skin ids (may be null).</summary>
    public static List<string>? GetCurrentSkinksIds() => record?.skins_current;

    /// <summary>
    /// The worn skin of a slot: the catalogue entry of the first worn id the catalogue knows with
    /// that slot; the slot's basic skin when none is worn there. Ids the catalogue lacks (an older or
    /// edited file) stay in the account and are passed over. None without a catalogue.
    /// </summary>
    public static RecordSkin? GetCurrentSkin(SkinType type)
    {
        var catalogue = SkinCatalogue;
        if (catalogue == null) return null;
        var current = record?.skins_current;
        if (current != null)
        {
            foreach (var id in current)
            {
                var skin = catalogue.GetSkin(id);
                if (skin != null && skin.type == type) return skin;
            }
        }
        return catalogue.GetBasicSkin(type);
    }

    /// <summary>The live list of skins seen in the shop (may be null before the first load).</summary>
    public static List<string>? GetViewedSkins() => record?.skins_viewed;

    /// <summary>
    /// Every owned skin counts as seen: the owned ids that the viewed list lacks are appended in
    /// the order they were bought. One pass over each list, whatever their length.
    /// </summary>
    private static void BringViewedSkinsUpToDate(RecordAccount loaded)
    {
        var viewed = loaded.skins_viewed ??= new List<string>();
        if (loaded.skins == null || loaded.skins.Count == 0) return;
        var seen = new HashSet<string>(viewed, StringComparer.Ordinal);
        foreach (var id in loaded.skins)
            if (seen.Add(id)) viewed.Add(id);
    }

    public static void SetViewedSkin(string skinId)
    {
        var r = record;
        if (r == null) return;
        r.skins_viewed ??= new List<string>();
        if (!r.skins_viewed.Contains(skinId)) r.skins_viewed.Add(skinId);
    }
}
