/*
 * Follows the file that a VideoPlayer downloads its clip into, and checks that it is gone after a
 * refusal, after the last frame and after the host is disposed. A loopback server hands out 4096
 * zero bytes as the clip, and the headless video backend takes the decoder's part, so no real
 * video is needed. Refuse and FrameCount must be set before Prepare; Opened then gives the path of
 * the copy.
 */
namespace Tumblewick.Engine.Tests.Video;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Video;
using Tumblewick.TestSupport;

/// <summary>The player's temporary copy of a video lasts only as long as the player needs it, and never outlives the run.</summary>
[Collection("Engine")]
public sealed class VideoPlayerTempFileTests : EngineWorld
{
    private readonly LoopbackServer server = new();

    public VideoPlayerTempFileTests()
    {
        server.On("/clip.mp4", new LoopbackServer.Reply(200, new byte[4096]));
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private VideoPlayer Prepare(List<string> errors)
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>(p => p.url = server.Url("/clip.mp4"));
        // Attached before Prepare so that an error raised early is not missed.
        player.errorReceived += (_, why) => errors.Add(why);
        player.Prepare();
        return player;
    }

    [Fact]
    public void A_download_that_is_not_a_video_leaves_no_copy_once_refused()
    {
        Backend.Video.Refuse = "not a video";
        var errors = new List<string>();
        var player = Prepare(errors);

        PumpUntil(() => errors.Count > 0);

        // Exactly one opened path proves that a copy was made and reached the decoder. Without
        // this, the check that it is gone could pass for a file that never existed.
        string copy = Assert.Single(Backend.Video.Opened);
        Assert.StartsWith(Path.GetTempPath(), copy);
        Assert.False(File.Exists(copy), "the refused copy is still in the temporary folder");
        Assert.False(player.isPrepared);
    }

    [Theory]
    [InlineData("prepared, never shown")]
    [InlineData("playing")]
    [InlineData("played to its end")]
    public void No_copy_outlives_the_run(string state)
    {
        // Six frames make a short clip, so the case that plays to the end gets there soon.
        Backend.Video.FrameCount = 6;
        var player = Prepare(new List<string>());
        PumpUntil(() => player.isPrepared);
        string copy = Assert.Single(Backend.Video.Opened);
        // The copy has to be there now, or its absence at the end would prove nothing.
        Assert.True(File.Exists(copy));
        if (state != "prepared, never shown") player.Play();
        if (state == "played to its end")
        {
            PumpUntil(() => !player.isPlaying);
            Assert.False(File.Exists(copy), "the copy of a video that has ended is still in the temporary folder");
        }

        // The game ends here: nothing stops the player or destroys its object first.
        Host.Dispose();

        Assert.False(File.Exists(copy), "a copy of a video " + state + " is still in the temporary folder");
    }
}
