namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Video;
using Tumblewick.Game.Common;

/// <summary>
/// The full-screen house advert: its video when it has one, then its picture with a close button.
/// Tapping the advert opens its target; closing it reports that it was closed. An advert without
/// a video, or whose video cannot be played, shows its picture at once; a video that does not
/// become ready within five seconds gives way to the picture.
/// </summary>
public class BannerMyShowController : ObjBase
{
    /// <summary>Name of the stored object the advert is made from.</summary>
    public const string StoredName = "BannerMyShow";

    /// <summary>Seconds a video may take to get ready before the picture is shown instead.</summary>
    public const float VideoReadyWait = 5f;

    /// <summary>Longest a video may keep the picture and the close button away, whatever length it claims.</summary>
    public const float MaxVideoSeconds = 60f;

    /// <summary>
    /// Seconds after the advert comes up during which a tap on it does not follow it: a tap the
    /// player meant for a bubble that the advert has just covered opens nothing.
    /// </summary>
    public const float TapGuardSeconds = 0.5f;

    private static readonly SceneInstance<BannerMyShowController> instance = new(typeof(BannerMyShowController));

    public static BannerMyShowController? Instance => instance.Current;

    public RawImage? image;
    public VideoPlayer? player;
    public GameObject? buttonClose;

    public RecordAdsData? ads;
    public Texture2D? adsTexture;
    public Action<bool>? onComplete;

    /// <summary>Real time since start-up of the next check whether the video has ended; −1 means none pending.</summary>
    public float checkPlayerStopTime = -1f;

    [NonSerialized] private HttpRequest? pictureRequest;
    [NonSerialized] private float videoStartedAt = -1f;
    [NonSerialized] private bool ended;
    [NonSerialized] private float openedAt = float.NegativeInfinity;

    /// <summary>The ad layer starting over: no full-screen advert is up.</summary>
    public static new void ResetStatics() => instance.Clear();

    public static void Show(RecordAdsData ads, Texture2D? adsTexture, Action<bool>? onComplete)
    {
        var root = Root;
        root?.GetComponent<IApplicationRoot>()?.CheckEventSystems();
        if (Instance == null)
        {
            instance.Clear();
            var stored = Resources.Load<GameObject>(StoredName);
            if (stored != null)
            {
                var copy = Instantiate(stored);
                copy.name = StoredName;
                copy.SetActive(true);
                instance.Set(copy.GetComponent<BannerMyShowController>());
            }
            else
            {
                Debug.LogError("BannerMyShowController: no stored object " + StoredName);
            }
        }
        if (Instance != null) Instance.Play(ads, adsTexture, onComplete);
        else onComplete?.Invoke(false);
    }

    protected override void Awake() => instance.Set(this);

    public void Play(RecordAdsData ads, Texture2D? adsTexture, Action<bool>? onComplete)
    {
        this.ads = ads;
        this.adsTexture = adsTexture;
        this.onComplete = onComplete;
        ended = false;
        openedAt = Time.realtimeSinceStartup;
        // Nothing of the advert shows until what it is made of has arrived.
        if (image != null) image.gameObject.SetActive(false);
        if (buttonClose != null) buttonClose.SetActive(false);
        if (player != null) player.gameObject.SetActive(false);
        if (adsTexture != null)
        {
            ShowAds(ads.video_url, adsTexture);
            return;
        }
        string? url = ads.pic_url;
        pictureRequest = Http.GetTexture(url ?? "", r =>
        {
            if (pictureRequest != r || ended) return;
            pictureRequest = null;
            this.adsTexture = r.texture;
            if (r.texture != null)
            {
                ShowAds(this.ads?.video_url, r.texture);
            }
            else
            {
                Debug.LogWarning("BannerMyShowController: picture of advert " + this.ads?.ads_id + " failed: " + (r.error ?? "not a picture"));
                Close();
            }
        });
    }

