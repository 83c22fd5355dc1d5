/*
 * Answers GET requests under /adnet/ with a landing page, a picture or a video, or with a short
 * text error. HandleAsync first settles a status, with a file or a text beside it. Files then go
 * out through ResourceRequestHandler.SendFileAsync, and the other replies are written at the end
 * of the method. The media come from the AdsSample given to the constructor, which also tells
 * whether there is a video. Concurrent requests share one random generator, so it is drawn from
 * under a lock.
 */
namespace Tumblewick.ResourceServer;

using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

/// <summary>
/// A test ad network for the desktop game: banner and interstitial creatives for the
/// banner/interstitial network and a rewarded video for the video network, each after a set delay
/// and failing ("no fill", 503) at a set rate, as real networks do. Ids must have the networks'
/// forms (400 otherwise). A followed advert lands on a small local page.
/// </summary>
public sealed partial class AdNetworkHandler
{
    public const string NetworkPath = "/adnet/";

    private readonly AdsSample sample;
    private readonly TimeSpan delay;
    private readonly double failRate;
    private readonly Random random;
    private readonly TextWriter? log;

    public AdNetworkHandler(AdsSample sample, TimeSpan delay, double failRate, int seed, TextWriter? log)
    {
        this.sample = sample;
        this.delay = delay;
        this.failRate = failRate;
        random = new Random(seed);
        this.log = log;
    }

    /// <summary>
    /// An app id has "~" between its 16 and 10 digits, a unit id has "/", so one cannot pass for
    /// the other. \d would also admit digits of other scripts.
    /// </summary>
    [GeneratedRegex(@"^vantle-pub-[0-9]{16}~[0-9]{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex AppId();

    [GeneratedRegex(@"^vantle-pub-[0-9]{16}/[0-9]{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex UnitId();

    [GeneratedRegex(@"^[0-9]{7}$", RegexOptions.CultureInvariant)]
    private static partial Regex GameId();

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        response.Headers.CacheControl = "no-store";
        response.Headers.XContentTypeOptions = "nosniff";
        string path = request.Path.Value ?? "";
        // The prefix is cut by length, unchecked, so only paths that begin with NetworkPath may be
        // routed here: "/adnet/vantle/banner" gives "vantle/banner".
        string what = path[NetworkPath.Length..];
        // Null when the key is absent; a repeated key gives its values joined by commas, which no
        // id pattern accepts.
        string? Query(string key) => request.Query.TryGetValue(key, out var v) ? v.ToString() : null;

        int status;
        string? file = null, type = null, text = null;
        if (!HttpMethods.IsGet(request.Method))
        {
            status = StatusCodes.Status405MethodNotAllowed;
        }
        else if (what == "landing")
        {
            status = StatusCodes.Status200OK;
            type = "text/html; charset=utf-8";
            text = "<!doctype html><title>Tumblewick test advert</title><p>You followed a test advert" +
                   " (" + System.Net.WebUtility.HtmlEncode(Query("ad") ?? "?") + ").</p>";
        }
        else
        {
            (bool known, bool idsOk, string? media, string? mediaType) = what switch
            {
                "vantle/banner" => (true, AppId().IsMatch(Query("app") ?? "") && UnitId().IsMatch(Query("unit") ?? ""), "network-banner.png", "image/png"),
                "vantle/interstitial" => (true, AppId().IsMatch(Query("app") ?? "") && UnitId().IsMatch(Query("unit") ?? ""), "network-interstitial.png", "image/png"),
                "zarvo/video" => (true, GameId().IsMatch(Query("game") ?? ""), sample.HasVideo ? "cheese-quest.mp4" : null, "video/mp4"),
                _ => (false, false, null, null),
            };
            // Unknown names and bad ids are answered before the delay and the draw, so they
            // neither wait nor move the seeded sequence on.
            if (!known) status = StatusCodes.Status404NotFound;
            else if (!idsOk) { status = StatusCodes.Status400BadRequest; text = "bad id\n"; }
            else
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay, context.RequestAborted);
                bool fail;
                // NextDouble gives 0 up to but not including 1, so a rate of 1 fails every draw
                // and a rate of 0 none. Random is not thread-safe, hence the lock.
                lock (random) fail = random.NextDouble() < failRate;
                if (fail || media == null) { status = StatusCodes.Status503ServiceUnavailable; text = "no fill\n"; }
                else
                {
                    file = Path.Combine(sample.MediaDirectory, media);
                    type = mediaType;
                    status = StatusCodes.Status200OK;
                }
            }
        }

        if (file != null && type != null)
        {
            status = await ResourceRequestHandler.SendFileAsync(context, file, type);
        }
        if (file == null || status != StatusCodes.Status200OK)
        {
            response.StatusCode = status;
            response.ContentType = type ?? "text/plain; charset=utf-8";
            await response.WriteAsync(text ?? (status == 404 ? "not found\n" : "method not allowed\n"));
        }
        log?.WriteLine($"{request.Method} {ResourceRequestHandler.Shorten(path + request.QueryString)} -> {status}");
    }
}
