/*
 * Fetches a banner picture from the ad server and lays it as a tappable strip along the bottom
 * edge of the screen. LoadAd only stores the picture, or swaps it into a strip already built; Show
 * builds the strip on its first call with a picture at hand, and later calls reuse it. Hide keeps
 * both strip and picture, while Destroy drops the strip and aborts a running fetch.
 */
namespace Tumblewick.Engine.AdNetworks;

using System.Numerics;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>A network banner along the bottom of the screen, its creative fetched from the ad server.</summary>
internal sealed class HttpVantleBannerView : IVantleBannerView
{
    public const int SortingOrder = 61;

    private readonly HttpVantleSdk sdk;
    private readonly string unitId;
    private readonly VantleAdSize size;
    private HttpRequest? loading;
    private Texture2D? creative;
    private GameObject? view;
    private RawImage? picture;
    private bool wanted;

    public HttpVantleBannerView(HttpVantleSdk sdk, string unitId, VantleAdSize size)
    {
        this.sdk = sdk;
        this.unitId = unitId;
        this.size = size;
    }

    public event Action? Loaded;
    public event Action<string?>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>Height in pixels: the standard strip is 50 density-independent pixels; the adaptive one 32, 50 or 90 by screen height.</summary>
    private float Height
    {
        get
        {
            float d = Screen.dpi / 160f;
            if (size == VantleAdSize.Banner) return 50 * d;
            // Sizes are chosen in density-independent units and scaled back: at 320 dpi d is 2, so
            // a screen 1440 pixels high counts as 720 and gets 50 units, 100 pixels.
            float dp = Screen.height / d;
            return (dp <= 400 ? 32 : dp <= 720 ? 50 : 90) * d;
        }
    }

    public void LoadAd()
    {
        loading?.Abort();
        string? url = AdNetworkServer.Url("vantle/banner", ("app", sdk.AppId), ("unit", unitId), ("size", size == VantleAdSize.SmartBanner ? "smart" : "banner"));
        // The first callback clears the field before either outcome is raised, so a handler that
        // calls LoadAd again does not abort the request that has just answered.
        loading = AdOverlay.FetchCreative(url, _ => loading = null, texture =>
        {
            creative = texture;
            if (picture != null) picture.texture = creative;
            Loaded?.Invoke();
        }, why => FailedToLoad?.Invoke(why));
    }

    public void Show()
    {
        wanted = true;
        if (creative == null) return;
        if (view == null)
        {
            view = AdOverlay.Canvas("VantleBanner", SortingOrder);
            var go = GameObject.CreateUI("Creative", view.transform);
            var rt = go.rectTransform!;
            rt.anchorMin = new Vector2(0, 0);
            rt.anchorMax = new Vector2(1, 0);
            rt.pivot = new Vector2(0.5f, 0);
            picture = go.AddComponent<RawImage>();
            go.AddComponent<Button>(b => b.targetGraphic = picture).onClick.AddListener(Tap);
        }
        picture!.texture = creative;
        // The anchors already span the full width, so the zero adds nothing to it; the height is
        // worked out again here so that a reused strip follows a changed screen.
        picture.rectTransform.sizeDelta = new Vector2(0, Height);
        view.SetActive(wanted);
    }

    public void Hide()
    {
        wanted = false;
        if (view != null) view.SetActive(false);
    }

    public void Destroy()
    {
        loading?.Abort();
        loading = null;
        if (view != null) Object.Destroy(view);
        view = null;
    }

    private void Tap()
    {
        Opening?.Invoke();
        var landing = AdNetworkServer.Url("landing", ("ad", "vantle-banner"));
        if (landing != null) Application.OpenURL(landing);
        Closed?.Invoke();
    }
}
