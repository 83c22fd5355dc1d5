namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Video;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Sprites;

/// <summary>
/// The stored objects of the house ads: the banner strip along the bottom of the play field and
/// the full-screen advert with its picture, video player and close button. They are kept switched
/// off under one holder and registered by name; the ads code makes its copies from them.
/// </summary>
internal static class AdsBuilder
{
    public const string HolderName = "StoredAdScreens";

    /// <summary>Draw order of the strip: over the play screen, under the dialogs (their dim covers it) and the fades.</summary>
    public const int StripSortingOrder = 40;

    /// <summary>Draw order of the full-screen advert: over everything.</summary>
    public const int ShowSortingOrder = 300;

    public static void Register()
    {
        var holder = new GameObject(HolderName);
        holder.SetActive(false);
        Resources.Register(BannerMyBanner.StoredName, BuildStrip(holder.transform));
        Resources.Register(BannerMyShowController.StoredName, BuildShow(holder.transform));
    }

    private static GameObject BuildStrip(Transform holder)
    {
        var go = GameObject.CreateUI(BannerMyBanner.StoredName, holder);
        go.AddComponent<Canvas>(c => c.sortingOrder = StripSortingOrder);
        var strip = go.AddComponent<BannerMyBanner>();

        var picture = GameObject.CreateUI("Banner", go.transform);
        var rt = picture.rectTransform!;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0, BannerMyBanner.StripHeight);
        strip.banner = picture.AddComponent<RawImage>(i => i.raycastTarget = true);
        picture.AddComponent<Button>(b => b.targetGraphic = strip.banner).onClick.AddListener(strip.OnTap);
        picture.SetActive(false);
        return go;
    }

    private static GameObject BuildShow(Transform holder)
    {
        var go = GameObject.CreateUI(BannerMyShowController.StoredName, holder);
        go.AddComponent<Canvas>(c => c.sortingOrder = ShowSortingOrder);
        var show = go.AddComponent<BannerMyShowController>();

        // A dim cover that keeps taps from the game underneath.
        ScreenBuilder.Block(ScreenBuilder.Fill(go.transform, "Backdrop"), new Color(0.03f, 0.03f, 0.06f, 0.88f));

        var picture = ScreenBuilder.Panel(go.transform, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 720));
        show.image = picture.AddComponent<RawImage>(i => i.raycastTarget = true);
        picture.AddComponent<Button>(b => b.targetGraphic = show.image).onClick.AddListener(show.GoTo);

        var video = ScreenBuilder.Panel(go.transform, "Player", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 304));
        var output = video.AddComponent<RawImage>(i => i.raycastTarget = true);
        show.player = video.AddComponent<VideoPlayer>(p => p.targetImage = output);
        video.AddComponent<Button>(b => b.targetGraphic = output).onClick.AddListener(show.GoTo);

        var close = ScreenBuilder.Button(go.transform, "Close", ArtCatalog.Interface.ButtonRound, new Vector2(1, 1), new Vector2(-56, -56),
            new Vector2(72, 72), show.Close);
        ScreenBuilder.Image(close.transform, "Icon", ArtCatalog.Interface.IconClose, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        show.buttonClose = close.gameObject;
        return go;
    }
}
