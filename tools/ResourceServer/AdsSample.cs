/*
 * Builds the data that both ad handlers serve. Create draws the pictures, makes or reuses the
 * video and returns the instance that holds the folder and the video flag; the constructor is
 * private, so an instance exists only once that work is done. Feed lists the adverts under
 * addresses made from the handlers' own path constants, and FeedText serializes and scrambles that
 * list. The drawing methods share one lazily found typeface and write their bitmaps through Save.
 * File names are repeated in Create, Feed and AdNetworkHandler and must stay the same in all of
 * them.
 */
namespace Tumblewick.ResourceServer;

using System.Diagnostics;
using SkiaSharp;

using Tumblewick.Game.Ads;
using Tumblewick.Game.Storage;

/// <summary>
/// The sample ads feed and its media, made when the server starts: two full-screen house adverts
/// (one of them with a short video), two banner strips, and the ids of both ad networks. The
/// pictures are drawn here; the video is encoded from drawn frames by ffmpeg when it is installed
/// (without it the feed still names the video, which then answers 404 and the game shows the
/// picture). The feed's addresses point back at this server.
/// </summary>
public sealed class AdsSample
{
    /// <summary>
    /// AdsRequestHandler compares the feed's name exactly, case included.
    /// </summary>
    public const string FeedName = "mobi.velmor.tumblewick.ads";
    /// <summary>
    /// The closing slash is needed: Feed appends file names straight to this, and AdsRequestHandler
    /// cuts it off by its length.
    /// </summary>
    public const string MediaPath = "media/";

    // Ids in the networks' own forms; the test ad network accepts any id of the right form.
    public const string VantleAppId = "vantle-pub-3141592653589793~2718281828";
    /// <summary>
    /// Unit ids take "/" before the last ten digits where app ids take "~"; AdNetworkHandler
    /// answers 400 to an id that breaks its pattern.
    /// </summary>
    public const string VantleBannerId = "vantle-pub-3141592653589793/1000000001";
    public const string VantleInterstitialId = "vantle-pub-3141592653589793/1000000002";
    public const string VantleIosAppId = "vantle-pub-3141592653589793~2718281829";
    public const string VantleIosBannerId = "vantle-pub-3141592653589793/1000000003";
    public const string VantleIosInterstitialId = "vantle-pub-3141592653589793/1000000004";
    /// <summary>
    /// Seven digits, as AdNetworkHandler's GameId pattern demands.
    /// </summary>
    public const string ZarvoAndroidId = "1618033";
    public const string ZarvoIosId = "1618034";

    private AdsSample(string mediaDirectory, bool hasVideo)
    {
        MediaDirectory = mediaDirectory;
        HasVideo = hasVideo;
    }

    /// <summary>Where the pictures and the video lie.</summary>
    public string MediaDirectory { get; }

    /// <summary>Whether the sample video could be made (ffmpeg was there).</summary>
    public bool HasVideo { get; }

    /// <summary>Draws the media into <paramref name="mediaDirectory"/> (created when missing).</summary>
    public static AdsSample Create(string mediaDirectory, TextWriter? log = null)
    {
        // Does nothing when the folder is already there. The pictures are drawn again on each call
        // and replace the old files, while a finished video is kept.
        Directory.CreateDirectory(mediaDirectory);
        Poster(Path.Combine(mediaDirectory, "cheese-quest.png"), "Cheese Quest", "Run, tap, collect!", new SKColor(255, 196, 64), new SKColor(214, 96, 32));
        Poster(Path.Combine(mediaDirectory, "acorn-garden.png"), "Acorn Garden", "Grow a forest of your own", new SKColor(120, 200, 110), new SKColor(40, 110, 70));
        Strip(Path.Combine(mediaDirectory, "strip-berry.png"), "Berry Jam - a sweet puzzle", new SKColor(200, 60, 120), new SKColor(255, 210, 230));
        Strip(Path.Combine(mediaDirectory, "strip-lantern.png"), "Lantern Night - play free", new SKColor(40, 50, 110), new SKColor(255, 220, 120));
        Poster(Path.Combine(mediaDirectory, "network-interstitial.png"), "Test Network", "a full-screen test advert", new SKColor(90, 90, 100), new SKColor(30, 30, 40));
        Strip(Path.Combine(mediaDirectory, "network-banner.png"), "Test network banner", new SKColor(60, 60, 70), new SKColor(240, 240, 240));
        // A false result does not stop the start: it ends up in HasVideo, and the test network
        // then answers its video requests with "no fill".
        bool video = Video(Path.Combine(mediaDirectory, "cheese-quest.mp4"), log);
        return new AdsSample(mediaDirectory, video);
    }

