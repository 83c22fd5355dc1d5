/*
 * Builds the skin shop dialog in code. Build takes a window from MenuBuilder, places the title,
 * balance, mouse preview, skin list and footer on it, and adds the MenuShop component last,
 * handing it references to the pieces it drives. The private helpers each create one piece and
 * return the component that MenuShop or MenuShopItem needs. Button callbacks are made before the
 * menu exists, so they capture a local variable that is filled at the end. BuildCatalogue stands
 * apart: it only creates the object that carries the SkinManager. No state is kept between calls.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// The skin shop: a title with the coin balance, the shop's own mouse in a little window, the
/// scrolling grid of every skin, and a footer with the total (or why it cannot be bought) and the
/// buy button. Also the skin catalogue the shop and the dressing read.
/// </summary>
internal static class MenuShopBuilder
{
    /// <summary>
    /// Child positions and sizes below are fixed numbers chosen against this size, so changing it
    /// means laying out the window again. For example, the 476 wide list leaves 17 free on either
    /// side of 510.
    /// </summary>
    public static readonly Vector2 Size = new(510, 920);
    /// <summary>
    /// Middle of the parent's top edge: offsets from this anchor go down with negative y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// Middle of the parent's bottom edge: offsets from this anchor go up with positive y.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Warning = new(0.8f, 0.12f, 0.1f, 1f);
    private static readonly Color HeadingInk = new(0.55f, 0.3f, 0.08f, 1f);
    private static readonly Color HeadingLine = new(0.85f, 0.66f, 0.42f, 1f);

    public static SkinManager BuildCatalogue(Transform root)
    {
        var go = new GameObject("SkinManager");
        go.transform.SetParent(root, false);
        return go.AddComponent<SkinManager>();
    }

    public static MenuShop Build(Transform canvas)
    {
        var parts = MenuBuilder.Build(canvas, "MenuShop", Size, ArtCatalog.Interface.PlateShop);
        var window = parts.Window;
        // The lambdas for the close and buy buttons capture this variable, not its present value,
        // so they reach the component assigned at the end of this method. Until then a press would
        // hit null, which is why the assignment must stay.
        MenuShop? menu = null;

        ScreenBuilder.Fit(ScreenBuilder.Text(ScreenBuilder.Panel(window, "Title", Top, new Vector2(0, -46), new Vector2(300, 56)),
            "txt_skins", 38, Color.white, oneLine: true), 24).gameObject.AddComponent<TextLocalized>();
        ScreenBuilder.Image(window, "BalanceIcon", ArtCatalog.Cells.Coin, new Vector2(0, 1), new Vector2(46, -46), new Vector2(44, 44), preserveAspect: true);
        // The "0" is only a starting text; the label goes to MenuShop as textBalance.
        var balance = ScreenBuilder.Text(ScreenBuilder.Panel(window, "Balance", new Vector2(0, 1), new Vector2(110, -46), new Vector2(80, 44)),
            "0", 32, Color.white, oneLine: true, alignment: TextAnchor.MiddleLeft);
        MenuBuilder.CloseButton(window, new Vector2(-46, -46), () => menu!.OnCancel());

        var controller = BuildMouse(window);
        var (template, heading) = BuildList(window);

        // The total and the "UnablePurchase" sign take the same 290 by 46 spot at (-90, 118), so
        // they are alternatives: with both showing, one would be written over the other. The menu
        // gets the sign as a whole object, which lets it switch the sign on and off.
        var total = BuildCost(window, "Total", new Vector2(-90, 118), big: true);
        var tooFar = ScreenBuilder.Text(ScreenBuilder.Panel(window, "UnablePurchase", Bottom, new Vector2(-90, 118), new Vector2(290, 46)),
            "txt_unable_purchase", 28, Warning, oneLine: true);
        tooFar.gameObject.AddComponent<TextLocalized>();
        ScreenBuilder.Fit(tooFar, 16);
        // A second line below the total's spot, empty until the menu gives it a text.
        var missing = ScreenBuilder.Text(ScreenBuilder.Panel(window, "NotEnoughCoins", Bottom, new Vector2(-90, 72), new Vector2(300, 40)),
            "", 22, Warning, oneLine: true);
        ScreenBuilder.Fit(missing, 14);
        var missingPop = missing.gameObject.AddComponent<CounterPop>(p => p.scale = 1.25f);
        MenuBuilder.LabelledButton(window, "ButtonBuy", ArtCatalog.Interface.ButtonOk, Bottom, new Vector2(150, 96), new Vector2(170, 76),
            "txt_buy", 32, localized: true, () => menu!.OnOk());

        // Comes last because the callback needs every piece made above, and because this
        // assignment is what gives the two button lambdas their target.
        menu = parts.Root.AddComponent<MenuShop>(m =>
        {
            MenuBuilder.Setup(m);
            m.costTotal = total;
            m.signUnablePurchase = tooFar.gameObject;
            m.textNotEnoughCoins = missing;
            m.textBalance = balance;
            m.mouseSkinController = controller;
            m.itemTemplate = template;
            m.headingTemplate = heading;
            m.missingPop = missingPop;
            m.deniedSound = Resources.Load<AudioClip>(ArtCatalog.Sounds.BuyDenied);
        });
        return menu;
    }

    /// <summary>The shop's mouse: the body mesh dressed by its own skin controller, drawn in the dialog, on its legs.</summary>
    private static SkinController BuildMouse(Transform window)
    {
        var frame = ScreenBuilder.Image(window, "MouseWindow", ArtCatalog.Interface.ShopWindow, Top, new Vector2(0, -206), new Vector2(440, 220));
        // The legs' height follows from this panel: centred at y 8 and 192 high, its bottom edge
        // is at 8 - 96 = -88, and legs 72 high must be centred 36 above that, at -52, to share the
        // edge.
        var body = ScreenBuilder.Panel(frame.transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(264, 192));
        // legs behind the body: the run sheet's first frame, its bottom edge on the body's
        var legs = ScreenBuilder.Image(frame.transform, "Legs", ArtCatalog.Mouse.RunFrame(0), new Vector2(0.5f, 0.5f), new Vector2(0, 8 - 96 + 36), new Vector2(264, 72));
        // The legs are created after the body and would be drawn over it. Taking the body's index
        // puts them first: with the body at 0 and the legs at 1, the legs move to 0 and the body
        // shifts to 1.
        legs.transform.SetSiblingIndex(body.transform.GetSiblingIndex());
        body.AddComponent<MeshFilter>(f => f.sharedMesh = MouseMeshFactory.Create());
        var renderer = body.AddComponent<MeshRenderer>(r =>
        {
            // The order of these materials matters: AddSkinController pairs them with skin slots
            // by index.
            r.materials = MouseMaterials.CreateBasic();
            r.enabled = false; // drawn by the dialog, not in the world
        });
        // Shows the mesh as part of the dialog, turned by the same rotation as the running mouse's
        // body. It takes no pointer hits.
        body.AddComponent<MeshImage>(i =>
        {
            i.rotation = MouseRig.BodyRotation;
            i.raycastTarget = false;
        });
        // Unlike the running mouse, followAccount is not set here; the controller is returned so
        // that MenuShop can hold it.
        return MouseControllerBuilder.AddSkinController(body, renderer);
    }

    /// <summary>The scrolling grid of skins, the item every entry is cloned from and the heading every slot's heading is cloned from.</summary>
    private static (MenuShopItem Item, ScrollListHeading Heading) BuildList(Transform window)
    {
        var view = ScreenBuilder.Panel(window, "List", Top, new Vector2(0, -544), new Vector2(476, 420));
        ScreenBuilder.Block(view, Color.clear); // catches drags between the cards
        // Clips the cards that scroll beyond the view.
        view.AddComponent<RectMask>();
        // The content hangs from the view's top edge: the anchors stretch it to the full width and
        // the top pivot makes it grow downwards. With a zero sizeDelta it starts as wide as the
        // view and with no height.
        var content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = Vector2.Zero;
        view.AddComponent<ScrollList>(s =>
        {
            s.content = content;
            // Four cards and three gaps make 4 * 112 + 3 * 8 = 472, which fits the 476 wide view.
            // The cell size repeats the card size in BuildItem and the 472 is the heading's width,
            // so change them together.
            s.columns = 4;
            s.cellSize = new Vector2(112, 140);
            s.spacing = new Vector2(8, 10);
        });
        return (BuildItem(content), BuildHeading(content));
    }

    /// <summary>A slot's heading: its name on the left over a thin line, the width of the grid.</summary>
    private static ScrollListHeading BuildHeading(Transform content)
    {
        // Centred 17 below the top with a height of 34, so its upper edge lies on the content's.
        var row = ScreenBuilder.Panel(content, "HeadingTemplate", new Vector2(0.5f, 1f), new Vector2(0, -17), new Vector2(472, 34));
        // The component keeps its own copy of the row height; it must equal the 34 of the panel
        // above.
        var heading = row.AddComponent<ScrollListHeading>(h => h.height = 34f);
        var line = ScreenBuilder.Panel(row.transform, "Line", new Vector2(0.5f, 0f), new Vector2(0, 3), new Vector2(468, 3));
        ScreenBuilder.Block(line, HeadingLine, raycast: false);
        ScreenBuilder.Text(ScreenBuilder.Fill(row.transform, "Text", new Vector2(8, 4), new Vector2(8, 0)), "", 24, HeadingInk,
            oneLine: true, alignment: TextAnchor.MiddleLeft);
        return heading;
    }

    private static MenuShopItem BuildItem(Transform content)
    {
        // Has the list's cell size, and half of the 140 height as its offset, so the template's
        // top edge lies on the content's.
        var card = ScreenBuilder.Button(content, "ItemTemplate", ArtCatalog.Interface.ShopItem, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(112, 140));
        var t = card.transform;
        // Made before the icon and the signs, so it is drawn beneath them.
        var selector = ScreenBuilder.Image(t, "Selector", ArtCatalog.Interface.ShopSelector, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 140));
        var icon = ScreenBuilder.Image(t, "Icon", ArtCatalog.Interface.IconUnknown, Top, new Vector2(0, -48), new Vector2(80, 80), preserveAspect: true);
        var cost = BuildCost(t, "Cost", new Vector2(0, 30), big: false);
        // Moved 8 to the right of the middle to leave room for the padlock at its left.
        var distance = ScreenBuilder.Text(ScreenBuilder.Panel(t, "Distance", Bottom, new Vector2(8, 12), new Vector2(84, 22)),
            "", 17, MenuBuilder.Ink, oneLine: true);
        var padlock = ScreenBuilder.Image(t, "Lock", ArtCatalog.Interface.IconLock, Bottom, new Vector2(-40, 13), new Vector2(20, 20), preserveAspect: true);
        // The worn and owned signs share the upper right corner, so just one of them should show
        // at a time; the "New" badge has the left corner to itself.
        var worn = ScreenBuilder.Image(t, "Worn", ArtCatalog.Interface.SignWorn, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(34, 34));
        var owned = ScreenBuilder.Image(t, "Owned", ArtCatalog.Interface.SignOwned, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(34, 34));
        var reached = ScreenBuilder.Image(t, "New", ArtCatalog.Interface.BadgeNew, new Vector2(0, 1), new Vector2(16, -16), new Vector2(30, 30));

        var item = card.gameObject.AddComponent<MenuShopItem>(i =>
        {
            i.icon = icon;
            i.costDisplay = cost;
            i.distanceDisplay = distance;
            i.selector = selector.gameObject;
            i.signUsed = worn.gameObject;
            i.signUnUsed = owned.gameObject;
            i.reachedIndicator = reached.gameObject;
            i.lockSign = padlock.gameObject;
        });
        // Attached only now because the listener needs the finished item component.
        card.onClick.AddListener(item.OnTap);
        return item;
    }

    /// <summary>An amount with the coin icon, or the free label in its place.</summary>
    private static CostDisplay BuildCost(Transform parent, string name, Vector2 pos, bool big)
    {
        // The big form is the shop's total, the small one the price on a card; the coin's size
        // follows from this height, 44 or 24.
        float h = big ? 46 : 26;
        int size = big ? 32 : 20;
        var row = ScreenBuilder.Panel(parent, name, Bottom, pos, new Vector2(big ? 290 : 104, h));
        var r = row.transform;
        // Stays null in the small form, so whatever reads txtFor must allow for a row without a
        // caption.
        Text? label = null;
        if (big)
        {
            label = ScreenBuilder.Text(ScreenBuilder.Panel(r, "For", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(140, h)),
                "txt_total", size, MenuBuilder.Ink, oneLine: true, alignment: TextAnchor.MiddleRight);
            label.gameObject.AddComponent<TextLocalized>();
        }
        // In the small form the row is 104 wide with its middle at 52: the coin, 24 wide at -22,
        // covers 18 to 42, and the amount, 50 wide at 16, covers 43 to 93.
        var coin = ScreenBuilder.Image(r, "Coin", ArtCatalog.Cells.Coin, new Vector2(0.5f, 0.5f), new Vector2(big ? 20 : -22, 0), new Vector2(h - 2, h - 2), preserveAspect: true);
        var amount = ScreenBuilder.Text(ScreenBuilder.Panel(r, "Amount", new Vector2(0.5f, 0.5f), new Vector2(big ? 80 : 16, 0), new Vector2(big ? 90 : 50, h)),
            "", size, MenuBuilder.Ink, oneLine: true, alignment: TextAnchor.MiddleLeft);
        // Spans the whole row, across the coin and the amount, so those two have to be hidden
        // while it shows.
        var free = ScreenBuilder.Text(ScreenBuilder.Panel(r, "Free", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(big ? 290 : 104, h)),
            "txt_for_free", size, MenuBuilder.Ink, oneLine: true);
        free.gameObject.AddComponent<TextLocalized>();
        ScreenBuilder.Fit(free, 12);
        return row.AddComponent<CostDisplay>(c =>
        {
            c.txtFor = label;
            c.iconCoins = coin;
            c.textCost = amount;
            c.textFree = free;
        });
    }
}
