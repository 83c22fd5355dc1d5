namespace Tumblewick.Engine.AdNetworks;

using Tumblewick.Engine.Ads;

/// <summary>
/// The banner/interstitial network on the desktop: it asks the ad server (see
/// <see cref="AdNetworkServer"/>) for creatives over HTTP and draws them itself. Answers arrive
/// through the engine's HTTP requests, so every event is raised on the game thread.
/// </summary>
public sealed class HttpVantleSdk : IVantleSdk
{
    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public IVantleBannerView CreateBannerView(string unitId, VantleAdSize size) => new HttpVantleBannerView(this, unitId, size);

    public IVantleInterstitial CreateInterstitial(string unitId) => new HttpVantleInterstitial(this, unitId);
}
