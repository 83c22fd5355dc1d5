/*
 * Plays the running scene frame by frame and checks the feedback a player sees after a coin
 * reward, a tap on the mouse and a visit to the shop. Each test creates its SceneWorld with
 * initAccount false, because Open first stores a chosen distance and coin count and then starts
 * the scene on them. The tests advance the scene with w.Step and w.Run, so the seconds passed to
 * Run decide whether a check falls during an animation or after it.
 */
namespace Tumblewick.Game.Tests.Rewards;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Common;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Ui;

/// <summary>The feedback of the play scene: coins that fly as coins, the laughing face, the pose after a purchase.</summary>
[Collection("Game")]
public class JuiceTests
{
    /// <summary>
    /// The account is committed and flushed before the restart, so the run that starts next finds
    /// the distance and coins already stored. Figures set after StartScene would come too late for
    /// anything that reads them at start-up.
    /// </summary>
    private static SceneRefs Open(SceneWorld w, uint distance = 0, int coins = 3)
    {
        Account.Init();
        Account.record!.total_distance = distance;
        Account.record.money = new Money(coins);
        Account.Commit();
        Account.Flush();
        w.Restart();
        return w.StartScene();
    }

    /// <summary>A copy of the flying label of the coin cell that pays <paramref name="amount"/>, made as the lanes make their cells.</summary>
    private static OutFlyCoin CoinLabel(SceneRefs refs, int amount)
    {
        // First throws when no lane has a coin cell paying this amount, so the amounts in the
        // theory below have to exist among the scene's lanes.
        var template = refs.Main.cellPanels.SelectMany(p => p.cell_templates).Select(v => v.cell)
            .OfType<TapCellCoin>().First(c => c.dingame == amount);
        var copy = Object.Instantiate(template.gameObject, template.transform.parent);
        copy.SetActive(true);
        return copy.GetComponent<TapCellCoin>()!.outFlyItem as OutFlyCoin ?? throw new InvalidOperationException("no coin label");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void A_coin_reward_flies_as_coins_that_stay_bright_and_close_up_toward_the_counter(int amount, int pictures)
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w);
        var label = CoinLabel(refs, amount);
        Assert.All(label.coins, c => Assert.True(c.transform.IsChildOf(label.transform))); // the copy's own pictures
        label.SetValue(amount);
        Assert.Equal(pictures, label.coins.Count(c => c.gameObject.activeSelf));
        Assert.Equal("+" + amount, label.textValue!.text);

        // The largest distance from the first picture to another visible one, in local positions,
        // so the flight of the whole label does not count. With one coin it is 0, which is why the
        // closing-up check runs only for several pictures.
        float Spread() => label.coins.Where(c => c.gameObject.activeSelf)
            .Max(c => Vector3.Distance(c.transform.localPosition, label.coins[0].transform.localPosition));
        float before = Spread();
        bool landed = false;
        label.FlyTo(refs.Canvas, 1f, () => landed = true);
        // The flight lasts 1 s: at 0.7 s the label is still under way, and the further 0.5 s below
        // take it to 1.2 s, past the landing.
        w.Run(0.7f);
        Assert.True(label.IsFlying);
        Assert.True(label.textValue.color.a < 0.5f); // the gain fades…
        Assert.All(label.coins, c => Assert.Equal(1f, c.color.a)); // …the coins do not
        if (pictures > 1) Assert.True(Spread() < before * 0.7f);
        w.Run(0.5f);
        Assert.True(landed);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Tapping_the_mouse_shows_a_laugh_on_its_face_and_then_the_eyes_it_wears()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w);
        var body = refs.Mouse.GetComponentInChildren<SkinController>()!.meshRenderer!;
        var face = refs.Mouse.GetComponent<MouseFace>()!;
        // Keeps the material itself, not just its name, so the check after the laugh proves that
        // the very same one was put back.
        var worn = body.sharedMaterials[(int)SkinType.Eyes];
        Assert.Equal("eyes-basic", worn!.name);

        var input = w.Backend.Input;
        var at = refs.Mouse.transform.position + TouchInputBuilder.MouseHitCentre;
        // Turns a world position into screen pixels, with the world origin at (270, 480) and 100
        // pixels to a unit: a point at (1, -2) is pressed at (370, 280).
        input.MousePosition = new Vector2(270 + at.X * 100, 480 + at.Y * 100);
        // Press and release each get a frame of their own, so the input code sees both states of
        // the button.
        input.LeftButton = true;
        w.Step();
        input.LeftButton = false;
        w.Step();
        Assert.Equal("eyes-giggle", body.sharedMaterials[(int)SkinType.Eyes]!.name);
        Assert.True(face.overlay!.activeSelf);
        w.Run(1f);
        Assert.Same(worn, body.sharedMaterials[(int)SkinType.Eyes]);
        Assert.False(face.overlay.activeSelf);

        // Eyes bought while it laughs are the eyes it has after the laugh.
        face.Laugh();
        Account.AddSkin("eyes-blue");
        Account.UseSkin("eyes-blue");
        // The skin changes while the laugh is still showing. After the laugh the face has to take
        // the eyes now in use, not the ones it wore when the laugh began.
        w.Step(2);
        w.Run(1f);
        Assert.Equal("eyes-blue", body.sharedMaterials[(int)SkinType.Eyes]!.name);
    }

    [Fact]
    public void A_purchase_is_celebrated_by_the_running_mouse_once_the_shop_has_closed()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w, distance: 1200, coins: 12);
        var celebration = refs.Mouse.GetComponent<PurchaseCelebration>()!;
        var rest = refs.Mouse.transform.localPosition;
        refs.Shop.SwitchOn();
        w.Run(0.7f);
        refs.Shop.items.Single(i => i.skin!.id == "bow-white").OnTap();
        refs.Shop.OnOk();
        Assert.True(Account.HasSkin("bow-white"));
        // No frame has run since OnOk, so the skin is already owned while the celebration still
        // waits for the shop to finish closing.
        Assert.False(celebration.burst!.isPlaying); // not behind the closing shop
        w.Run(0.7f);
        Assert.False(refs.Shop.IsOn);
        Assert.True(celebration.burst.isPlaying);
        Assert.True(celebration.IsPosing);
        Assert.Contains("purchase_fanfare", w.Backend.Audio.Played);
        Assert.True(refs.Mouse.GetComponent<MouseFace>()!.IsLaughing);
        // A short run, to catch the mouse in mid-hop. The 1.5 s that follow outlast the pose, and
        // the position must then equal the starting one exactly, so hops leave no drift.
        w.Run(0.1f);
        Assert.True(refs.Mouse.transform.localPosition.Y > rest.Y + 0.05f); // up in a hop
        w.Run(1.5f);
        Assert.False(celebration.IsPosing);
        Assert.Equal(rest, refs.Mouse.transform.localPosition);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_shop_closed_without_buying_celebrates_nothing()
    {
        // Same distance and coins as in the purchase test, so leaving by OnCancel is what makes
        // the difference. The 1 s run is longer than the 0.7 s after which a purchase is already
        // being celebrated.
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w, distance: 1200, coins: 12);
        refs.Shop.SwitchOn();
        w.Run(0.7f);
        refs.Shop.OnCancel();
        w.Run(1f);
        Assert.False(refs.Mouse.GetComponent<PurchaseCelebration>()!.burst!.isPlaying);
        Assert.DoesNotContain("purchase_fanfare", w.Backend.Audio.Played);
    }
}
