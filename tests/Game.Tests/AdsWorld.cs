namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Tests;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>
/// A headless world for the advertising tests: the scene test host, a loopback server standing
/// in for the ads-feed server (and the pictures and videos it points to), the stored ad screens,
/// and addresses opened in the browser recorded instead of opened.
/// </summary>
public sealed class AdsWorld : SceneWorld
{
    public const string FeedPath = "/data-apps/mobi.velmor.tumblewick.ads";

    private readonly Action<string> savedOpener = Application.UrlOpener;

    public AdsWorld()
        : base(initAccount: false)
    {
        Server = new LoopbackServer();
        GameConfig.AdsFeedServer = Server.Url("/data-apps/");
        GameConfig.ResourceServer = Server.Url("");
        Application.UrlOpener = Opened.Add;
        AdsBuilder.Register();
    }

    public LoopbackServer Server { get; }

    public List<string> Opened { get; } = new();

    /// <summary>How many requests reached <paramref name="path"/>.</summary>
    public int RequestsTo(string path) => Server.Paths.Count(p => p == path);

    /// <summary>The feed's scrambled text, as the server keeps it.</summary>
    public static string Scrambled(RecordAds feed) => XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(feed));

    public static RecordAds Feed(params RecordAdsData[] entries) => new() { ads = entries };

    /// <summary>A full-screen advert with its picture on the loopback server.</summary>
    public RecordAdsData Advert(string id, int delayMins = 0, string? video = null) => new()
    {
        ads_id = id,
        pic_url = Server.Url("/pic/" + id + ".png"),
        video_url = video,
        goto_url_android = "https://example.org/" + id,
        delay_mins = delayMins,
    };

    public void ServeFeed(RecordAds feed) => Server.On(FeedPath, 200, Scrambled(feed));

    public void ServePicture(string path, int w = 8, int h = 4) =>
        Server.On(path, new LoopbackServer.Reply(200, Pictures.Png(w, h)));

    /// <summary>The application root, as the scene makes it: account, texts, ad mediator, analytics.</summary>
    public ROOT StartRoot()
    {
        var go = new GameObject("ROOT");
        return go.AddComponent<ROOT>();
    }

    /// <summary>Like <see cref="Run"/>, but gives worker threads (the video decoder) a moment each frame, as real frames would.</summary>
    public void RunPaced(float seconds)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-4f)
        {
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The messages logged so far, in order.</summary>
    public List<string> Messages => Log.Lines.Select(l => l.Message).ToList();

    public override void Dispose()
    {
        Application.UrlOpener = savedOpener;
        Screen.SetWindowSize(0, 0);
        Server.Dispose();
        base.Dispose();
    }
}
