namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Sprites;

/// <summary>An amount with its currency icon, or the free label when there is nothing to pay.</summary>
public class CostDisplay : MonoBehaviour
{
    /// <summary>The word before the amount ("for"); optional.</summary>
    public Text? txtFor;

    public Image? iconCoins;

    public Text? textCost;

    /// <summary>Shown instead of the amount when it is free; optional.</summary>
    public Text? textFree;

    public void Set(Money? cost)
    {
        bool free = cost == null || (cost.real == 0 && cost.ingame == 0);
        if (txtFor != null) txtFor.gameObject.SetActive(!free);
        if (iconCoins != null) iconCoins.gameObject.SetActive(!free);
        if (textCost != null) textCost.gameObject.SetActive(!free);
        if (textFree != null) textFree.gameObject.SetActive(free);
        if (free) return;
        bool real = cost!.real > 0;
        if (textCost != null) textCost.text = (real ? cost.real : cost.ingame).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var icons = SpritesManager.Instance;
        if (iconCoins != null && icons != null) iconCoins.sprite = real ? icons.iconReal : icons.iconIngame;
    }
}
