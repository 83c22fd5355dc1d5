namespace Tumblewick.Engine.AdNetworks;

using System.Numerics;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;

/// <summary>The few pieces the desktop's ad networks draw their adverts with: a canvas over the game, a picture, a text button.</summary>
internal static class AdOverlay
{
    /// <summary>A root canvas of its own at <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }

    /// <summary>A dim cover over the whole screen that keeps taps from the game.</summary>
    public static void Backdrop(Transform parent)
    {
        var go = GameObject.CreateUI("Backdrop", parent);
        go.rectTransform!.Stretch();
        go.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.85f));
    }

    /// <summary>A picture centred on the screen, fitted inside it with its own proportions, that calls <paramref name="onTap"/>.</summary>
    public static RawImage Picture(Transform parent, string name, Action onTap)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<RawImage>();
        go.AddComponent<Button>(b => b.targetGraphic = image).onClick.AddListener(onTap);
        return image;
    }

    public static void Fit(RawImage image, Texture2D? texture, float maxWidth, float maxHeight)
    {
        image.texture = texture;
        if (texture == null) return;
        float k = Math.Min(maxWidth / texture.width, maxHeight / texture.height);
        image.rectTransform.sizeDelta = new Vector2(texture.width * k, texture.height * k);
    }

    /// <summary>A dark rounded-less button with a white label, pinned <paramref name="pos"/> from the top-right corner.</summary>
    public static GameObject TextButton(Transform parent, string name, string label, Vector2 pos, Vector2 size, Action onTap)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        var back = go.AddComponent<Image>(i => i.color = new Color(0.1f, 0.1f, 0.12f, 0.9f));
        go.AddComponent<Button>(b => b.targetGraphic = back).onClick.AddListener(onTap);
        var text = GameObject.CreateUI("Label", go.transform);
        text.rectTransform!.Stretch();
        text.AddComponent<Text>(t =>
        {
            t.text = label;
            t.fontSize = (int)(size.Y * 0.5f);
            t.color = Color.white;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
        });
        return go;
    }

    /// <summary>
    /// Asks the ad server for a creative picture at <paramref name="url"/>; in a later frame
    /// <paramref name="loaded"/> gets it, or <paramref name="failed"/> the reason (at once when there is no server).
    /// </summary>
    public static HttpRequest? FetchCreative(string? url, Action<HttpRequest> started, Action<Texture2D> loaded, Action<string> failed)
    {
        if (url == null)
        {
            failed("no ad server");
            return null;
        }
        var request = Http.GetTexture(url, r =>
        {
            started(r);
            if (r.texture == null) failed(r.error ?? "not a picture");
            else loaded(r.texture);
        });
        return request;
    }

    public static float ScreenW => Screen.width;

    public static float ScreenH => Screen.height;
}
