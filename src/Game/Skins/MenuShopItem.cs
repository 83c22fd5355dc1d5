namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Sprites;

/// <summary>One skin in the shop's list: its icon, price, distance, owned/worn marks and the "new" marker.</summary>
public class MenuShopItem : MonoBehaviour
{
    public Image? icon;
    public CostDisplay? costDisplay;
    public Text? distanceDisplay;

    /// <summary>Shown while the item is the chosen one of its slot.</summary>
    public GameObject? selector;

    /// <summary>Mark of an owned skin that is worn.</summary>
    public GameObject? signUsed;

    /// <summary>Mark of an owned skin that is not worn.</summary>
    public GameObject? signUnUsed;

    /// <summary>A padlock shown while the distance the skin needs is not reached (optional).</summary>
    public GameObject? lockSign;

    /// <summary>Marker of a skin the distance has just made available.</summary>
    public GameObject? reachedIndicator;

    [NonSerialized] public Action<MenuShopItem>? onTap;

    [NonSerialized] public RecordSkin? skin;

    public RecordSkin? GetSkin() => skin;

    public void Set(RecordSkin newSkin)
    {
        skin = newSkin;
        var sprite = Resources.Load<Sprite>(MouseMaterials.IconsFolder + newSkin.icon) ?? SpritesManager.Instance?.iconUnknown;
        if (icon != null) icon.sprite = sprite;
        Redraw();
    }

    public void Set(string skinId)
    {
        var found = SkinManager.Instance?.GetSkin(skinId);
        if (found != null) Set(found);
    }

    public void Redraw()
    {
        if (skin == null) return;
        bool owned = Account.HasSkin(skin.id);
        bool locked = !owned && Account.GetTotalDistance() < skin.distance;
        Show(lockSign, locked);
        if (icon != null) icon.color = icon.color.WithAlpha(locked ? LockedIconAlpha : 1f);
        Show(signUnUsed, owned);
        Show(signUsed, false);
        if (owned)
        {
            if (costDisplay != null) costDisplay.gameObject.SetActive(false);
            if (distanceDisplay != null) distanceDisplay.gameObject.SetActive(false);
        }
        else
        {
            if (costDisplay != null)
            {
                costDisplay.gameObject.SetActive(skin.cost != null);
                if (skin.cost != null) costDisplay.Set(skin.cost);
            }
            Show(signUnUsed, false);
            if (distanceDisplay != null)
            {
                distanceDisplay.text = DistanceText(skin.distance);
                distanceDisplay.gameObject.SetActive(skin.distance > 0);
                var c = distanceDisplay.color;
                c.a = Account.GetTotalDistance() < skin.distance ? 1f : 0.3f;
                distanceDisplay.color = c;
            }
        }
        Show(reachedIndicator, IndicatorShop.IsReachedSkin(skin.id));
    }

    /// <summary>How bright the icon of a skin out of reach is drawn.</summary>
    public const float LockedIconAlpha = 0.6f;

    /// <summary>The distance a skin needs, with its unit: "1500 m", "1500 м".</summary>
    public static string DistanceText(int distance) =>
        distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + RecordLocalization.GetText("txt_meters_short");

    public void Select(bool selected)
    {
        Show(selector, selected);
        if (skin != null && Account.HasSkin(skin.id))
        {
            Show(signUsed, selected);
            Show(signUnUsed, !selected);
        }
        else
        {
            Show(signUsed, false);
            Show(signUnUsed, false);
        }
    }

    public void Unselect() => Select(false);

    /// <summary>The item's button: the skin counts as seen, then the shop tries it on.</summary>
    public void OnTap()
    {
        Show(reachedIndicator, false);
        if (skin != null)
        {
            Account.SetViewedSkin(skin.id);
            Account.Commit();
        }
        IndicatorShop.ResetReachedSkins();
        onTap?.Invoke(this);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
