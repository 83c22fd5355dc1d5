/*
 * Plays a rewarded video through the platform's SDK and hands the caller one integer code. init
 * must get as far as initialising the SDK before hasRewardedVideo can be true; showRewardedVideo
 * then keeps the callback in onShowComplete, and HandleShowResult picks it up when the SDK reports
 * the result.
 */
namespace Tumblewick.Game.Ads;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.Telemetry;

/// <summary>The rewarded-video network's provider: one video at a time, its result reported to analytics and to the caller.</summary>
public class BannerZarvo : BANNER
{
    [NonSerialized] public Action<int>? onShowComplete;

    [NonSerialized] private bool initialised;

    public override string Name => "Zarvo";

    /// <summary>The network of the platform (null: none, so no video is ever ready).</summary>
    protected virtual IZarvoSdk? Sdk => EngineServices.AdSdk<IZarvoSdk>();

    public override void init(string? app_id)
    {
        var sdk = Sdk;
        if (sdk == null || app_id == null || !sdk.IsSupported())
        {
            Debug.Log("Zarvo: not supported here");
            return;
        }
        sdk.Initialize(app_id);
        initialised = true;
    }

    /// <summary>
    /// With no SDK the comparison is null == true, which is false, so a true result also means the
    /// Sdk that showRewardedVideo dereferences was there.
    /// </summary>
    public override bool hasRewardedVideo() => initialised && Sdk?.IsReady() == true;

    public override void showRewardedVideo(Action<int>? onComplete)
    {
        if (!hasRewardedVideo())
        {
            onComplete?.Invoke(-1);
            return;
        }
        onShowComplete = onComplete;
        Sdk!.Show(null, HandleShowResult);
    }

    public void HandleShowResult(ZarvoShowResult result)
    {
        int code;
        switch (result)
        {
            case ZarvoShowResult.Failed:
                Analytics.SendEvent("ZarvoVideo", "failed");
                code = 1;
                break;
            case ZarvoShowResult.Skipped:
                Analytics.SendEvent("ZarvoVideo", "skipped");
                code = -1;
                break;
            case ZarvoShowResult.Finished:
                Analytics.SendEvent("ZarvoVideo", "complete");
                code = 1;
                break;
            default:
                // A result not listed above gives the same code as a skip, but sends no analytics
                // event.
                code = -1;
                break;
        }
        var callback = onShowComplete;
        // Cleared before the call, so a callback that starts another video does not have its new
        // callback wiped afterwards.
        onShowComplete = null;
        callback?.Invoke(code);
    }
}
