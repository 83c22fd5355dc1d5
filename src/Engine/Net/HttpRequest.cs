namespace Tumblewick.Engine.Net;

using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Rendering;

/// <summary>
/// One HTTP GET. Wait for it in a timed sequence (<c>yield return request</c>) or pass a callback to
/// <see cref="Http"/>. Its results appear together, on the game thread, in a frame after the request
/// was made: <see cref="isDone"/>, then <see cref="error"/> (null on success), the status code and the body.
/// </summary>
public sealed class HttpRequest : IWait
{
    internal HttpRequest(string url, bool wantsTexture)
    {
        this.url = url;
        WantsTexture = wantsTexture;
    }

    public string url { get; }

    /// <summary>The answer (or the failure) has arrived.</summary>
    public bool isDone { get; private set; }

    /// <summary>Why the request failed (network error, timeout, error status, oversized or bad body); null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status code; 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body (also kept for error statuses); empty when none came.</summary>
    public byte[] bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(bytes);

    /// <summary>For picture requests: the decoded picture; null when the request or the decoding failed.</summary>
    public Texture2D? texture { get; private set; }

    public bool isAborted { get; private set; }

    bool IWait.IsDone => isDone;

    internal bool WantsTexture { get; }

    /// <summary>Cap on the body; 0 takes the default of the request's kind.</summary>
    internal int MaxBytes { get; init; }

    internal CancellationTokenSource? Cancel { get; set; }

    internal Action<HttpRequest>? Callback { get; set; }

    /// <summary>Gives up on the request: it ends at once with the error "aborted" and its callback is not called.</summary>
    public void Abort()
    {
        if (isDone) return;
        isAborted = true;
        Callback = null;
        try { Cancel?.Cancel(); } catch (ObjectDisposedException) { }
        Finish(0, Array.Empty<byte>(), null, "aborted");
    }

    internal void Finish(long code, byte[] body, Texture2D? picture, string? failure)
    {
        if (isDone) return;
        responseCode = code;
        bytes = body;
        texture = picture;
        error = failure;
        isDone = true;
    }
}
