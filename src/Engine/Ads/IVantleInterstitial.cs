namespace Tumblewick.Engine.Ads;

/// <summary>A full-screen network advert, loaded ahead and shown on demand.</summary>
public interface IVantleInterstitial
{
    event Action? Loaded;

    event Action<string?>? FailedToLoad;

    event Action? Opened;

    event Action? Closed;

    /// <summary>The player followed the advert out of the game.</summary>
    event Action? LeavingApplication;

    void LoadAd();

    bool IsLoaded();

    void Show();

    void Destroy();
}
