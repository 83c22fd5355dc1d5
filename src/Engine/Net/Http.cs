namespace Tumblewick.Engine.Net;

using System.Collections.Concurrent;
using System.Net;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Resources;

/// <summary>
/// HTTP GET for texts, bytes and pictures through one shared client: a 10-second overall timeout,
/// 5 seconds to connect, at most 3 redirects, and capped bodies (1 MiB for texts, 4 MiB for
/// pictures). Pictures are decoded here, after checks on their size and dimensions; the drawing
/// backend only ever sees pixels. Results arrive on the game thread, in a frame after the call.
/// </summary>
public static class Http
{
    static Http() => RunResets.Register(typeof(Http), Reset);

    public const int MaxTextBytes = 1 << 20;
    public const int MaxPictureBytes = 4 << 20;
    public const int MaxPictureSide = 4096;
    public const int MaxUrlLength = 2048;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);
    public const int MaxRedirects = 3;

    private static readonly Lazy<HttpClient> client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly ConcurrentDictionary<HttpRequest, byte> inFlight = new();
    private static readonly object gate = new();
    [KeptAcrossRuns("it tells the requests of earlier runs apart: each reset counts it on")]
    private static int generation;
    private static TimeSpan timeout = DefaultTimeout;
    private static TimeProvider clock = TimeProvider.System;
    [KeptAcrossRuns("a count for the whole process, read as a difference")]
    private static int settled;

    /// <summary>Overall time a request may take, body included (tests shorten it). Read when a request starts.</summary>
    public static TimeSpan Timeout
    {
        get => timeout;
        set => timeout = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// The clock the timeout runs on: the system's, unless a test puts in one it moves by hand, so that
    /// a server that never answers is given up on when the test says the time has passed, however
    /// slowly a busy machine brings the request to it. Read when a request starts.
    /// </summary>
    public static TimeProvider Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Requests started and not yet delivered.</summary>
    public static int InFlight => inFlight.Count;

    /// <summary>Requests whose network part has ended, delivered or dropped (tests wait on it).</summary>
    internal static int Settled => Volatile.Read(ref settled);

    /// <summary>Fetches a text or data document.</summary>
    public static HttpRequest Get(string url) => Start(url, false, null);

    /// <summary>Fetches a text or data document; <paramref name="callback"/> runs once, on the game thread, when it has ended.</summary>
    public static HttpRequest Get(string url, Action<HttpRequest>? callback) => Start(url, false, callback);

    /// <summary>Fetches and decodes a picture (PNG, JPEG and the like) into <see cref="HttpRequest.texture"/>.</summary>
    public static HttpRequest GetTexture(string url) => Start(url, true, null);

    public static HttpRequest GetTexture(string url, Action<HttpRequest>? callback) => Start(url, true, callback);

    /// <summary>Fetches a larger data file (a video, say) whose body may reach <paramref name="maxBytes"/>.</summary>
    public static HttpRequest GetData(string url, int maxBytes, Action<HttpRequest>? callback) =>
        Start(url, false, callback, Math.Max(1, maxBytes));

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = ConnectTimeout,
            // Redirects are followed by hand (SendFollowingAsync): only to the same host.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            MaxResponseHeadersLength = 64,
            UseCookies = false,
        };
        // The overall timeout is applied per request, so that it can change while the client lives.
        var c = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        c.DefaultRequestHeaders.UserAgent.ParseAdd("Tumblewick/1.0");
        return c;
    }

    private static HttpRequest Start(string url, bool wantsTexture, Action<HttpRequest>? callback, int maxBytes = 0)
    {
        var r = new HttpRequest(url ?? "", wantsTexture) { Callback = callback, MaxBytes = maxBytes };
        var uri = Check(url, out var refusal);
        if (uri == null)
        {
            Debug.LogWarning("Http: refused request: " + refusal);
            int gen0 = generation;
            MainThreadQueue.Post(() => Complete(r, gen0, 0, Array.Empty<byte>(), null, refusal));
            return r;
        }

        var cts = new CancellationTokenSource(timeout, clock);
        r.Cancel = cts;
        int gen;
        lock (gate)
        {
            gen = generation;
            MainThreadQueue.BeginExternal();
        }
        inFlight[r] = 0;
        _ = Task.Run(() => RunAsync(r, uri, gen, cts.Token));
        return r;
    }

    /// <summary>Only absolute http and https addresses of sane length, without user information.</summary>
    private static Uri? Check(string? url, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(url)) { refusal = "empty address"; return null; }
        if (url.Length > MaxUrlLength) { refusal = $"address longer than {MaxUrlLength} characters"; return null; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            refusal = "not an http or https address: " + url;
            return null;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { refusal = "address with user information"; return null; }
        return uri;
    }

    private static async Task RunAsync(HttpRequest r, Uri uri, int gen, CancellationToken token)
    {
        long code = 0;
        byte[] body = Array.Empty<byte>();
        DecodedPicture? picture = null;
        string? error = null;
        int cap = r.MaxBytes > 0 ? r.MaxBytes : r.WantsTexture ? MaxPictureBytes : MaxTextBytes;
        try
        {
            using var response = await SendFollowingAsync(uri, token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            long? declared = response.Content.Headers.ContentLength;
            if (declared > cap)
            {
                error = TooLarge(cap);
            }
            else
            {
                body = await ReadBoundedAsync(response.Content, cap, token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    error = $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd();
                else if (r.WantsTexture)
                    picture = PictureDecoder.Decode(body, cap, MaxPictureSide, out error);
            }
        }
        catch (RedirectRefusedException e)
        {
            error = e.Message;
        }
        catch (BodyTooLargeException)
        {
            error = TooLarge(cap);
            body = Array.Empty<byte>();
        }
        catch (OperationCanceledException)
        {
            error = r.isAborted ? "aborted" : $"Request timeout ({timeout.TotalSeconds:0.###} s)";
        }
        catch (HttpRequestException e)
        {
            error = "Cannot connect to destination host: " + e.Message;
        }
        catch (Exception e)
        {
            error = "request failed: " + e.Message;
        }
        finally
        {
            Deliver(r, gen, code, body, picture, error);
        }
    }

    /// <summary>
    /// Sends the request and follows at most <see cref="MaxRedirects"/> redirects, each to the same
    /// host and port (or from http to https on the same host's standard ports): a download never
    /// ends up somewhere its address did not name.
    /// </summary>
    private static async Task<HttpResponseMessage> SendFollowingAsync(Uri uri, CancellationToken token)
    {
        var http = EngineServices.Http ?? client.Value;
        var current = uri;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, current);
            var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location == null) return response;
            var location = response.Headers.Location;
            response.Dispose();
            if (hop == MaxRedirects) throw new RedirectRefusedException($"more than {MaxRedirects} redirects");
            var next = location.IsAbsoluteUri ? location : new Uri(current, location);
            if (!SameHost(current, next)) throw new RedirectRefusedException("redirect to another host refused: " + Shorten(next.ToString()));
            current = next;
        }
    }

    private static bool SameHost(Uri from, Uri to)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps) return false;
        if (!string.IsNullOrEmpty(to.UserInfo)) return false;
        if (!string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase)) return false;
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp) return false; // never down to plain http
        if (from.Scheme == to.Scheme) return from.Port == to.Port;
        return from.IsDefaultPort && to.IsDefaultPort; // http://host/ to https://host/
    }

    private static string Shorten(string s) => s.Length > 200 ? s[..200] + "..." : s;

    private sealed class RedirectRefusedException(string message) : Exception(message);

    private static string TooLarge(int cap) => $"response body is larger than the limit of {cap} bytes";

    private static async Task<byte[]> ReadBoundedAsync(HttpContent content, int cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > cap) throw new BodyTooLargeException();
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>Hands the result to the game thread; a result of a run that has since been reset is dropped.</summary>
    private static void Deliver(HttpRequest r, int gen, long code, byte[] body, DecodedPicture? picture, string? error)
    {
        inFlight.TryRemove(r, out _);
        try
        {
            lock (gate)
            {
                if (gen != generation) return;
                MainThreadQueue.Post(() => Complete(r, gen, code, body, picture, error));
                MainThreadQueue.EndExternal();
            }
        }
        finally
        {
            Interlocked.Increment(ref settled);
        }
    }

    private static void Complete(HttpRequest r, int gen, long code, byte[] body, DecodedPicture? picture, string? error)
    {
        r.Cancel?.Dispose();
        r.Cancel = null;
        if (gen != generation || r.isDone) return;
        var texture = picture?.ToTexture(r.url);
        r.Finish(code, body, texture, error);
        var callback = r.Callback;
        r.Callback = null;
        if (callback == null) return;
        try
        {
            callback(r);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Cancels the requests in flight (their results are dropped) and restores the default timeout and its clock.</summary>
    internal static void Reset()
    {
        lock (gate) generation++;
        foreach (var r in inFlight.Keys)
        {
            try { r.Cancel?.Cancel(); } catch (ObjectDisposedException) { }
        }
        inFlight.Clear();
        timeout = DefaultTimeout;
        clock = TimeProvider.System;
    }

    private sealed class BodyTooLargeException : Exception { }
}
