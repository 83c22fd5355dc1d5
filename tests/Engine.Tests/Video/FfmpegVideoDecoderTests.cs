namespace Tumblewick.Engine.Tests.Video;

using System.Diagnostics;

using Tumblewick.Engine.Video;
using Tumblewick.TestSupport;

/// <summary>The desktop video decoder: the system's ffmpeg, given one local file and the file protocol only.</summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A test clip made by ffmpeg itself: <paramref name="frames"/> frames of 64 × 48 at 10 per second.</summary>
    private string MakeClip(int frames)
    {
        string path = Path.Combine(dir.Path, "clip.mp4");
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-v", "error", "-y", "-nostdin", "-f", "lavfi", "-i", $"testsrc=size=64x48:rate=10:duration={frames / 10.0}",
                     "-c:v", "mpeg4", "-pix_fmt", "yuv420p", path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    [FfmpegFact]
    public void A_local_clip_opens_with_its_size_rate_and_length_and_gives_every_frame()
    {
        string clip = MakeClip(20);
        using var video = new FfmpegVideoDecoder().Open(clip, 540, 960, out var error);

        Assert.Null(error);
        Assert.NotNull(video);
        Assert.Equal((64, 48, 10f, 20L), (video!.Width, video.Height, video.FrameRate, video.FrameCount));
        var frame = new byte[64 * 48 * 4];
        int read = 0;
        while (video.ReadFrame(frame)) read++;
        Assert.Equal(20, read);
        Assert.Contains(frame, b => b != 0);
    }

    [FfmpegFact]
    public void A_file_that_is_no_video_or_a_playlist_pointing_at_the_network_opens_nothing_and_reaches_no_server()
    {
        using var server = new LoopbackServer(LoopbackServer.Reply.Text(200, "#EXTM3U\n"));
        string text = Path.Combine(dir.Path, "not-a-video.mp4");
        File.WriteAllText(text, "<html>this is a web page</html>");
        string playlist = Path.Combine(dir.Path, "playlist.mp4");
        File.WriteAllText(playlist, "#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\n" + server.Url("/segment.ts") + "\n#EXT-X-ENDLIST\n");
        var decoder = new FfmpegVideoDecoder();

        foreach (var path in new[] { text, playlist })
        {
            Assert.Null(decoder.Open(path, 540, 960, out var error));
            Assert.False(string.IsNullOrEmpty(error));
        }
        Assert.Null(decoder.Open(server.Url("/clip.mp4"), 540, 960, out var refused)); // an address is not a local file
        Assert.Contains("not a local file", refused);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void Without_the_programs_nothing_opens_and_the_reason_says_so()
    {
        string clip = Path.Combine(dir.Path, "clip.mp4");
        File.WriteAllBytes(clip, new byte[16]);
        var decoder = new FfmpegVideoDecoder { FfmpegPath = "no-such-ffmpeg", FfprobePath = "no-such-ffprobe" };
        Assert.Null(decoder.Open(clip, 540, 960, out var error));
        Assert.Equal("ffmpeg is not installed", error);
    }
}
