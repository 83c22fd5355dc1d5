namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Ui;

/// <summary>
/// The skin shop: every catalogue skin as an item; tapping one tries it on the shop's mouse, OK
/// buys and wears the whole try-on when the distance allows it and the coins cover it.
/// </summary>
public class MenuShop : Menu
{
    private static readonly SceneInstance<MenuShop> instance = new(typeof(MenuShop));

    public static MenuShop? Instance => instance.Current;

    /// <summary>Total price of the tried-on skins that are not owned yet.</summary>
    public CostDisplay? costTotal;

    /// <summary>Shown instead of the total while the distance does not allow the try-on.</summary>
    public GameObject? signUnablePurchase;

    /// <summary>Says how many coins are missing when the balance does not cover the total.</summary>
    public Text? textNotEnoughCoins;

    /// <summary>The player's coin balance, shown in the shop.</summary>
    public Text? textBalance;

    /// <summary>The mouse shown in the shop: its dressing is the try-on.</summary>
    public SkinController? mouseSkinController;

    /// <summary>Cloned for every catalogue entry; hidden itself.</summary>
    public MenuShopItem? itemTemplate;

    public List<MenuShopItem> items = new();

    /// <summary>Cloned for the heading over each slot's skins (its text names the slot); hidden itself.</summary>
    public ScrollListHeading? headingTemplate;

    /// <summary>The slot headings, in list order, with the slot each names.</summary>
    [NonSerialized] public List<(SkinType Slot, Text Text)> headings = new();

    /// <summary>Pops when Buy is pressed without the coins for the total, so the reason shows at once (optional).</summary>
    public CounterPop? missingPop;

    /// <summary>Sounds when Buy is pressed without the coins for the total (optional).</summary>
    public Tumblewick.Engine.Audio.AudioClip? deniedSound;

    /// <summary>Texts of the headings: this prefix and the slot in lower case.</summary>
    public const string SlotKeyPrefix = "txt_slot_";

    /// <summary>Runs once the shop has closed after a purchase: the running mouse shows off what was bought.</summary>
    [NonSerialized] public Action? onPurchased;

    public override void Init()
    {
        instance.Set(this);
        if (itemTemplate != null) itemTemplate.gameObject.SetActive(false);
        if (headingTemplate != null) headingTemplate.gameObject.SetActive(false);
    }

    /// <summary>The name of a slot in the player's language, as its heading shows it.</summary>
    public static string SlotName(SkinType slot) => RecordLocalization.GetText(SlotKeyPrefix + slot.ToString().ToLowerInvariant());

    private void AddHeading(SkinType slot)
    {
        if (headingTemplate == null) return;
        var heading = Instantiate(headingTemplate.gameObject);
        heading.SetActive(true);
        heading.transform.SetParent(headingTemplate.transform.parent, false);
        heading.name = "Heading " + slot;
        var text = heading.GetComponentInChildren<Text>(true);
        if (text != null) headings.Add((slot, text));
    }

    public override void OnOpen()
    {
        var manager = SkinManager.Instance;
        if (manager == null)
        {
            Debug.LogError("MenuShop: no skin manager in the scene");
            return;
        }
        // Escape and Back close the shop like its close button.
        onCancelAction ??= Closed;
        mouseSkinController?.SetSkins(mouseSkinController.GetAccountSkins());
        if (items.Count == 0 && itemTemplate != null)
        {
            SkinType? slot = null;
            foreach (var skin in manager.GetSkins())
            {
                if (skin.type != slot) AddHeading(skin.type);
                slot = skin.type;
                var item = Instantiate(itemTemplate.gameObject).GetComponent<MenuShopItem>()!;
                item.gameObject.SetActive(true);
                item.transform.SetParent(itemTemplate.transform.parent, false);
                item.transform.localScale = itemTemplate.transform.localScale;
                item.name = "Item " + skin.id;
                item.Set(skin);
                item.onTap = OnItemTap;
                item.Select(ReferenceEquals(Account.GetCurrentSkin(skin.type), skin));
                items.Add(item);
            }
        }
        else
        {
            foreach (var item in items)
            {
                item.Redraw();
                item.Select(ReferenceEquals(Account.GetCurrentSkin(item.skin!.type), item.skin));
            }
        }
        foreach (var (headingSlot, text) in headings) text.text = SlotName(headingSlot);
        CheckTotalCost();
    }

    private static void Closed() { }

    /// <summary>
    /// Tries the item's skin on: it becomes the chosen one of its slot and the shop's mouse wears it.
    /// Tapping the skin that is tried on again takes it off: the slot goes back to what the mouse wears.
    /// </summary>
    public void OnItemTap(MenuShopItem tapped)
    {
        var skin = tapped.skin;
        if (skin == null) return;
        var tried = mouseSkinController?.Skins?.Find(s => s.type == skin.type);
        if (ReferenceEquals(tried, skin))
        {
            var worn = Account.GetCurrentSkin(skin.type) ?? SkinManager.Instance?.GetBasicSkin(skin.type);
            if (worn != null && !ReferenceEquals(worn, skin)) skin = worn;
        }
        foreach (var item in items)
            if (item.skin?.type == skin.type) item.Select(ReferenceEquals(item.skin, skin));
        mouseSkinController?.SetSkin(skin);
        CheckTotalCost();
    }

