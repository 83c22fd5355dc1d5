namespace Tumblewick.ResourceServer;

using Microsoft.AspNetCore.Builder;

/// <summary>A started resource server; disposing it stops it and frees the port.</summary>
public sealed class RunningResourceServer : IDisposable, IAsyncDisposable
{
    private readonly WebApplication app;
    private int disposed;

    internal RunningResourceServer(WebApplication app, string contentDirectory, int port, IReadOnlyList<string> addresses)
    {
        Addresses = addresses;
        this.app = app;
        ContentDirectory = contentDirectory;
        Port = port;
    }

    public string ContentDirectory { get; }

    public int Port { get; }

    /// <summary>The addresses the server listens on, as the host reports them.</summary>
    public IReadOnlyList<string> Addresses { get; }

    /// <summary>The address the game is given as its resource server, e.g. "http://127.0.0.1:8787".</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port;

    /// <summary>The address of the resources folder, ending with "/".</summary>
    public string ResourcesUrl => BaseAddress + ResourceRequestHandler.ResourcesPath;

    /// <summary>Completes when the server has been told to stop (Ctrl+C in the program).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        await app.StopAsync(ResourceServerApp.ShutdownGrace);
        await app.DisposeAsync();
    }
}
