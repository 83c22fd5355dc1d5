namespace Tumblewick.Engine.Ads;

/// <summary>A network banner at the bottom of the screen.</summary>
public interface IVantleBannerView
{
    event Action? Loaded;

    /// <summary>The load failed; the text says why (may be null).</summary>
    event Action<string?>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    /// <summary>Asks for a new banner with a plain request.</summary>
    void LoadAd();

    void Show();

    void Hide();

    void Destroy();
}
