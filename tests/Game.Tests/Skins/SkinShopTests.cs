namespace Tumblewick.Game.Tests.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>The shop in the whole game scene: try-on, the total, buying, the distance rule and the item marks.</summary>
[Collection("Game")]
public class SkinShopTests
{
    private sealed class Shop : IDisposable
    {
        public readonly SceneWorld World;
        public readonly MenuShop Menu;
        public readonly SceneRefs Refs;

        public Shop(uint distance, int coins)
        {
            World = new SceneWorld(initAccount: false);
            Refs = GameSceneBuilder.Build();
            World.Step(150); // the screen has cleared from the opening fade
            SceneWorld.SetDistance(distance);
            Account.record!.money = new Money(coins);
            Menu = MenuShop.Instance!;
            Menu.SwitchOn();
            World.Step(40); // the opening completes
        }

        public MenuShopItem Item(string id) => Menu.items.Single(i => i.skin!.id == id);

        public void TryOn(params string[] ids)
        {
            foreach (var id in ids) Item(id).OnTap();
        }

        public string[] Worn() => Account.GetCurrentSkinksIds()?.ToArray() ?? Array.Empty<string>();

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_shop_lists_every_skin_in_catalogue_order_with_the_worn_basic_skins_chosen()
    {
        using var s = new Shop(1200, 12);
        Assert.Equal(SkinManager.Instance!.GetSkins().Select(k => k.id), s.Menu.items.Select(i => i.skin!.id));
        Assert.True(s.Item("body-basic").selector!.activeSelf);
        Assert.False(s.Item("body-zebra").selector!.activeSelf);
        Assert.False(s.Menu.itemTemplate!.gameObject.activeSelf);
        Assert.Empty(s.World.Log.Errors);
    }

    [Fact]
    public void Buying_bow_white_at_1200_m_with_12_coins_leaves_2_coins_and_wears_it()
    {
        using var s = new Shop(1200, 12);
        s.TryOn("bow-white");
        Assert.True(s.Menu.costTotal!.gameObject.activeSelf);
        Assert.Equal("10", s.Menu.costTotal.textCost!.text);

        s.Menu.OnOk();
        s.World.Step(40);

        Assert.Equal(2, Account.GetMoney()!.ingame);
        Assert.True(Account.HasSkin("bow-white"));
        Assert.Contains("bow-white", s.Worn());
        Assert.True(Account.HasSkin("body-basic")); // the try-on's basic skins are owned as well
        Assert.False(s.Menu.IsOn);
        var events = File.ReadAllLines(Path.Combine(s.World.DataDir, "analytics.jsonl"));
        Assert.Contains(events, e => e.Contains("\"Skin.Add\"") && e.Contains("\"bow-white\""));
        Assert.Contains(events, e => e.Contains("\"Skin.Used\"") && e.Contains("\"bow-white\""));
        // and so does the running mouse
        Assert.Equal("bow-white", Account.GetCurrentSkin(SkinType.Bow)!.id);
        var running = s.Refs.Mouse.GetComponentInChildren<SkinController>()!;
        Assert.Equal("bow-white", running.meshRenderer!.sharedMaterials[(int)SkinType.Bow]!.name);
    }

    [Fact]
    public void A_second_press_while_the_shop_closes_buys_nothing_more()
    {
        using var s = new Shop(1200, 20);
        s.TryOn("bow-white");
        s.Menu.OnOk();
        Assert.True(s.Menu.IsOn && s.Menu.IsBusy); // closing
        // A quick second tap tries on another skin before the second press of a double click: the
        // press would buy it (5 more coins) if the closing shop still took presses.
        s.TryOn("nose-red");
        s.Menu.OnOk();
        s.World.Step(40);

        Assert.Equal(10, Account.GetMoney()!.ingame);
        Assert.True(Account.HasSkin("bow-white"));
        Assert.False(Account.HasSkin("nose-red"));
        Assert.False(s.Menu.IsOn);
    }

