namespace Tumblewick.Game.Account;

/// <summary>
/// What the account needs to know about the skin catalogue: which slot a skin id dresses.
/// The skin manager installs itself as <see cref="Account.SkinCatalogue"/>; slots are the
/// numeric values of the skin slot kinds.
/// </summary>
public interface ISkinCatalogue
{
    /// <summary>The slot of a catalogue skin; false when the id is not in the catalogue.</summary>
    bool TryGetSlot(string skinId, out int slot);
}
