namespace Tumblewick.Game.Common;

/// <summary>
/// One entry of the skin catalogue. The catalogue owns its entries and hands out the same object
/// on every lookup, so entries compare by identity.
/// </summary>
[Serializable]
public class RecordSkin
{
    public string id = "";
    public SkinType type = SkinType.Unknown;

    /// <summary>Name of the material under "skins/materials/".</summary>
    public string material = "";

    /// <summary>The price; none for a basic skin.</summary>
    public Money? cost;

    /// <summary>Total distance (metres) the player must have reached before the skin can be bought.</summary>
    public int distance;

    private string? iconName;

    /// <summary>Name of the shop icon under "skins/icons/"; when none was set it is the id (and is kept).</summary>
    public string icon
    {
        get => iconName ??= id;
        set => iconName = value;
    }

    public RecordSkin() { }

    public RecordSkin(string id, SkinType type, string material, Money? cost, int distance)
    {
        this.id = id;
        this.type = type;
        this.material = material;
        this.cost = cost;
        this.distance = distance;
    }

    /// <summary>A basic skin is free and needs no distance: every slot has one.</summary>
    public bool IsBasic => cost == null && distance == 0;

    public override string ToString() =>
        "{id=" + id + ", type=" + type + ", icon=" + icon + ", material=" + material +
        ", cost=" + (cost?.ToString() ?? "null") + ", distance=" + distance + "}";
}