    [Theory]
    [InlineData(999u, 10, false, 0)]  // a metre short: the distance rule, not the coins, is what the footer says
    [InlineData(999u, 5, false, 0)]   // and only the distance rule, even when coins are missing too
    [InlineData(1000u, 10, true, 0)]  // the distance exactly, the coins exactly: bought
    [InlineData(1000u, 9, false, 1)]  // one coin short
    public void The_footer_and_the_purchase_follow_the_distance_and_the_coins_at_their_edges(uint distance, int coins, bool bought, int missing)
    {
        using var s = new Shop(distance, coins);
        s.TryOn("bow-white"); // 10 coins from 1,000 m

        bool tooFar = distance < 1000;
        Assert.Equal(tooFar, s.Menu.signUnablePurchase!.activeSelf);
        Assert.Equal(!tooFar, s.Menu.costTotal!.gameObject.activeSelf);
        Assert.Equal(missing > 0, s.Menu.textNotEnoughCoins!.gameObject.activeSelf);
        if (missing > 0) Assert.Equal(string.Format(RecordLocalization.GetText("txt_not_enough_coins"), missing), s.Menu.textNotEnoughCoins.text);

        s.Menu.OnOk();
        s.World.Step(40);
        Assert.Equal(bought, Account.HasSkin("bow-white"));
        Assert.Equal(bought ? 0 : coins, Account.GetMoney()!.ingame);
        Assert.Equal(!bought, s.Menu.IsOn);
        Assert.Equal(tooFar, MenuSubmit.Instance!.IsOn); // only the distance asks a question
    }

    [Fact]
    public void A_shop_opened_again_starts_its_footer_from_what_the_mouse_wears()
    {
        using var s = new Shop(1200, 3);
        s.TryOn("bow-white");
        Assert.True(s.Menu.textNotEnoughCoins!.gameObject.activeSelf); // 7 coins missing
        s.Menu.OnCancel();
        s.World.Step(40);

        s.Menu.SwitchOn();
        s.World.Step(40);

        Assert.False(s.Menu.textNotEnoughCoins.gameObject.activeSelf);
        Assert.True(s.Menu.costTotal!.textFree!.gameObject.activeSelf); // what it wears is paid for
    }

    [Fact]
    public void A_total_the_coins_do_not_cover_buys_nothing_and_says_how_many_are_missing()
    {
        using var s = new Shop(1200, 12);
        s.TryOn("bow-white", "nose-red");
        Assert.Equal("15", s.Menu.costTotal!.textCost!.text);
        Assert.True(s.Menu.textNotEnoughCoins!.gameObject.activeSelf);
        Assert.Contains("3", s.Menu.textNotEnoughCoins.text);

        s.Menu.OnOk();
        s.World.Step(40);
        Assert.Equal(12, Account.GetMoney()!.ingame);
        Assert.False(Account.HasSkin("bow-white"));
        Assert.True(s.Menu.IsOn); // the shop stays open
    }

    [Fact]
    public void A_skin_beyond_the_distance_shows_the_unable_sign_and_ok_explains_it()
    {
        using var s = new Shop(1200, 100);
        s.TryOn("bow-black"); // needs 2,500 m
        Assert.True(s.Menu.signUnablePurchase!.activeSelf);
        Assert.False(s.Menu.costTotal!.gameObject.activeSelf);

        s.Menu.OnOk();
        s.World.Step(40);
        Assert.True(MenuSubmit.Instance!.IsOn);
        Assert.Equal(RecordLocalization.getStringLoc("txt_unable_purchase_message").getString(), MenuSubmit.Instance.textMessage!.text);
        Assert.False(Account.HasSkin("bow-black"));
        Assert.Equal(100, Account.GetMoney()!.ingame);
    }

    [Fact]
    public void Owned_and_basic_skins_cost_nothing_and_ok_just_wears_them()
    {
        using var s = new Shop(1200, 0);
        Account.AddSkin("nose-red");
        s.TryOn("nose-red", "glasses-basic");
        Assert.True(s.Menu.costTotal!.textFree!.gameObject.activeSelf);
        Assert.False(s.Menu.costTotal.textCost!.gameObject.activeSelf);

        s.Menu.OnOk();
        s.World.Step(40);
        Assert.Contains("nose-red", s.Worn());
    }

