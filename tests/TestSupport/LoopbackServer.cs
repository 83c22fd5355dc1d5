namespace Tumblewick.TestSupport;

using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port. Each path (with its query) gets its scripted
/// reply, any other path the <see cref="Default"/> one; a reply can hold back its answer until the
/// server is disposed (a server that never answers), leave out its length, or redirect.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Reply(int Status, byte[] Body, string? ContentType = null, bool SendLength = true, bool Hang = false, string? Location = null)
    {
        /// <summary>A reply with a UTF-8 text body.</summary>
        public static Reply Text(int status, string body, string? contentType = null) => new(status, Encoding.UTF8.GetBytes(body), contentType);

        /// <summary>A reply that never comes.</summary>
        public static Reply Never { get; } = new(200, Array.Empty<byte>(), Hang: true);
    }

    private readonly TcpListener listener;
    private readonly Dictionary<string, Reply> routes = new();
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> clients = new();
    private readonly List<string> paths = new();
    private Reply fallback = Reply.Text(404, "no such page", "text/plain");
    private int requests;

    public LoopbackServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>A server that gives every request the same reply.</summary>
    public LoopbackServer(Reply everyRequest) : this() => Default = everyRequest;

    public int Port { get; }

    /// <summary>An address on 127.0.0.1 where nothing listens (a port that was free a moment ago): a server that is down.</summary>
    public static string DeadAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port;

    public string Url(string path) => BaseAddress + path;

    /// <summary>Requests answered (or held) so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>The request targets (path and query) received so far, oldest first.</summary>
    public IReadOnlyList<string> Paths
    {
        get
        {
            lock (paths) return paths.ToArray();
        }
    }

    /// <summary>The reply to a path without a reply of its own (404 unless set).</summary>
    public Reply Default
    {
        get { lock (routes) return fallback; }
        set { lock (routes) fallback = value; }
    }

    public void On(string path, Reply reply)
    {
        lock (routes) routes[path] = reply;
    }

    public void On(string path, int status, string body) => On(path, Reply.Text(status, body));

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            lock (clients) clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            using var _ = client;
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
            var first = await reader.ReadLineAsync(stop.Token);
            if (first == null) return;
            string? line;
            while (!string.IsNullOrEmpty(line = await reader.ReadLineAsync(stop.Token))) { }
            var parts = first.Split(' ');
            var path = parts.Length > 1 ? parts[1] : "/";
            lock (paths) paths.Add(path);
            Interlocked.Increment(ref requests);
            Reply? reply;
            lock (routes)
            {
                if (!routes.TryGetValue(path, out reply)) reply = fallback;
            }
            if (reply.Hang)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            var head = new StringBuilder($"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nConnection: close\r\n");
            if (reply.ContentType != null) head.Append($"Content-Type: {reply.ContentType}\r\n");
            if (reply.SendLength) head.Append($"Content-Length: {reply.Body.Length}\r\n");
            if (reply.Location != null) head.Append($"Location: {reply.Location}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(reply.Body, stop.Token);
            await stream.FlushAsync(stop.Token);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception)
        {
            // The client went away or the server is stopping.
        }
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (clients)
        {
            foreach (var c in clients) c.Dispose();
        }
    }
}
