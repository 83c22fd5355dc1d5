namespace Tumblewick.ResourceServer;

using Microsoft.AspNetCore.Http;

/// <summary>
/// Answers one request: GET or HEAD of a plain file name directly under the resources path.
/// Everything else is 404 (or 405 for other methods on the resources path); there are no listings.
/// </summary>
public sealed class ResourceRequestHandler
{
    public const string ResourcesPath = "/tumblewick/game/resources/";

    private readonly string root;
    private readonly TextWriter? log;

    public ResourceRequestHandler(string root, TextWriter? log)
    {
        this.root = Path.GetFullPath(root);
        this.log = log;
    }

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        response.Headers.CacheControl = "no-cache";
        response.Headers.XContentTypeOptions = "nosniff";

        string path = request.Path.Value ?? "";
        // The match is case-sensitive, and null means outside the prefix:
        // "/tumblewick/game/resources/a.png" gives "a.png", while the bare prefix gives an empty
        // name that still goes to Resolve.
        string? name = path.StartsWith(ResourcesPath, StringComparison.Ordinal) ? path[ResourcesPath.Length..] : null;

        int status;
        if (name == null)
        {
            status = StatusCodes.Status404NotFound;
        }
        else if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.Headers.Allow = "GET, HEAD";
            status = StatusCodes.Status405MethodNotAllowed;
        }
        else
        {
            string? file = ResourceNames.Resolve(root, name);
            // A file whose type is unknown gets the same 404 as a missing one.
            string? type = file == null ? null : ResourceContentTypes.For(file);
            if (file == null || type == null)
            {
                status = StatusCodes.Status404NotFound;
            }
            else
            {
                status = await SendFileAsync(context, file, type);
            }
        }

        // SendFileAsync returns a non-200 status only before it has touched the response, so
        // status and headers can still be set here.
        if (status != StatusCodes.Status200OK)
        {
            response.StatusCode = status;
            response.ContentType = "text/plain; charset=utf-8";
            if (!HttpMethods.IsHead(request.Method))
                await response.WriteAsync(status == StatusCodes.Status404NotFound ? "not found\n" : "method not allowed\n");
        }
        log?.WriteLine($"{request.Method} {Shorten(path + request.QueryString)} -> {status}");
    }

    internal static async Task<int> SendFileAsync(HttpContext context, string file, string type)
    {
        // Not a regular file (a pipe, a device, a folder), or removed or locked since it was found:
        // the same answer as a missing file, and never a wait in the open itself.
        var stream = RegularFile.Open(file);
        if (stream == null) return StatusCodes.Status404NotFound;
        await using (stream)
        {
            var response = context.Response;
            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = type;
            response.ContentLength = stream.Length;
            if (!HttpMethods.IsHead(context.Request.Method))
                await stream.CopyToAsync(response.Body, context.RequestAborted);
        }
        return StatusCodes.Status200OK;
    }

    /// <summary>Keeps a logged request line short: the address and query are the client's to choose.</summary>
    internal static string Shorten(string path) => path.Length > 200 ? path[..200] + "..." : path;
}