    [Fact]
    public void Tapping_a_glasses_item_chooses_it_among_the_glasses_only_and_dresses_the_shop_mouse()
    {
        using var s = new Shop(6000, 0);
        s.TryOn("body-zebra", "glasses-pink");
        Assert.True(s.Item("glasses-pink").selector!.activeSelf);
        Assert.False(s.Item("glasses-basic").selector!.activeSelf);
        Assert.True(s.Item("body-zebra").selector!.activeSelf); // another slot keeps its choice
        var shopMouse = s.Menu.mouseSkinController!;
        Assert.Contains(shopMouse.Skins!, k => k.id == "glasses-pink");
        Assert.Equal("glasses-pink", shopMouse.meshRenderer!.sharedMaterials[(int)SkinType.Glasses]!.name.Replace(" (Instance)", ""));
        Assert.Empty(s.Worn()); // trying on is free

        s.Menu.OnCancel();
        s.World.Step(40);
        Assert.DoesNotContain(shopMouse.Skins!, k => k.id == "glasses-pink"); // back to the account's dressing
    }

    [Theory]
    [InlineData(1999u, 1f)]
    [InlineData(2000u, 0.3f)]
    public void A_distance_still_to_run_is_bright_and_a_reached_one_faded(uint distance, float alpha)
    {
        using var s = new Shop(distance, 0);
        var text = s.Item("body-leopard").distanceDisplay!;
        Assert.Equal("2000 m", text.text);
        Assert.Equal(alpha, text.color.a, 3);
    }

    [Fact]
    public void A_purchase_that_cannot_be_saved_is_not_taken_and_the_error_dialog_says_why()
    {
        using var s = new Shop(1200, 12);
        s.TryOn("bow-white");
        // the account file's place becomes a folder: every save now fails (the writer has
        // finished the try-on's saves first, so none of them puts the file back)
        Account.Flush();
        var file = Path.Combine(s.World.DataDir, "account.save");
        File.Delete(file);
        Directory.CreateDirectory(file);

        s.Menu.OnOk();
        s.World.Step(40);

        Assert.Equal(12, Account.GetMoney()!.ingame);
        Assert.False(Account.HasSkin("bow-white"));
        Assert.True(MenuError.Instance!.IsOn);
        Assert.Equal(SaveErrorReporter.Message("txt_purchase_not_saved", "a folder stands where the file belongs"), MenuError.Instance.textMessage!.text);
        Assert.True(s.Menu.IsOn);
        // nothing was bought, so the analytics hear of no new skin either
        var events = File.ReadAllLines(Path.Combine(s.World.DataDir, "analytics.jsonl"));
        Assert.DoesNotContain(events, e => e.Contains("\"bow-white\""));

        // once saving works again the same purchase goes through and is reported once
        Directory.Delete(file);
        MenuError.Instance.SwitchOff();
        s.World.Step(40);
        s.Menu.OnOk();
        s.World.Step(40);
        Assert.True(Account.HasSkin("bow-white"));
        events = File.ReadAllLines(Path.Combine(s.World.DataDir, "analytics.jsonl"));
        Assert.Single(events, e => e.Contains("\"Skin.Add\"") && e.Contains("\"bow-white\""));
        Assert.Single(events, e => e.Contains("\"Skin.Used\"") && e.Contains("\"bow-white\""));
    }

    [Fact]
    public void A_purchase_that_fails_like_the_saves_before_it_is_still_told()
    {
        using var s = new Shop(1200, 12);
        Account.Flush();
        var file = Path.Combine(s.World.DataDir, "account.save");
        File.Delete(file);
        Directory.CreateDirectory(file);
        // The try-on's own save fails first: the account tells that cause once, and the player closes it.
        s.TryOn("bow-white");
        Account.Flush();
        Assert.True(MenuError.Instance!.IsOn);
        MenuError.Instance.SwitchOff();
        s.World.Step(40);

        s.Menu.OnOk();
        s.World.Step(40);

        Assert.Equal(12, Account.GetMoney()!.ingame);
        Assert.False(Account.HasSkin("bow-white"));
        Assert.True(MenuError.Instance.IsOn); // not undone without a word
        Assert.Equal(SaveErrorReporter.Message("txt_purchase_not_saved", "a folder stands where the file belongs"), MenuError.Instance.textMessage!.text);
        Assert.True(s.Menu.IsOn);
        Directory.Delete(file);
    }

