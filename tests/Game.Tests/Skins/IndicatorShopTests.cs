/*
 * Checks when the shop's marker lights up: once the distance reaches a paid skin that is neither
 * owned nor viewed. Adding distance to the static Account updates the static
 * IndicatorShop.reachedSkinIds and the marker. ApplyReachedSkins records the reached ids as viewed
 * in Account, and ResetReachedSkins then works the list out anew, so the two are called in that
 * order.
 */
namespace Tumblewick.Game.Tests.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Skins;

[Collection("Game")]
public class IndicatorShopTests
{
    private static IndicatorShop Indicator(out GameObject marker)
    {
        new GameObject("SkinManager").AddComponent<SkinManager>();
        // A lambda cannot capture an out parameter, so the marker goes through a local.
        var m = new GameObject("Marker");
        marker = m;
        return new GameObject("IndicatorShop").AddComponent<IndicatorShop>(i => i.indicator = m);
    }

    [Fact]
    public void Passing_500_m_makes_three_paid_skins_newly_reachable_until_the_shop_has_shown_them()
    {
        using var world = new SceneWorld();
        var indicator = Indicator(out var marker);
        Account.AddTotalDistance(499);
        world.Host.Step();
        Assert.False(marker.activeSelf);

        Account.AddTotalDistance(1);
        Assert.Equal(new[] { "body-tumble", "nose-red", "mustaches-red" }, IndicatorShop.reachedSkinIds);
        // No Step has run since the distance was added: the marker reacts without waiting for a
        // frame.
        Assert.True(marker.activeSelf);

        // the shop closes: everything reached is seen, and stays seen after a reload
        IndicatorShop.ApplyReachedSkins();
        IndicatorShop.ResetReachedSkins();
        Assert.False(marker.activeSelf);
        Assert.Contains("nose-red", Account.GetViewedSkins()!);

        Account.AddTotalDistance(100);
        Assert.False(marker.activeSelf); // nothing new between 500 and 600 m
        Account.AddTotalDistance(400);
        Assert.True(marker.activeSelf);  // 1,000 m opens the next group
        Assert.DoesNotContain("nose-red", IndicatorShop.reachedSkinIds!);
        Assert.DoesNotContain("bow-basic", IndicatorShop.reachedSkinIds!);
    }

    [Fact]
    public void Owned_skins_never_count_as_newly_reachable_and_a_destroyed_indicator_is_passed_over()
    {
        using var world = new SceneWorld();
        Account.AddSkin("nose-red");
        Account.SetViewedSkin("nose-red"); // what every load does for owned skins
        var indicator = Indicator(out var marker);
        var second = new GameObject("Second").AddComponent<IndicatorShop>();
        // Gives the second indicator a frame to start before it is destroyed.
        world.Host.Step();
        Object.DestroyImmediate(second.gameObject);

        Account.AddTotalDistance(500);
        Assert.Equal(new[] { "body-tumble", "mustaches-red" }, IndicatorShop.reachedSkinIds);
        // Nothing was applied before this call, so the reached skins are still unviewed and the
        // same two come back.
        IndicatorShop.ResetReachedSkins(); // must skip the destroyed one
        Assert.Equal(new[] { "body-tumble", "mustaches-red" }, IndicatorShop.reachedSkinIds);
        Assert.True(IndicatorShop.IsReachedSkin("body-tumble"));
        Assert.False(IndicatorShop.IsReachedSkin("nose-red"));
    }
}
