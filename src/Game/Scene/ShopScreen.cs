namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Skins;

/// <summary>The skin shop's screen (its dialog arrives with the skin shop; for now only its object).</summary>
internal static class ShopScreen
{
    public static MenuShop Build(Transform root)
    {
        var skins = new GameObject("SkinManager");
        skins.transform.SetParent(root, false);
        skins.AddComponent<SkinManager>();

        var go = new GameObject("MenuShop");
        go.transform.SetParent(root, false);
        return go.AddComponent<MenuShop>();
    }
}
