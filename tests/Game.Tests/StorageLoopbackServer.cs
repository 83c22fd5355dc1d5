/*
 * Answers HTTP requests on a loopback port with bytes prepared in the constructor, so that tests
 * can fetch over a real socket. A background loop takes one connection at a time, reads up to the
 * end of the headers, counts the request and replies. Dispose ends that loop by cancelling the
 * token and stopping the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.UI;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every GET with one fixed response.</summary>
public sealed class StorageLoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public StorageLoopbackServer(int status, string contentType, string body)
    {
        listener.Start();
        // Port 0 asks the system for a free port, so the real number is known only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var payload = Encoding.UTF8.GetBytes(body);
        // The length is that of the UTF-8 bytes, not the characters: "é" counts as 2.
        var head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} X\r\nContent-Type: {contentType}\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await listener.AcceptTcpClientAsync(stop.Token);
                }
                catch (Exception)
                {
                    // Cancelling or stopping makes the pending accept throw, which is the normal
                    // way out.
                    return;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    var buffer = new byte[8192];
                    var seen = new StringBuilder();
                    while (!seen.ToString().Contains("\r\n\r\n"))
                    {
                        int n = await stream.ReadAsync(buffer);
                        if (n == 0) break;
                        seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    // Counted before the reply is written, so a client that has its answer finds
                    // itself already included in Requests.
                    Interlocked.Increment(ref requests);
                    await stream.WriteAsync(head);
                    await stream.WriteAsync(payload);
                }
            }
        });
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
