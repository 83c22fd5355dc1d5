namespace Tumblewick.Engine.Ads;

/// <summary>
/// The banner/interstitial ad network as the game sees it. Every event is raised on the game
/// thread, in a frame after the call that caused it.
/// </summary>
public interface IVantleSdk
{
    void Initialize(string appId);

    /// <summary>A banner view at the bottom of the screen, hidden until it is loaded and shown.</summary>
    IVantleBannerView CreateBannerView(string unitId, VantleAdSize size);

    IVantleInterstitial CreateInterstitial(string unitId);
}
