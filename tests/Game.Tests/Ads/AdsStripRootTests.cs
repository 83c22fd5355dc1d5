namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;

/// <summary>The house banner strip asked for before the application root exists.</summary>
[Collection("Game")]
public class AdsStripRootTests
{
    [Fact]
    public void A_strip_asked_for_before_the_root_makes_the_root_and_hangs_under_it()
    {
        using var w = new AdsWorld();
        w.ServePicture("/one.png");
        Assert.Null(ObjBase.Root);

        BannerMyBanner.Show(w.Server.Url("/one.png"), "https://example.org/one");
        w.Settle();

        var root = ObjBase.Root;
        Assert.NotNull(root);
        Assert.NotNull(root.GetComponent<ROOT>());
        Assert.NotNull(Account.record); // the root started the game's services as it does in the scene
        var strip = BannerMyBanner.Instance!;
        Assert.Same(root.transform, strip.transform.parent);
        Assert.Single(Object.FindObjectsOfType<BannerMyBanner>());
        Assert.True(strip.isReady && strip.banner!.gameObject.activeInHierarchy);
        Assert.DoesNotContain(w.Log.Errors, e => e.Contains("no application root", StringComparison.Ordinal));
    }
}
