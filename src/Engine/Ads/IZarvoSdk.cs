namespace Tumblewick.Engine.Ads;

/// <summary>
/// The rewarded-video ad network as the game sees it. Results are delivered on the game thread.
/// A null placement is the default one.
/// </summary>
public interface IZarvoSdk
{
    bool IsSupported();

    void Initialize(string gameId);

    bool IsReady(string? placement = null);

    void Show(string? placement, Action<ZarvoShowResult> onResult);
}
