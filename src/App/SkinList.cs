namespace Tumblewick.App;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// The built-in skin catalogue for the commands that run without a scene (--export, headless
/// --import), so what they print about an account counts its skins as the game does.
/// </summary>
public sealed class SkinList : ISkinCatalogue
{
    private readonly List<RecordSkin> skins = Tumblewick.Game.Skins.SkinCatalogue.Create();

    public RecordSkin? GetSkin(string skinId) => skins.Find(s => s.id == skinId);

    public RecordSkin? GetBasicSkin(SkinType type) => skins.Find(s => s.type == type && s.IsBasic);

    /// <summary>Installs the list as the account's catalogue unless a scene's is there.</summary>
    public static void Install() => Account.SkinCatalogue ??= new SkinList();
}
