/*
 * Takes a single house advert through BannerMyShowController, from Show to the end callback, which
 * hears true for a followed advert and false for one that was closed or could not be shown. Open
 * starts the root, serves the picture and collects the callback's answers; the tests then move
 * time on and call GoTo or Close. A playable video comes first and the picture with its close
 * button after it. The picture also steps in when the video is missing, refused, late or too long.
 */
namespace Tumblewick.Game.Tests.Ads;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Tests;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ads;
using Tumblewick.TestSupport;

[Collection("Game")]
public class AdsShowTests
{
    private static (BannerMyShowController Show, List<bool> Ends) Open(AdsWorld w, RecordAdsData ad, bool withPicture = true)
    {
        w.StartRoot();
        w.ServePicture("/pic/" + ad.ads_id + ".png", 30, 40);
        var ends = new List<bool>();
        // Without a texture the controller has to fetch the picture from pic_url itself.
        var texture = withPicture ? new Tumblewick.Engine.Rendering.Texture2D(30, 40) : null;
        BannerMyShowController.Show(ad, texture, ends.Add);
        return (BannerMyShowController.Instance!, ends);
    }

    /// <summary>
    /// Both are needed: a picture without its close button would leave the player no way out but
    /// following the advert.
    /// </summary>
    private static bool PictureShown(BannerMyShowController s) => s.image!.gameObject.activeInHierarchy && s.buttonClose!.activeInHierarchy;

    [Fact]
    public void A_tap_as_the_advert_comes_up_follows_nothing_and_a_later_one_follows_it()
    {
        using var w = new AdsWorld();
        var ad = w.Advert("pic");
        ad.goto_url_android = "https://example.org/cheese";
        var (show, ends) = Open(w, ad);

        show.GoTo(); // the player was tapping a bubble when the advert covered it
        // The frame gives an accepted tap time to reach the callback, so empty lists mean the tap
        // was dropped and not just delayed.
        w.Step();
        Assert.Empty(ends);
        Assert.Empty(w.Opened);

        w.Run(BannerMyShowController.TapGuardSeconds + 0.1f);
        show.GoTo();
        w.Step();
        Assert.Equal(new[] { true }, ends);
        Assert.Equal(new[] { "https://example.org/cheese" }, w.Opened);
    }

    [Fact]
    public void Showing_an_advert_leaves_one_input_event_system_under_the_root()
    {
        using var w = new AdsWorld();
        w.StartRoot();
        var root = Game.Common.ObjBase.Root!;
        new GameObject("EventSystem").AddComponent<EventSystem>().transform.SetParent(root.transform, false);
        // The second one has another name, so surplus event systems must be found by component and
        // not by name.
        new GameObject("Stray").AddComponent<EventSystem>().transform.SetParent(root.transform, false);
        Assert.Equal(2, root.GetComponentsInChildren<EventSystem>(true).Length);

        BannerMyShowController.Show(w.Advert("pic"), new Tumblewick.Engine.Rendering.Texture2D(30, 40), null);
        // The frame lets the removal take effect before counting; the count includes inactive
        // objects.
        w.Step();
        Assert.Single(root.GetComponentsInChildren<EventSystem>(true));
    }

    [Theory]
    [InlineData("picture only", 0f)]
    [InlineData("video missing on the server", 0f)]
    [InlineData("not a video", 0f)]
    [InlineData("video that never arrives", BannerMyShowController.VideoReadyWait)]
    public void The_picture_and_close_button_come_at_once_without_a_playable_video_and_after_five_seconds_for_one_never_ready(string kind, float wait)
    {
        using var w = new AdsWorld();
        var ad = w.Advert("pic");
        if (kind != "picture only") ad.video_url = w.Server.Url("/video/clip.mp4");
        if (kind == "not a video")
        {
            w.Server.On("/video/clip.mp4", 200, "this is text, not a film");
            // The headless backend does not judge the bytes itself, so the refusal has to be set
            // beside the text answer.
            w.Backend.Video.Refuse = "not a video";
        }
        if (kind == "video that never arrives") w.Server.On("/video/clip.mp4", LoopbackServer.Reply.Never);
        var (show, ends) = Open(w, ad);

        if (wait > 0)
        {
            // With a wait of five seconds the checks fall at about 4.8 and 5.2 seconds, on either
            // side of the change.
            w.Run(wait - 0.2f);
            Assert.False(PictureShown(show));
            // The video surface stays off until something plays, so no empty rectangle covers the
            // screen.
            Assert.False(show.player!.GetComponent<RawImage>()!.enabled);
            w.Run(0.4f);
        }
        else
        {
            // Lets the failed or refused download come back; no waiting time may be needed after
            // that.
            w.Settle();
            w.Run(0.1f);
        }
        Assert.True(PictureShown(show));
        Assert.False(show.player!.gameObject.activeSelf);
        Assert.Empty(ends);

        show.Close();
        w.Step();
        Assert.Equal(new[] { false }, ends);
        Assert.Null(BannerMyShowController.Instance);
        // This passes on an empty list, as when no clip was opened; an opened one must have been a
        // full local path whose file is gone again.
        Assert.All(w.Backend.Video.Opened, p => Assert.True(Path.IsPathFullyQualified(p) && !File.Exists(p)));
    }

