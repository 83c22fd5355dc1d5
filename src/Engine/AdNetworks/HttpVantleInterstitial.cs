/*
 * Fetches one full-screen advert ahead of time and shows it once over a backdrop, until the player
 * taps the picture or the X. A non-null creative is what counts as loaded: LoadAd sets it through
 * its callback, Show needs it, and End clears it on both ways out and in Destroy. A new LoadAd is
 * therefore needed between two showings.
 */
namespace Tumblewick.Engine.AdNetworks;

using System.Numerics;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>A full-screen network advert: its creative fetched ahead, shown over everything with a close button.</summary>
internal sealed class HttpVantleInterstitial : IVantleInterstitial
{
    public const int SortingOrder = 310;

    private readonly HttpVantleSdk sdk;
    private readonly string unitId;
    private HttpRequest? loading;
    private Texture2D? creative;
    private GameObject? view;

    public HttpVantleInterstitial(HttpVantleSdk sdk, string unitId)
    {
        this.sdk = sdk;
        this.unitId = unitId;
    }

    public event Action? Loaded;
    public event Action<string?>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public bool IsLoaded() => creative != null;

    public void LoadAd()
    {
        // A call while a fetch runs or a picture waits does nothing and raises no event; a failed
        // answer leaves both fields null, so a retry goes through.
        if (loading != null || creative != null) return;
        string? url = AdNetworkServer.Url("vantle/interstitial", ("app", sdk.AppId), ("unit", unitId));
        loading = AdOverlay.FetchCreative(url, _ => loading = null, texture =>
        {
            creative = texture;
            Loaded?.Invoke();
        }, why => FailedToLoad?.Invoke(why));
    }

    public void Show()
    {
        // Without a picture, or with the advert already up, the call returns without raising
        // Opened.
        if (creative == null || view != null) return;
        view = AdOverlay.Canvas("VantleInterstitial", SortingOrder);
        AdOverlay.Backdrop(view.transform);
        var picture = AdOverlay.Picture(view.transform, "Creative", Follow);
        AdOverlay.Fit(picture, creative, AdOverlay.ScreenW, AdOverlay.ScreenH);
        AdOverlay.TextButton(view.transform, "Close", "X", new Vector2(-48, -48), new Vector2(64, 64), Close);
        Opened?.Invoke();
    }

    private void Follow()
    {
        var landing = AdNetworkServer.Url("landing", ("ad", "vantle-interstitial"));
        // Ending first leaves creative null before the events go out, so a Closed handler can call
        // LoadAd at once and get past its guard.
        End();
        LeavingApplication?.Invoke();
        if (landing != null) Application.OpenURL(landing);
        Closed?.Invoke();
    }

    private void Close()
    {
        End();
        Closed?.Invoke();
    }

    /// <summary>The advert leaves the screen and is used up: the next one must be loaded.</summary>
    private void End()
    {
        creative = null;
        if (view != null) Object.Destroy(view);
        view = null;
    }

    public void Destroy()
    {
        loading?.Abort();
        loading = null;
        End();
    }
}
