/*
 * Serves two things under /data-apps/: the feed, built anew as text for each GET or HEAD, and
 * media files from the sample's folder. HandleAsync starts from 404 and each branch that succeeds
 * replaces it; whatever is not 200 at the end gets a plain text error.
 */
namespace Tumblewick.ResourceServer;

using Microsoft.AspNetCore.Http;

/// <summary>
/// The ads-feed path: the sample feed (scrambled, its addresses on this server) and its media.
/// Only GET and HEAD of the feed's name and of plain media names are answered; the rest is 404.
/// </summary>
public sealed class AdsRequestHandler
{
    public const string FeedPath = "/data-apps/";

    private readonly AdsSample sample;
    private readonly TextWriter? log;

    public AdsRequestHandler(AdsSample sample, TextWriter? log)
    {
        this.sample = sample;
        this.log = log;
    }

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        response.Headers.CacheControl = "no-cache";
        response.Headers.XContentTypeOptions = "nosniff";
        string path = request.Path.Value ?? "";
        string name = path[FeedPath.Length..];
        int status = StatusCodes.Status404NotFound;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            status = StatusCodes.Status405MethodNotAllowed;
        }
        else if (name == AdsSample.FeedName)
        {
            // The port is the one the request came in on, so the feed's links lead back to the
            // listener that served it.
            string origin = "http://127.0.0.1:" + context.Connection.LocalPort;
            var body = System.Text.Encoding.ASCII.GetBytes(sample.FeedText(origin));
            status = StatusCodes.Status200OK;
            response.StatusCode = status;
            response.ContentType = "text/plain; charset=utf-8";
            // HEAD gets the same length as GET, but no body.
            response.ContentLength = body.Length;
            if (!HttpMethods.IsHead(request.Method)) await response.Body.WriteAsync(body, context.RequestAborted);
        }
        else if (name.StartsWith(AdsSample.MediaPath, StringComparison.Ordinal))
        {
            // Resolve gives null for a name that is not plain or a missing file, and For gives
            // null for an unlisted extension; either leaves the 404. "media/a/b.png" is refused
            // for its second slash.
            string? file = ResourceNames.Resolve(sample.MediaDirectory, name[AdsSample.MediaPath.Length..]);
            string? type = file == null ? null : ResourceContentTypes.For(file);
            if (file != null && type != null) status = await ResourceRequestHandler.SendFileAsync(context, file, type);
        }
        // 200 is the one value taken to mean that the reply has already been written.
        if (status != StatusCodes.Status200OK)
        {
            response.StatusCode = status;
            response.ContentType = "text/plain; charset=utf-8";
            if (!HttpMethods.IsHead(request.Method)) await response.WriteAsync(status == 404 ? "not found\n" : "method not allowed\n");
        }
        log?.WriteLine($"{request.Method} {ResourceRequestHandler.Shorten(path)} -> {status}");
    }
}