    /// <summary>The tried-on skins that still have to be bought.</summary>
    private IEnumerable<RecordSkin> ToBuy() =>
        mouseSkinController?.Skins?.Where(s => !Account.HasSkin(s.id)) ?? Enumerable.Empty<RecordSkin>();

    public int GetMaxRequiredDist()
    {
        int max = 0;
        foreach (var s in ToBuy()) max = Math.Max(max, s.distance);
        return max;
    }

    public Money GetTotalCost()
    {
        var total = new Money();
        foreach (var s in ToBuy())
            if (s.cost != null) total = total.Add(s.cost);
        return total;
    }

    public void CheckTotalCost()
    {
        if (textBalance != null) textBalance.text = (Account.GetMoney()?.ingame ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool tooFar = Account.GetTotalDistance() < GetMaxRequiredDist();
        if (signUnablePurchase != null) signUnablePurchase.SetActive(tooFar);
        if (costTotal != null)
        {
            costTotal.gameObject.SetActive(!tooFar);
            if (!tooFar) costTotal.Set(GetTotalCost());
        }
        ShowMissingCoins(tooFar ? 0 : MissingCoins(GetTotalCost()));
    }

    /// <summary>Coins the balance lacks for <paramref name="cost"/>; 0 when it covers it.</summary>
    private static int MissingCoins(Money cost)
    {
        var balance = Account.GetMoney();
        if (balance == null || !cost.More(balance)) return 0;
        return Math.Max(1, cost.ingame - balance.ingame);
    }

    private void ShowMissingCoins(int missing)
    {
        if (textNotEnoughCoins == null) return;
        textNotEnoughCoins.gameObject.SetActive(missing > 0);
        if (missing > 0)
            textNotEnoughCoins.text = RecordLocalization.Format("txt_not_enough_coins", missing);
    }

    /// <summary>Buys and wears the whole try-on (see the class summary). A second press while the shop closes buys nothing.</summary>
    public override void OnOk()
    {
        if (!isOn || isBusy) return;
        if (Account.GetTotalDistance() < GetMaxRequiredDist())
        {
            if (MenuSubmit.Instance != null)
                MenuSubmit.Instance.SwitchOn(RecordLocalization.GetText("txt_unable_purchase_message"), () => { }, null);
            else Debug.LogError("MenuShop: no confirmation dialog to say the distance is not reached");
            return;
        }
        var cost = GetTotalCost();
        var balance = Account.GetMoney();
        Debug.Log("purchase skins: cost=" + cost + " money=" + balance);
        if (balance == null || cost.More(balance))
        {
            // Said at once: the line with the missing coins pops, with a short "no".
            ShowMissingCoins(MissingCoins(cost));
            if (missingPop != null) missingPop.Pop();
            if (deniedSound != null) PlayAudio(deniedSound);
            return;
        }
        // What the purchase changes, to put back when it cannot be saved. Earlier saves may have
        // failed: this one is tried all the same, since the disk may have been mended meanwhile.
        var r = Account.record!;
        var (skinsBefore, wornBefore, moneyBefore) = (r.skins?.ToList(), r.skins_current?.ToList(), r.money);
        // and its analytics reports, sent only for a purchase that was kept
        using (var reports = Account.HoldReports())
        {
            foreach (var skin in mouseSkinController!.Skins!.ToList())
            {
                Account.AddSkin(skin.id);
                Account.UseSkin(skin.id);
            }
            Account.DecMoney(cost);
            // A purchase is kept only once it is on the disk: this one save is waited for.
            Account.Commit();
            Account.Flush();
            if (Account.SaveProblem is { } cause)
            {
                (r.skins, r.skins_current, r.money) = (skinsBefore, wornBefore, moneyBefore);
                TellNotSaved(cause);
                return;
            }
            reports.Send();
        }
        var done = onOkAction;
        var celebrate = onPurchased;
        onKillAction = () =>
        {
            done?.Invoke();
            celebrate?.Invoke();
        };
        SwitchOff();
    }

    /// <summary>
    /// Says the purchase was not made, and why. The account may have opened the error dialog for
    /// the same failure a moment ago: its text then becomes this one.
    /// </summary>
    private static void TellNotSaved(string cause)
    {
        var text = SaveErrorReporter.Message("txt_purchase_not_saved", cause);
        Debug.LogError("MenuShop: the purchase was not made, it could not be saved (" + cause + ")");
        MenuError.Instance?.SwitchOn(text);
    }

    public override void OnClose()
    {
        IndicatorShop.ApplyReachedSkins();
        IndicatorShop.ResetReachedSkins();
        mouseSkinController?.SetSkins(mouseSkinController.GetAccountSkins());
    }
}
