namespace Tumblewick.Engine.Ads;

/// <summary>Banner sizes of the banner/interstitial network: the standard strip or the adaptive one that spans the screen.</summary>
public enum VantleAdSize
{
    Banner = 0,
    SmartBanner = 1,
}