    public void ShowAds(string? video_url, Texture2D? image_tex)
    {
        if (image != null)
        {
            image.texture = image_tex;
            FitPicture(image, image_tex);
        }
        if (player == null || string.IsNullOrWhiteSpace(video_url))
        {
            // No player in this advert, or no video to play: the picture and the close button at once.
            if (player != null) player.gameObject.SetActive(false);
            ShowPicture();
            return;
        }
        checkPlayerStopTime = Time.realtimeSinceStartup + VideoReadyWait;
        player.gameObject.SetActive(true);
        var output = player.GetComponent<RawImage>();
        if (output != null) output.enabled = false;
        player.url = video_url;
        player.prepareCompleted -= OnPlayerReady;
        player.prepareCompleted += OnPlayerReady;
        player.errorReceived -= OnPlayerFailed;
        player.errorReceived += OnPlayerFailed;
        player.Prepare();
        if (image != null) image.gameObject.SetActive(false);
        if (buttonClose != null) buttonClose.SetActive(false);
    }

    /// <summary>A video that cannot be played (not there, not a film) gives way to the picture at once.</summary>
    public void OnPlayerFailed(VideoPlayer source, string error)
    {
        source.errorReceived -= OnPlayerFailed;
        if (ended || source != player || videoStartedAt >= 0f) return;
        Debug.Log("BannerMyShowController: the video of advert " + ads?.ads_id + " cannot be played (" + error + "): its picture instead");
        StopVideo();
    }

    private void ShowPicture()
    {
        if (image != null) image.gameObject.SetActive(true);
        if (buttonClose != null) buttonClose.SetActive(true);
        checkPlayerStopTime = -1f;
    }

    private void StopVideo()
    {
        if (player != null)
        {
            player.Stop();
            player.prepareCompleted -= OnPlayerReady;
            player.errorReceived -= OnPlayerFailed;
            player.gameObject.SetActive(false);
        }
        videoStartedAt = -1f;
        ShowPicture();
    }

    public void OnPlayerReady(VideoPlayer source)
    {
        var output = source.GetComponent<RawImage>();
        if (output != null)
        {
            output.enabled = true;
            FitPicture(output, source.texture);
        }
        source.Play();
        source.prepareCompleted -= OnPlayerReady;
        float length = source.frameRate > 0 ? source.frameCount / source.frameRate : VideoReadyWait;
        videoStartedAt = Time.realtimeSinceStartup;
        checkPlayerStopTime = videoStartedAt + Math.Min(length, MaxVideoSeconds);
    }

    protected override void Update()
    {
        if (checkPlayerStopTime <= 0f || Time.realtimeSinceStartup <= checkPlayerStopTime) return;
        bool overlong = videoStartedAt >= 0f && Time.realtimeSinceStartup - videoStartedAt >= MaxVideoSeconds;
        if (player == null || (player.isPlaying && !overlong))
        {
            checkPlayerStopTime = Time.realtimeSinceStartup + 1f;
            return;
        }
        StopVideo();
    }

    /// <summary>Opens the advert's target, reports that it was followed, and goes away.</summary>
    public void GoTo()
    {
        if (ended) return;
        if (Time.realtimeSinceStartup - openedAt < TapGuardSeconds)
        {
            Debug.Log("BannerMyShowController: a tap as the advert came up is not taken as following it");
            return;
        }
        if (ads != null && !string.IsNullOrEmpty(ads.goto_url_android)) Application.OpenURL(ads.goto_url_android);
        Finish(true);
    }

    /// <summary>The Back key: closes the advert as its close button would, once that button shows.</summary>
    public void OnBack()
    {
        if (buttonClose != null && buttonClose.activeInHierarchy) Close();
    }

    /// <summary>Reports that the advert was closed, and goes away.</summary>
    public void Close()
    {
        if (ended) return;
        Finish(false);
    }

    private void Finish(bool followed)
    {
        ended = true;
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke(followed);
        Hide();
    }

    public void Hide()
    {
        pictureRequest?.Abort();
        pictureRequest = null;
        checkPlayerStopTime = -1f;
        if (player != null) player.Stop();
        instance.Release(this);
        Destroy(gameObject);
    }

    /// <summary>Sizes the picture to fit the screen with its own proportions.</summary>
    private static void FitPicture(RawImage target, Texture2D? tex)
    {
        if (tex == null) return;
        var rt = target.rectTransform;
        float maxW = Screen.width, maxH = Screen.height;
        float scale = Math.Min(maxW / tex.width, maxH / tex.height);
        rt.sizeDelta = new System.Numerics.Vector2(tex.width * scale, tex.height * scale);
    }
}
