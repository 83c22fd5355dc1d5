/*
 * Gives tests a real socket to talk to without leaving the machine. The constructor starts
 * AcceptLoop, which hands each connection to its own Serve task; Serve reads one request, counts
 * it, looks up its path and writes the reply. Routes, counters and clients are shared between the
 * test's thread and these tasks, hence the locks and interlocked access. Dispose cancels one
 * token, which ends the accept loop and the held replies.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.UI;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering each path with a scripted reply.
/// A reply can hold back its answer until the server is disposed (a server that never answers).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Without SendLength the body's end is marked only by the end of the connection, so a client
    /// cannot know the size beforehand.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, bool SendLength = true, bool Hang = false, string? Location = null);

    private readonly TcpListener listener;
    private readonly Dictionary<string, Reply> routes = new();
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> clients = new();
    private int requests;

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port; the number is known only after Start, so Port
        // is read from the bound endpoint.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref requests);

    private readonly Dictionary<string, int> perPath = new();

    /// <summary>Requests made for <paramref name="path"/> (query strings included in the path).</summary>
    public int RequestsTo(string path)
    {
        lock (perPath) return perPath.TryGetValue(path, out int n) ? n : 0;
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void On(string path, Reply reply)
    {
        lock (routes) routes[path] = reply;
    }

    public void On(string path, int status, string body) => On(path, new Reply(status, Encoding.UTF8.GetBytes(body)));

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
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
            // Counted before the reply is looked up, so held requests and unknown paths count too,
            // and a test can wait for a request to arrive while its answer is held back.
            Interlocked.Increment(ref requests);
            // The request line "GET /x HTTP/1.1" gives "/x"; a query string stays part of the
            // path, so a route must include it.
            var path = first.Split(' ')[1];
            lock (perPath) perPath[path] = perPath.TryGetValue(path, out int seen) ? seen + 1 : 1;
            Reply? reply;
            lock (routes) routes.TryGetValue(path, out reply);
            reply ??= new Reply(404, "no such page"u8.ToArray());
            if (reply.Hang)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            var head = new StringBuilder($"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nConnection: close\r\n");
            if (reply.SendLength) head.Append($"Content-Length: {reply.Body.Length}\r\n");
            if (reply.Location != null) head.Append($"Location: {reply.Location}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(reply.Body, stop.Token);
            await stream.FlushAsync(stop.Token);
            // Closing the sending side tells the client that the body is complete, which it needs
            // when no Content-Length was sent.
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch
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
        // The accept loop adds to this list from another task, so it is locked here as well.
        lock (clients)
            foreach (var c in clients) c.Dispose();
    }
}
