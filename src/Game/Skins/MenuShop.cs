namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// The skin shop dialog.
/// MINIMAL until the skin shop lands: it registers itself as the shop and, asked to open, only
/// logs that the shop is not available yet.
/// </summary>
public class MenuShop : MonoBehaviour
{
    static MenuShop() => RunResets.Register(typeof(MenuShop), ResetStatics);

    public static MenuShop? Instance;

    public static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    public virtual void SwitchOn() => Debug.Log("MenuShop: the skin shop is not available in this build");
}
