/*
 * Runs the decoder against real files: clips that ffmpeg makes on the spot, and texts, pictures
 * and playlists that must be refused. MakeClip writes into a temporary folder that lasts for one
 * test. A refusal shows as a null video together with a reason in the out parameter, and the tests
 * check both. The last test names programs that do not exist, so it needs no ffmpeg.
 */
namespace Tumblewick.Engine.Tests.Video;

using System.Diagnostics;

using Tumblewick.Engine.Video;
using Tumblewick.TestSupport;

/// <summary>The desktop video decoder: the system's ffmpeg, given one local file and the file protocol only.</summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A test clip made by ffmpeg itself: <paramref name="frames"/> frames of 64 × 48 at 10 per second,
    /// in <paramref name="format"/> with <paramref name="codec"/>. Its name ends ".bin", as the
    /// player's temporary files do: the decoder goes by the bytes, not the name.
    /// </summary>
    private string MakeClip(int frames, string format = "mp4", string codec = "mpeg4", string name = "clip.bin", string pixels = "yuv420p")
    {
        string path = Path.Combine(dir.Path, name);
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        // The length in seconds comes from the frame count: 20 frames give 2, and 1 frame gives
        // 0.1, where a whole-number division would give 0. The format is passed outright because
        // the ".bin" ending tells ffmpeg nothing about the container.
        foreach (var a in new[] { "-v", "error", "-y", "-nostdin", "-f", "lavfi", "-i", $"testsrc=size=64x48:rate=10:duration={frames / 10.0}",
                     "-c:v", codec, "-pix_fmt", pixels, "-f", format, path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: if the pipe filled up while the test only waited, ffmpeg
        // would block on its next message and neither side would finish.
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, error);
        return path;
    }

    [FfmpegTheory]
    [InlineData("mp4", "mpeg4")]
    [InlineData("webm", "libvpx")]
    [InlineData("matroska", "mpeg4")]
    public void A_local_clip_opens_with_its_size_rate_and_length_and_gives_every_frame(string format, string codec)
    {
        string clip = MakeClip(20, format, codec);
        using var video = new FfmpegVideoDecoder().Open(clip, 540, 960, out var error);

        Assert.Null(error);
        Assert.NotNull(video);
        Assert.Equal((64, 48, 10f, 20L), (video!.Width, video.Height, video.FrameRate, video.FrameCount));
        // Four bytes for each pixel, 64 × 48 × 4 = 12,288 in all. The loop reuses this one buffer
        // for each frame.
        var frame = new byte[64 * 48 * 4];
        int read = 0;
        while (video.ReadFrame(frame)) read++;
        Assert.Equal(20, read);
        // The array starts as zeros, so one other value shows that pixels were really written.
        Assert.Contains(frame, b => b != 0);
    }

    /// <summary>Downloads that are not a video file but name one on this machine, as ffmpeg would read them.</summary>
    public static TheoryData<string, string> PointersToAPrivateVideo => new()
    {
        { "an HLS playlist naming it by its full path", "#EXTM3U\n#EXT-X-TARGETDURATION:2\n#EXTINF:2,\n{private}\n#EXT-X-ENDLIST\n" },
        { "an HLS playlist naming it as a file address", "#EXTM3U\n#EXT-X-TARGETDURATION:2\n#EXTINF:2,\nfile:{private}\n#EXT-X-ENDLIST\n" },
        { "a concat list naming it beside the list", "ffconcat version 1.0\nfile private.mp4\n" },
        { "a concat list naming it twice, once by its full path", "ffconcat version 1.0\nfile private.mp4\nfile {private}\n" },
    };

    [FfmpegTheory]
    [MemberData(nameof(PointersToAPrivateVideo))]
    public void A_download_that_names_another_local_video_shows_no_frame_of_it(string what, string text)
    {
        // The clip that the text points at is a real, playable one. A decoder that followed the
        // pointer would therefore succeed and be caught here, while a missing clip would be
        // refused for the wrong reason.
        string secret = MakeClip(20, name: "private.mp4");
        string download = Path.Combine(dir.Path, "tumblewick-video-download.bin");
        // Only {private} becomes the full path. The bare name private.mp4 can stay as it is,
        // because the list and the clip lie in the same folder.
        File.WriteAllText(download, text.Replace("{private}", secret));

        using var video = new FfmpegVideoDecoder().Open(download, 540, 960, out var error);

        // The message is put together before the assertion runs, also when the video is null as
        // hoped, hence the null-conditional reads.
        Assert.True(video == null, what + " opened as a video of " + video?.Width + "x" + video?.Height);
        Assert.StartsWith("not a video", error);
    }

    [FfmpegFact]
    public void A_picture_or_a_text_is_not_taken_for_a_video()
    {
        // A single frame written as PNG. It needs rgb24 because ffmpeg's png encoder does not take
        // the helper's default yuv420p.
        string picture = MakeClip(1, "image2", "png", "picture.bin", "rgb24");
        string subtitles = Path.Combine(dir.Path, "subtitles.bin");
        File.WriteAllText(subtitles, "1\n00:00:00,000 --> 00:00:02,000\nHello\n");
        string empty = Path.Combine(dir.Path, "empty.bin");
        File.WriteAllBytes(empty, Array.Empty<byte>());
        var decoder = new FfmpegVideoDecoder();

        foreach (var path in new[] { picture, subtitles, empty })
        {
            Assert.Null(decoder.Open(path, 540, 960, out var error));
            Assert.StartsWith("not a video", error);
        }
    }

    [FfmpegFact]
    public void A_file_that_is_no_video_or_a_playlist_pointing_at_the_network_opens_nothing_and_reaches_no_server()
    {
        // The server counts its requests, so an attempt to reach it shows up even if the decoder
        // then refuses the answer.
        using var server = new LoopbackServer(LoopbackServer.Reply.Text(200, "#EXTM3U\n"));
        string text = Path.Combine(dir.Path, "not-a-video.mp4");
        File.WriteAllText(text, "<html>this is a web page</html>");
        string playlist = Path.Combine(dir.Path, "playlist.mp4");
        File.WriteAllText(playlist, "#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\n" + server.Url("/segment.ts") + "\n#EXT-X-ENDLIST\n");
        var decoder = new FfmpegVideoDecoder();

        foreach (var path in new[] { text, playlist })
        {
            Assert.Null(decoder.Open(path, 540, 960, out var error));
            // Here any reason will do; the exact wording is left open for these two files.
            Assert.False(string.IsNullOrEmpty(error));
        }
        Assert.Null(decoder.Open(server.Url("/clip.mp4"), 540, 960, out var refused)); // an address is not a local file
        Assert.Contains("not a local file", refused);
        // Counted after all three attempts, so the zero covers the playlist's segment as well as
        // the direct address.
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void Without_the_programs_nothing_opens_and_the_reason_says_so()
    {
        string clip = Path.Combine(dir.Path, "clip.mp4");
        // The file exists, so the refusal cannot be put down to a missing clip.
        File.WriteAllBytes(clip, new byte[16]);
        var decoder = new FfmpegVideoDecoder { FfmpegPath = "no-such-ffmpeg", FfprobePath = "no-such-ffprobe" };
        Assert.Null(decoder.Open(clip, 540, 960, out var error));
        Assert.Equal("ffmpeg is not installed", error);
    }
}
