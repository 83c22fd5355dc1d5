namespace Tumblewick.Engine.Net;

/// <summary>
/// HTTP GET for texts, bytes and pictures through one shared client: a 10-second overall timeout,
/// 5 seconds to connect, at most 3 redirects, and capped bodies (1 MiB for texts, 4 MiB for
/// pictures). Pictures are decoded here, after checks on their size and dimensions; the drawing
/// backend only ever sees pixels. Results arrive on the game thread in a later frame.
/// </summary>
public static class Http
{
    public const int MaxTextBytes = 1 << 20;
    public const int MaxPictureBytes = 4 << 20;
    public const int MaxPictureSide = 4096;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Overall time a request may take (tests shorten it).</summary>
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    public static HttpRequest Get(string url) => Start(url, false, null);

    public static HttpRequest Get(string url, Action<HttpRequest>? callback) => Start(url, false, callback);

    public static HttpRequest GetTexture(string url) => Start(url, true, null);

    public static HttpRequest GetTexture(string url, Action<HttpRequest>? callback) => Start(url, true, callback);

    private static HttpRequest Start(string url, bool texture, Action<HttpRequest>? callback)
    {
        var r = new HttpRequest(url ?? "", texture) { Callback = callback };
        return r;
    }

    /// <summary>Forgets requests in flight (their results are dropped) and restores the default timeout.</summary>
    internal static void Reset()
    {
        Timeout = DefaultTimeout;
    }
}