    [Fact]
    public void A_video_of_300_frames_at_30_per_second_plays_ten_seconds_from_a_local_copy_then_the_picture()
    {
        using var w = new AdsWorld();
        w.Backend.Video.FrameCount = 300;
        w.Backend.Video.FrameRate = 30;
        var ad = w.Advert("film", video: w.Server.Url("/video/film.mp4"));
        w.Server.On("/video/film.mp4", new LoopbackServer.Reply(200, new byte[2048]));
        var (show, ends) = Open(w, ad);

        w.Settle();
        var player = show.player!;
        Assert.True(player.isPlaying);
        Assert.True(player.GetComponent<RawImage>()!.enabled);
        float started = Tumblewick.Engine.Timing.Time.realtimeSinceStartup;
        // 300 frames at 30 per second make 10 seconds, counted in real time from the start of
        // play, with 0.1 either way for the start.
        Assert.InRange(show.checkPlayerStopTime - started, 9.9f, 10.1f);
        var local = Assert.Single(w.Backend.Video.Opened);
        Assert.StartsWith(Path.GetTempPath(), local);

        // At 9.5 seconds up to 285 frames are due; asking for more than 250 leaves room for
        // dropped ones.
        w.RunPaced(9.5f);
        Assert.False(PictureShown(show));
        Assert.True(player.framesShown > 250);
        // Reaches 11.2 seconds, 1.2 past the end of the film.
        w.RunPaced(1.7f);
        Assert.True(PictureShown(show));
        Assert.False(File.Exists(local)); // the temporary copy is gone with the video

        show.GoTo();
        w.Step();
        Assert.Equal(new[] { true }, ends);
        Assert.Equal(new[] { "https://example.org/film" }, w.Opened);
    }

    [Fact]
    public void A_video_that_claims_hours_gives_way_to_the_picture_and_close_button_after_a_minute()
    {
        using var w = new AdsWorld();
        // 540000 frames at 30 per second claim 18000 seconds, or five hours, so only the cap can
        // end this video.
        w.Backend.Video.FrameCount = 30 * 3600 * 5;
        w.Backend.Video.FrameRate = 30;
        var ad = w.Advert("endless", video: w.Server.Url("/video/endless.mp4"));
        w.Server.On("/video/endless.mp4", new LoopbackServer.Reply(200, new byte[1024]));
        var (show, _) = Open(w, ad);
        w.Settle();
        Assert.True(show.player!.isPlaying);

        w.Run(BannerMyShowController.MaxVideoSeconds - 1f);
        Assert.False(PictureShown(show));
        // Ends 0.2 seconds past MaxVideoSeconds, after the check one second before it.
        w.Run(1.2f);
        Assert.True(PictureShown(show));
        Assert.False(show.player.isPlaying);
    }

    [Fact]
    public void A_picture_that_cannot_be_fetched_or_a_missing_stored_object_ends_the_showing_as_closed()
    {
        using var w = new AdsWorld();
        var ad = w.Advert("gone");
        // Open serves a picture under the advert's own id, so the address is turned to a path that
        // is not served.
        ad.pic_url = w.Server.Url("/pic/none.png");
        var (show, ends) = Open(w, ad, withPicture: false);
        w.Settle();
        w.Step();
        Assert.Equal(new[] { false }, ends);
        Assert.Null(BannerMyShowController.Instance);
        Assert.False(show.image!.gameObject.activeInHierarchy);

        // Without the stored object Show has nothing to build the advert from, and must still
        // report the end as closed, at once and without a frame.
        Resources.Unregister(BannerMyShowController.StoredName);
        var later = new List<bool>();
        BannerMyShowController.Show(ad, null, later.Add);
        Assert.Equal(new[] { false }, later);
    }
}
