/*
 * Drives the opened shop and reads what the player would see: headings, distances with locks, the
 * selected item, the total and the message for missing coins. ShopWorld stores a chosen distance,
 * purse and language in the account before the scene starts, then opens the shop. The tests tap
 * items by calling OnTap directly and advance frames with Step or Run. What is tried on lives on
 * the shop's mouse, apart from Account, so a test can compare the two.
 */
namespace Tumblewick.Game.Tests.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Ui;

/// <summary>The shop reads at a glance: slot headings, distances with their unit and a lock, taking a try-on off, Escape, Buy without coins.</summary>
[Collection("Game")]
public class ShopClarityTests
{
    private sealed class ShopWorld : SceneWorld
    {
        public readonly SceneRefs Refs;
        public MenuShop Menu => Refs.Shop;

        public ShopWorld(uint distance, int coins, Language language = Language.English)
            : base(initAccount: false)
        {
            // The values are committed and flushed before Restart, and the scene is started after
            // it, so the shop is built with this account and language from its first frame.
            Account.Init();
            Account.record!.total_distance = distance;
            Account.record.money = new Money(coins);
            Account.record.language = language;
            Account.Commit();
            Account.Flush();
            Restart();
            Refs = StartScene();
            Menu.SwitchOn();
            // Time for the shop to finish opening before a test taps anything.
            Run(0.7f);
        }

        /// <summary>
        /// Single throws if the id is missing or listed twice, so a mistyped id fails here and not
        /// in a later check.
        /// </summary>
        public MenuShopItem Item(string id) => Menu.items.Single(i => i.skin!.id == id);

        public string Tried(SkinType slot) => Menu.mouseSkinController!.Skins!.Single(s => s.type == slot).id;

    }

    [Fact]
    public void Each_slot_has_a_heading_over_its_skins_in_the_players_language()
    {
        using var s = new ShopWorld(0, 0, Language.Russian);
        var content = s.Menu.itemTemplate!.transform.parent!;
        var order = new List<string>();
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            // With no matching heading, FirstOrDefault yields a default value whose Text is null,
            // and the child is then tried as an item. An item is noted only when the previous
            // entry is a heading, so a run of body skins leaves a single "- Body".
            var heading = s.Menu.headings.FirstOrDefault(h => h.Text.transform.parent!.gameObject == child);
            if (heading.Text != null) order.Add("# " + heading.Text.text);
            else if (child.GetComponent<MenuShopItem>() is { } item && order.Count > 0 && !order[^1].StartsWith('-')) order.Add("- " + item.skin!.type);
        }
        Assert.Equal(new[] { "# Шёрстка", "- Body", "# Бантики", "- Bow", "# Очки", "- Glasses", "# Крылья", "- Wings", "# Глаза", "- Eyes", "# Нос", "- Nose", "# Усы", "- Mustaches" }, order);

        // A heading takes a row of its own: the first bow starts a row under the bow heading.
        var bowHeading = (RectTransform)s.Menu.headings.Single(h => h.Slot == SkinType.Bow).Text.transform.parent!;
        // Y points up, so a lower row has the smaller value. An X equal to that of body-basic,
        // which opens the list, means the first column.
        var bow = (RectTransform)s.Item("bow-basic").transform;
        var body = (RectTransform)s.Item("body-crocodile").transform;
        Assert.True(bowHeading.anchoredPosition.Y < body.anchoredPosition.Y);
        Assert.True(bow.anchoredPosition.Y < bowHeading.anchoredPosition.Y);
        Assert.Equal(((RectTransform)s.Item("body-basic").transform).anchoredPosition.X, bow.anchoredPosition.X);
        Assert.Empty(s.Log.Errors);
    }

    [Theory]
    [InlineData(1200u, "body-zebra", true, "1500 m")]
    [InlineData(1500u, "body-zebra", false, "1500 m")]
    [InlineData(0u, "nose-red", true, "500 m")]
    public void A_skin_out_of_reach_shows_its_distance_with_the_unit_and_a_lock(uint distance, string id, bool locked, string text)
    {
        // The purse is empty in all three cases, so the lock follows the distance: 1200 m is short
        // of 1500 m, while exactly 1500 m already unlocks.
        using var s = new ShopWorld(distance, 0);
        var item = s.Item(id);
        Assert.Equal(text, item.distanceDisplay!.text);
        Assert.Equal(locked, item.lockSign!.activeSelf);
        Assert.Equal(locked ? MenuShopItem.LockedIconAlpha : 1f, item.icon!.color.a);
        Assert.False(s.Item("body-basic").lockSign!.activeSelf); // owned: no distance, no lock
    }

    [Fact]
    public void Tapping_the_tried_on_skin_again_takes_it_off_and_the_slot_shows_what_the_mouse_wears()
    {
        using var s = new ShopWorld(1200, 50);
        s.Item("bow-white").OnTap();
        Assert.Equal("bow-white", s.Tried(SkinType.Bow));
        Assert.True(s.Menu.costTotal!.gameObject.activeSelf);
        Assert.Equal("10", s.Menu.costTotal.textCost!.text);

        // The second tap falls back to the skin the account wears in that slot, here bow-basic
        // because nothing was bought.
        s.Item("bow-white").OnTap();
        Assert.Equal("bow-basic", s.Tried(SkinType.Bow));
        Assert.True(s.Item("bow-basic").selector!.activeSelf);
        Assert.False(s.Item("bow-white").selector!.activeSelf);
        Assert.True(s.Menu.costTotal.textFree!.gameObject.activeSelf); // nothing left to pay

        // The skin the mouse wears stays on when it is tapped again.
        s.Item("bow-basic").OnTap();
        Assert.Equal("bow-basic", s.Tried(SkinType.Bow));
        Assert.True(s.Item("bow-basic").selector!.activeSelf);
    }

    [Fact]
    public void Escape_closes_the_shop_and_buys_nothing()
    {
        using var s = new ShopWorld(1200, 50);
        s.Item("bow-white").OnTap();
        // The key has to be held during a Step for a frame to see it.
        s.Backend.Input.Press(KeyCode.Escape);
        s.Step();
        s.Backend.Input.Release(KeyCode.Escape);
        s.Run(0.7f);
        Assert.False(s.Menu.IsOn);
        Assert.False(Account.HasSkin("bow-white"));
        Assert.Equal(50, Account.GetMoney()!.ingame);
    }

    [Fact]
    public void Buy_without_the_coins_says_so_at_once()
    {
        using var s = new ShopWorld(1200, 3);
        s.Item("bow-white").OnTap();
        var line = s.Menu.textNotEnoughCoins!;
        Assert.True(line.gameObject.activeSelf);
        Assert.Equal("Not enough coins: 7 more needed", line.text);
        // Emptied so that a "buy_denied" found below comes from the press on Buy and not from an
        // earlier sound.
        s.Backend.Audio.Played.Clear();

        s.Menu.OnOk();
        s.Step(2);
        Assert.True(line.transform.localScale.X > 1.05f); // the line pops…
        Assert.Contains("buy_denied", s.Backend.Audio.Played); // …with a short "no"
        s.Run(1f);
        Assert.Equal(1f, line.transform.localScale.X, 3);
        Assert.True(s.Menu.IsOn);
        Assert.False(Account.HasSkin("bow-white"));
    }
}
