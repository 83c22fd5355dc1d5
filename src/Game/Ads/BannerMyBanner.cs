namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;

/// <summary>
/// The house banner strip at the bottom of the play field: a picture fetched from an address,
/// opening the advert's target when tapped. It is on screen only while it is wanted and its
/// picture has arrived, so a new address shows nothing until its own picture is there.
/// </summary>
public class BannerMyBanner : ObjBase
{
    /// <summary>Name of the stored object the strip is made from.</summary>
    public const string StoredName = "BannerMyBanner";

    /// <summary>Height of the strip in canvas units.</summary>
    public const float StripHeight = 70f;

    public static BannerMyBanner? Instance => instance.Current;

    /// <summary>Shows the picture; its object is switched on and off to show and hide the strip.</summary>
    public RawImage? banner;

    public string? url;
    public bool isReady;
    public bool isVisible;

    /// <summary>Strip pictures kept for the run, so a rotation back to a strip shows it at once.</summary>
    public const int KeptPictures = 8;

    [NonSerialized] private HttpRequest? ieLoad;
    [NonSerialized] private string? pictureUrl;

    private static readonly Dictionary<string, Texture2D> kept = new(StringComparer.Ordinal);

    // After the pictures it clears: registering runs the reset at once.
    private static readonly SceneInstance<BannerMyBanner> instance = new(typeof(BannerMyBanner), () => kept.Clear());

    /// <summary>The picture download in progress, if any.</summary>
    public HttpRequest? Loading => ieLoad;

    /// <summary>The ad layer starting over: no strip, no kept pictures.</summary>
    public static new void ResetStatics() => instance.Clear();

    public static void Init()
    {
        if (Instance != null) return;
        var stored = Resources.Load<GameObject>(StoredName);
        if (stored == null)
        {
            Debug.LogError("BannerMyBanner: no stored object " + StoredName);
            return;
        }
        // The root usually starts the ad layer; a strip asked for before it exists makes it (and
        // the root's own start may bring the strip along).
        var root = EnsureRoot();
        if (Instance != null) return;
        var copy = Instantiate(stored);
        copy.name = StoredName;
        if (root != null) copy.transform.SetParent(root.transform, false);
        else Debug.LogError("BannerMyBanner: no application root (" + RootName + ") to carry the strip");
        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        copy.transform.localScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
        if (Instance == null) instance.Set(copy.GetComponent<BannerMyBanner>());
    }

    public static void Show(string? banner_url, string? target_url)
    {
        Init();
        if (Instance == null) return;
        Instance.Set(banner_url, target_url);
        Instance.ShowBanner();
    }

    public static void Hide()
    {
        if (Instance != null) Instance.HideBanner();
    }

    public static float GetBannerHeight()
    {
        Init();
        if (Instance == null) return 0f;
        var canvas = Instance.GetComponentInChildren<Canvas>(true);
        float scale = canvas != null ? canvas.transform.localScale.Y : 1f;
        return StripHeight * scale;
    }

    protected override void Awake()
    {
        instance.Set(this);
        SetPictureOn(isVisible && isReady);
    }

    public void Set(string? banner_url, string? target_url)
    {
        isReady = false;
        SetPictureOn(false);
        url = target_url;
        if (banner_url == pictureUrl && ieLoad != null) return; // the same picture is on its way
        ieLoad?.Abort();
        ieLoad = null;
        pictureUrl = banner_url;
        if (string.IsNullOrEmpty(banner_url)) return;
        if (kept.TryGetValue(banner_url, out var known) && known != null)
        {
            isReady = true;
            if (banner != null) banner.texture = known;
            return;
        }
        HttpRequest? request = null;
        request = Http.GetTexture(banner_url, r =>
        {
            if (ieLoad != request) return;
            ieLoad = null;
            if (r.error != null || r.texture == null)
            {
                Debug.LogWarning("BannerMyBanner: strip picture from " + banner_url + " failed: " + (r.error ?? "not a picture"));
                isReady = false;
                return;
            }
            isReady = true;
            if (kept.Count >= KeptPictures) kept.Clear();
            kept[banner_url] = r.texture;
            if (banner != null) banner.texture = r.texture;
            if (isVisible) SetPictureOn(true);
        });
        ieLoad = request;
    }

    public void ShowBanner()
    {
        isVisible = true;
        if (isReady) SetPictureOn(true);
    }

    public void HideBanner()
    {
        SetPictureOn(false);
        isVisible = false;
    }

    /// <summary>Opens the target address in the system browser (only a plain web address).</summary>
    public void OnTap()
    {
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    private void SetPictureOn(bool on)
    {
        if (banner != null) banner.gameObject.SetActive(on);
    }
}
