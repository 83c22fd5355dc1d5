namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// The catalogue of every skin the mouse can wear, built into the game: slot, material, price in
/// coins and the distance needed before it can be bought. One per scene; it installs itself as the
/// account's catalogue.
/// </summary>
public class SkinManager : MonoBehaviour, ISkinCatalogue
{
    private static readonly SceneInstance<SkinManager> instance = new(typeof(SkinManager));

    public static SkinManager? Instance => instance.Current;

    /// <summary>The catalogue, in shop order. Not configured by the scene.</summary>
    public List<RecordSkin> skins = SkinCatalogue.Create();

    protected override void Awake()
    {
        instance.Set(this);
        Account.SkinCatalogue = this;
    }

    protected override void OnDestroy()
    {
        instance.Release(this);
        if (ReferenceEquals(Account.SkinCatalogue, this)) Account.SkinCatalogue = null;
    }

    /// <summary>The first entry with this id (ordinal), or none.</summary>
    public RecordSkin? GetSkin(string skinId)
    {
        foreach (var skin in skins)
            if (string.Equals(skin.id, skinId, StringComparison.Ordinal)) return skin;
        return null;
    }

    /// <summary>The first free entry of the slot that needs no distance, or none.</summary>
    public RecordSkin? GetBasicSkin(SkinType type)
    {
        foreach (var skin in skins)
            if (skin.type == type && skin.IsBasic) return skin;
        return null;
    }

    public List<RecordSkin> GetSkins() => skins;
}
