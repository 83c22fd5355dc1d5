namespace Tumblewick.Engine.AdNetworks;

using System.Numerics;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Video;

/// <summary>
/// The rewarded-video network on the desktop: a video fetched from the ad server and prepared
/// ahead in a hidden full-screen player; showing plays it with a skip button. Watching to the end
/// is "finished", skipping "skipped", a video that stops being playable "failed".
/// </summary>
public sealed class HttpZarvoSdk : IZarvoSdk
{
    public const int SortingOrder = 310;

    private string? gameId;
    private GameObject? view;
    private VideoPlayer? player;
    private Action<ZarvoShowResult>? pending;
    private ZarvoWatcher? watcher;

    public bool IsSupported() => true;

    public void Initialize(string gameId)
    {
        this.gameId = gameId;
        PrepareNext();
    }

    public bool IsReady(string? placement = null) => player != null && player.isPrepared && pending == null;

    public void Show(string? placement, Action<ZarvoShowResult> onResult)
    {
        if (!IsReady(placement) || view == null || player == null)
        {
            onResult(ZarvoShowResult.Failed);
            return;
        }
        pending = onResult;
        view.SetActive(true);
        player.Play();
        watcher!.Watch(player, () => End(ZarvoShowResult.Finished));
    }

    private void End(ZarvoShowResult result)
    {
        var callback = pending;
        pending = null;
        if (view != null) Object.Destroy(view);
        view = null;
        player = null;
        callback?.Invoke(result);
        PrepareNext();
    }

    /// <summary>Builds the hidden player for the next video and starts fetching it.</summary>
    private void PrepareNext()
    {
        string? url = AdNetworkServer.Url("zarvo/video", ("game", gameId));
        if (url == null || gameId == null) return;
        view = AdOverlay.Canvas("ZarvoVideo", SortingOrder);
        AdOverlay.Backdrop(view.transform);
        var go = GameObject.CreateUI("Player", view.transform);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        var output = go.AddComponent<RawImage>(i => i.raycastTarget = false);
        player = go.AddComponent<VideoPlayer>(p => p.url = url);
        watcher = view.AddComponent<ZarvoWatcher>();
        AdOverlay.TextButton(view.transform, "Skip", ">>", new Vector2(-56, -48), new Vector2(88, 64), () => End(ZarvoShowResult.Skipped));
        player.prepareCompleted += p => AdOverlay.Fit(output, p.texture, AdOverlay.ScreenW, AdOverlay.ScreenH);
        player.errorReceived += (_, why) => Debug.LogWarning("Zarvo: no video: " + why);
        view.SetActive(false);
        // A switched-off object still prepares: the fetch runs on its own and reports back here.
        player.Prepare();
    }
}
