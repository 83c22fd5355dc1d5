namespace Tumblewick.Game.Ads;

/// <summary>What an ad provider is asked for in its place of the mediator's order (<see cref="BANNER.Providers"/>).</summary>
[Flags]
public enum AdKind
{
    None = 0,

    /// <summary>Shows, hides and sizes the banner strip, and says whether it is on screen.</summary>
    Banner = 1,

    /// <summary>Loads and shows interstitials, and says whether its advert is on screen.</summary>
    Interstitial = 2,

    /// <summary>A video network: the first one present answers every rewarded-video request, ready or not.</summary>
    RewardedVideo = 4,

    /// <summary>House videos: prepared on every request, and taken only while one is due.</summary>
    HouseVideo = 8,

    /// <summary>Asked for a rewarded video when no video network is present.</summary>
    VideoFallback = 16,
}