    /// <summary>The feed in the storage's scrambled form, its addresses on <paramref name="baseAddress"/> (http://HOST:PORT).</summary>
    public string FeedText(string baseAddress) => XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(Feed(baseAddress)));

    public static RecordAds Feed(string baseAddress)
    {
        string media = baseAddress + AdsRequestHandler.FeedPath + MediaPath;
        string landing = baseAddress + AdNetworkHandler.NetworkPath + "landing?ad=";
        return new RecordAds
        {
            ads = new[]
            {
                new RecordAdsData
                {
                    app_ids = new List<string> { "mobi.velmor.tumblewick" },
                    id_Android_app_id = VantleAppId,
                    id_Android_banner = VantleBannerId,
                    id_Android_interstitial = VantleInterstitialId,
                    id_iOS_app_id = VantleIosAppId,
                    id_iOS_banner = VantleIosBannerId,
                    id_iOS_interstitial = VantleIosInterstitialId,
                    id_Zarvo_android = ZarvoAndroidId,
                    id_Zarvo_iOS = ZarvoIosId,
                },
                new RecordAdsData
                {
                    ads_id = "cheese-quest",
                    video_url = media + "cheese-quest.mp4",
                    pic_url = media + "cheese-quest.png",
                    goto_url_ios = landing + "cheese-quest",
                    goto_url_android = landing + "cheese-quest",
                    delay_mins = 1,
                },
                new RecordAdsData
                {
                    ads_id = "acorn-garden",
                    pic_url = media + "acorn-garden.png",
                    goto_url_ios = landing + "acorn-garden",
                    goto_url_android = landing + "acorn-garden",
                    delay_mins = 1,
                },
                new RecordAdsData
                {
                    ads_id = "strip-berry",
                    banner_url = media + "strip-berry.png",
                    goto_url_android = landing + "strip-berry",
                    banner_delay = 6,
                },
                new RecordAdsData
                {
                    ads_id = "strip-lantern",
                    banner_url = media + "strip-lantern.png",
                    goto_url_android = landing + "strip-lantern",
                    banner_delay = 6,
                },
            },
        };
    }

    /// <summary>
    /// The search starts a process, so it runs once, at the first Font call, and its result is
    /// shared by all later fonts.
    /// </summary>
    private static readonly Lazy<SKTypeface> typeface = new(FindTypeface);

    /// <summary>
    /// The caller disposes the font; the typeface behind it is shared and must stay alive.
    /// </summary>
    private static SKFont Font(float size) => new(typeface.Value, size);

    /// <summary>A bold sans-serif face from the system's fonts (through fontconfig), else Skia's default.</summary>
    private static SKTypeface FindTypeface()
    {
        // The fixed path is tried first, so fontconfig's answer counts only when that file is
        // missing or cannot be loaded.
        var candidates = new List<string> { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" };
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The format "%{file}" makes fc-match print just the path of the best match, with no
            // family or style to strip.
            foreach (var a in new[] { "-f", "%{file}", "sans:bold" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Output is read to its end before the wait; a child blocked on a full pipe would
            // never exit.
            string found = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            if (found.Length > 0) candidates.Add(found);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: the fixed path or the default face.
        }
        // FromFile gives null for a file it cannot load as a font, and the loop then moves on to
        // the next candidate.
        foreach (var path in candidates)
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        return SKTypeface.Default;
    }

    /// <summary>
    /// Replaces a file already at the path. PNG is lossless, so the quality of 100 does not affect
    /// the pixels.
    /// </summary>
    private static void Save(SKBitmap bmp, string path)
    {
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>A portrait poster: a sky gradient, a hill, a round sun with a face, the title and a line under it.</summary>
    private static void Poster(string path, string title, string line, SKColor light, SKColor dark)
    {
        const int w = 480, h = 720;
        using var bmp = new SKBitmap(w, h);
        using var canvas = new SKCanvas(bmp);
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { light, dark }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, w, h, sky);
        // The oval spans y 490 to 920 and x -120 to 600 on a 480 × 720 picture, so only its upper
        // part shows and reads as a hill. Alpha 200 lets some of the sky through.
        using (var hill = new SKPaint { Color = dark.WithAlpha(200), IsAntialias = true })
            canvas.DrawOval(new SKRect(-120, h - 230, w + 120, h + 200), hill);
        using (var sun = new SKPaint { Color = new SKColor(255, 240, 190), IsAntialias = true })
            canvas.DrawCircle(w / 2f, 300, 120, sun);
        // One paint serves the whole face: the eyes need its default fill, so they are drawn
        // before it is switched to stroke for the mouth.
        using (var face = new SKPaint { Color = new SKColor(70, 40, 30), IsAntialias = true })
        {
            canvas.DrawCircle(w / 2f - 40, 280, 14, face);
            canvas.DrawCircle(w / 2f + 40, 280, 14, face);
            face.Style = SKPaintStyle.Stroke;
            face.StrokeWidth = 8;
            // Angles run clockwise from the right, as y grows downwards: 20 to 160 degrees passes
            // through the bottom of the oval and gives a smile.
            canvas.DrawArc(new SKRect(w / 2f - 50, 290, w / 2f + 50, 360), 20, 140, false, face);
        }
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 120), IsAntialias = true };
        using var big = Font(54);
        using var small = Font(26);
        // The shadow is drawn first, 3 pixels right and down, so that the white title covers most
        // of it.
        canvas.DrawText(title, w / 2f + 3, 123, SKTextAlign.Center, big, shadow);
        canvas.DrawText(title, w / 2f, 120, SKTextAlign.Center, big, text);
        canvas.DrawText(line, w / 2f, 640, SKTextAlign.Center, small, text);
        Save(bmp, path);
    }

    /// <summary>A banner strip 1080 × 140 (the strip's 540 × 70 at twice the density): a coloured band with its text.</summary>
    private static void Strip(string path, string caption, SKColor band, SKColor ink)
    {
        const int w = 1080, h = 140;
        using var bmp = new SKBitmap(w, h);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(band);
        // Twelve dots, at x 30, 120 and so on to 1020, drawn before the caption so that they lie
        // behind it.
        using (var dots = new SKPaint { Color = ink.WithAlpha(60), IsAntialias = true })
            for (int x = 30; x < w; x += 90) canvas.DrawCircle(x, h / 2f, 22, dots);
        using var text = new SKPaint { Color = ink, IsAntialias = true };
        using var font = Font(56);
        // The y given is the text's baseline, not its middle; 20 below the centre line puts the
        // letters roughly in the middle of the band.
        canvas.DrawText(caption, w / 2f, h / 2f + 20, SKTextAlign.Center, font, text);
        Save(bmp, path);
    }

    /// <summary>Two seconds of a ball bouncing over a meadow at 24 frames per second, encoded by ffmpeg; false without it.</summary>
    private static bool Video(string path, TextWriter? log)
    {
        // A non-empty file is taken as finished, so a change to the frames below shows only after
        // the old video is deleted. An empty one is made again.
        if (File.Exists(path) && new FileInfo(path).Length > 0) return true;
        // The random part of the name keeps two servers starting together from mixing their
        // frames.
        string frames = Path.Combine(Path.GetTempPath(), "tumblewick-sample-frames-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(frames);
        try
        {
            // 48 frames at the 24 per second passed to ffmpeg make two seconds; change one with
            // the other. Both sides must stay even for yuv420p, which halves the colour planes.
            const int w = 480, h = 270, count = 48;
            for (int i = 0; i < count; i++)
            {
                using var bmp = new SKBitmap(w, h);
                using var canvas = new SKCanvas(bmp);
                canvas.Clear(new SKColor(140, 200, 250));
                using (var grass = new SKPaint { Color = new SKColor(90, 170, 80) })
                    canvas.DrawRect(0, h - 70, w, 70, grass);
                // t runs from 0 to 47/48, and the sine's absolute value makes three bounces of 16
                // frames each. At frame 8, t is 1/6 and the sine is 1, so y is 170 - 120 = 50, the
                // top; at frame 16 it is back at 170, with the ball's edge just above the grass.
                float t = i / (float)count;
                float x = 40 + t * (w - 80);
                float y = h - 100 - MathF.Abs(MathF.Sin(t * MathF.PI * 3)) * 120;
                using (var ball = new SKPaint { Color = new SKColor(255, 200, 60), IsAntialias = true })
                    canvas.DrawCircle(x, y, 28, ball);
                using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
                using var font = Font(30);
                canvas.DrawText("Cheese Quest", w / 2f, 44, SKTextAlign.Center, font, text);
                // Three digits with leading zeros, f000.png to f047.png, to match the f%03d.png
                // pattern given to ffmpeg.
                Save(bmp, Path.Combine(frames, $"f{i:000}.png"));
            }
            var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // "-y" overwrites an empty file left at the path without asking, and "-nostdin" keeps
            // ffmpeg off the server's console input. "+faststart" puts the index at the front, so
            // playback can begin before the whole file has arrived.
            foreach (var a in new[] { "-v", "error", "-y", "-nostdin", "-framerate", "24", "-i", Path.Combine(frames, "f%03d.png"),
                         "-c:v", "mpeg4", "-q:v", "5", "-pix_fmt", "yuv420p", "-movflags", "+faststart", path })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                log?.WriteLine("ResourceServer: the sample video could not be made: " + err.Trim());
                // A partly written file would pass the length check at the next start and be
                // served as the finished video.
                File.Delete(path);
                return false;
            }
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log?.WriteLine("ResourceServer: ffmpeg is not installed; the sample video is left out (the game shows the picture)");
            return false;
        }
        finally
        {
            // Runs on success and failure alike. Frames that cannot be deleted for an I/O error
            // are left behind rather than failing the start.
            try { Directory.Delete(frames, recursive: true); } catch (IOException) { }
        }
    }
}
