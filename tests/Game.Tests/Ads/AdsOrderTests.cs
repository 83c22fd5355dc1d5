namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Ads;

/// <summary>Whom the mediator asks, for each request, with every mix of providers present.</summary>
[Collection("Game")]
public class AdsOrderTests
{
    /// <summary>A provider that writes down what it is asked and has a video only when told.</summary>
    public sealed class ProbeAds : BANNER
    {
        public static readonly List<string> Asked = new();
        public string label = "";
        public bool video;

        public override string Name => label;
        public override void showBanner() => Asked.Add(label + ".showBanner");
        public override void hideBanner() => Asked.Add(label + ".hideBanner");
        public override bool isVisible()
        {
            Asked.Add(label + ".isVisible");
            return true;
        }
        public override bool hasRewardedVideo() => video;
        public override void showRewardedVideo(Action<int>? onComplete) => Asked.Add(label + ".showRewardedVideo");
        public override void requestRewardedVideo() => Asked.Add(label + ".requestRewardedVideo");
    }

    private static ProbeAds? Make(string present, char key, string label, bool video = false)
    {
        if (!present.Contains(key)) return null;
        var p = new GameObject(label).AddComponent<ProbeAds>();
        p.label = label;
        p.video = video;
        p.bannerW = 1;
        return p;
    }

    // present: v = network banner, m = house ads, z = video network, i = interstitial network;
    // a capital letter is a provider whose object has been destroyed. Expected: who shows the
    // banner, who says whether it is visible, who takes a rewarded video ("-1": the callback hears
    // -1; "": nobody, no callback), who is asked to prepare one, and the video provider's name.
    [Theory]
    [InlineData("vmzi", true, false, "v", "v", "m", "m z", "z")]
    [InlineData("vmzi", false, true, "v", "v", "z", "m z", "z")]
    [InlineData("vmzi", false, false, "v", "v", "", "m z", "z")]
    [InlineData("mi", false, false, "m", "m", "i", "m i", "i")]
    [InlineData("i", false, false, "", "i", "i", "i", "i")]
    [InlineData("Vmz", false, true, "m", "m", "z", "m z", "z")]
    [InlineData("", false, false, "", "", "-1", "", "NULL")]
    public void Each_request_goes_down_the_order_to_the_first_provider_that_does_it(
        string present, bool houseVideo, bool networkVideo, string banner, string visible, string video, string prepared, string videoName)
    {
        using var w = new SceneWorld(initAccount: false);
        var lower = present.ToLowerInvariant();
        BANNER.providerVantle = Make(lower, 'v', "v");
        BANNER.providerMyAds = Make(lower, 'm', "m", houseVideo);
        BANNER.providerZarvo = Make(lower, 'z', "z", networkVideo);
        BANNER.providerInterstitial = Make(lower, 'i', "i");
        foreach (var (key, p) in new[] { ('V', BANNER.providerVantle), ('M', BANNER.providerMyAds), ('Z', BANNER.providerZarvo), ('I', BANNER.providerInterstitial) })
            if (present.Contains(key)) Object.DestroyImmediate(p!.gameObject);
        ProbeAds.Asked.Clear();

        BANNER.ShowBanner();
        Assert.Equal(banner == "" ? Array.Empty<string>() : new[] { banner + ".showBanner" }, ProbeAds.Asked);
        ProbeAds.Asked.Clear();

        Assert.Equal(visible != "", BANNER.IsVisible());
        Assert.Equal(visible == "" ? Array.Empty<string>() : new[] { visible + ".isVisible" }, ProbeAds.Asked);
        Assert.Equal(banner == "" ? 0f : 1f, BANNER.getSize().X);
        ProbeAds.Asked.Clear();

        var heard = new List<int>();
        BANNER.ShowRewardedVideo(heard.Add);
        if (video == "-1")
        {
            Assert.Equal(new[] { -1 }, heard);
            Assert.Empty(ProbeAds.Asked);
        }
        else
        {
            Assert.Empty(heard);
            Assert.Equal(video == "" ? Array.Empty<string>() : new[] { video + ".showRewardedVideo" }, ProbeAds.Asked);
        }
        Assert.Equal((houseVideo && present.Contains('m')) || (networkVideo && present.Contains('z')), BANNER.HasRewardedVideo());
        ProbeAds.Asked.Clear();

        BANNER.RequestRewardedVideo();
        Assert.Equal(prepared.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p + ".requestRewardedVideo"), ProbeAds.Asked.Where(a => a.EndsWith(".requestRewardedVideo")));
        Assert.Equal(videoName, BANNER.GetProviderName_RewardedVideo());
    }
}