    [Fact]
    public void Newly_reachable_skins_carry_the_new_badge_until_the_shop_closes()
    {
        using var s = new Shop(500, 0);
        Assert.True(s.Item("nose-red").reachedIndicator!.activeSelf);
        Assert.False(s.Item("nose-green").reachedIndicator!.activeSelf);
        s.Menu.OnCancel();
        s.World.Step(40);
        Assert.Null(IndicatorShop.reachedSkinIds is { Count: > 0 } ? IndicatorShop.reachedSkinIds : null);
        Assert.Contains("nose-red", Account.GetViewedSkins()!);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_a_drag_within_its_bounds_and_hides_rows_out_of_its_window()
    {
        using var s = new Shop(0, 0);
        var list = s.Menu.GetComponentInChildren<ScrollList>()!;
        var centre = TapCellWorld.Centre(list);
        Assert.True(list.MaxScroll > 0); // 36 skins do not fit
        var first = s.Item("body-basic").GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.Equal(1f, first.alpha);

        s.World.Backend.Input.MousePosition = centre;
        s.World.Backend.Input.Scroll = -3; // three notches down
        s.World.Step();
        s.World.Backend.Input.Scroll = 0;
        s.World.Step();
        Assert.Equal(3 * list.wheelStep, list.scroll, 1);

        s.World.Backend.Input.Scroll = -100; // far past the end: stops at the last row
        s.World.Step();
        s.World.Backend.Input.Scroll = 0;
        s.World.Step();
        Assert.Equal(list.MaxScroll, list.scroll, 1);
        Assert.Equal(0f, first.alpha);
        Assert.False(first.blocksRaycasts);
        Assert.Equal(1f, s.Item("mustaches-white").GetComponent<Engine.UI.CanvasGroup>()!.alpha);

        // a drag that starts on an item, downwards, brings the top of the list back
        var input = s.World.Backend.Input;
        var item = ((Engine.Core.RectTransform)s.Item("mustaches-white").transform).GetWorldCorners();
        input.MousePosition = new System.Numerics.Vector2((item[0].X + item[2].X) / 2, (item[0].Y + item[2].Y) / 2);
        input.LeftButton = true;
        s.World.Step();
        for (int i = 0; i < 20; i++)
        {
            input.MousePosition += new System.Numerics.Vector2(0, -100);
            s.World.Step();
        }
        input.LeftButton = false;
        s.World.Step();
        Assert.Equal(0f, list.scroll, 1);
        Assert.DoesNotContain(s.Menu.mouseSkinController!.Skins!, k => k.id == "mustaches-white"); // and is no tap on it
    }

    [Fact]
    public void The_wheel_does_not_scroll_the_list_under_the_question_the_shop_opened()
    {
        using var s = new Shop(0, 0);
        var list = s.Menu.GetComponentInChildren<ScrollList>()!;
        var corners = ((Engine.Core.RectTransform)list.transform).GetWorldCorners();
        s.TryOn("bow-white");
        s.Menu.OnOk(); // the distance is not reached: the question opens over the shop
        s.World.Step(40);
        Assert.True(MenuSubmit.Instance!.IsOn);

        // Low in the list's window, where the question leaves the list in sight.
        var input = s.World.Backend.Input;
        input.MousePosition = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, corners[0].Y + 20);
        input.Scroll = -3;
        s.World.Step();
        input.Scroll = 0;
        s.World.Step();
        Assert.Equal(0f, list.scroll);

        MenuSubmit.Instance.OnOk();
        s.World.Step(40);
        input.Scroll = -3;
        s.World.Step();
        input.Scroll = 0;
        s.World.Step();
        Assert.Equal(3 * list.wheelStep, list.scroll, 1);
    }

    [Fact]
    public void A_skin_without_an_icon_shows_the_placeholder()
    {
        using var s = new Shop(0, 0);
        var item = s.Item("bow-pink");
        item.Set(new RecordSkin("bow-lost", SkinType.Bow, "bow-lost", new Money(5), 0) { icon = "no-such-icon" });
        Assert.NotNull(item.icon!.sprite);
        Assert.Same(SpritesManager.Instance!.iconUnknown, item.icon.sprite);
    }
}
