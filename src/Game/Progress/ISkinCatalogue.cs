namespace Tumblewick.Game.Progress;

using Tumblewick.Game.Common;

/// <summary>
/// What the account needs of the skin catalogue. The skin manager installs itself as
/// <see cref="Account.SkinCatalogue"/> when it is created.
/// </summary>
public interface ISkinCatalogue
{
    /// <summary>The catalogue entry of an id, or none.</summary>
    RecordSkin? GetSkin(string skinId);

    /// <summary>The free skin of a slot, or none.</summary>
    RecordSkin? GetBasicSkin(SkinType type);
}
