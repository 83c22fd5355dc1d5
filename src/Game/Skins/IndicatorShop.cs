namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// The marker on the shop button while paid skins exist that the distance has made available and
/// the player has not looked at yet. The list of such skins is shared by every indicator and the
/// shop's items; it is rebuilt from the account whenever it is reset.
/// </summary>
public class IndicatorShop : MonoBehaviour
{
    static IndicatorShop() => RunResets.Register(typeof(IndicatorShop), ResetStatics);

    public GameObject? indicator;

    /// <summary>Paid skins whose distance the account has reached and that were not viewed; none until first checked.</summary>
    public static List<string>? reachedSkinIds;

    public static List<IndicatorShop>? instances;

    private bool subscribed;

    public static void ResetStatics()
    {
        reachedSkinIds = null;
        instances = null;
    }

    public static void Register(IndicatorShop shop)
    {
        instances ??= new List<IndicatorShop>();
        if (!instances.Contains(shop)) instances.Add(shop);
    }

    protected override void Awake() => Register(this);

    protected override void Start()
    {
        if (!subscribed)
        {
            Account.onDistanceChanged += OnDistantChanged;
            Account.onMoneyChanged += OnMoneyChanged;
            subscribed = true;
        }
        CheckReachedSkins();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Account.onDistanceChanged -= OnDistantChanged;
        Account.onMoneyChanged -= OnMoneyChanged;
        subscribed = false;
    }

    public void OnDistantChanged() => CheckReachedSkins();

    public void OnMoneyChanged(Money money) => CheckReachedSkins();

    public void CheckReachedSkins()
    {
        var manager = SkinManager.Instance;
        if (manager != null)
        {
            uint d = Account.GetTotalDistance();
            foreach (var skin in manager.GetSkins())
            {
                if (IsReachedSkin(skin.id) || IsViewedSkin(skin.id) || d < skin.distance || skin.cost == null) continue;
                (reachedSkinIds ??= new List<string>()).Add(skin.id);
            }
        }
        if (indicator != null) indicator.SetActive(reachedSkinIds is { Count: > 0 });
    }

    public static bool IsReachedSkin(string skinId) => reachedSkinIds?.Contains(skinId) ?? false;

    public static bool IsViewedSkin(string skinId) => Account.GetViewedSkins()?.Contains(skinId) ?? false;

    /// <summary>Marks every newly reachable skin as seen, and saves.</summary>
    public static void ApplyReachedSkins()
    {
        if (reachedSkinIds == null) return;
        foreach (var id in reachedSkinIds) Account.SetViewedSkin(id);
        Account.Commit();
    }

    /// <summary>Drops the list and lets every live indicator build it again from the account.</summary>
    public static void ResetReachedSkins()
    {
        reachedSkinIds = null;
        if (instances == null) return;
        foreach (var shop in instances.ToArray())
            if (shop != null) shop.CheckReachedSkins();
    }
}
