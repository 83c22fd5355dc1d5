/*
 * Listens on a free loopback port and gives each connection the one bad answer chosen in the
 * constructor. A background loop accepts clients and hands each to its own Serve task, which reads
 * the request head, counts it, then replies or holds the connection open. The stop token is shared
 * by the loop and the Serve tasks, so Dispose ends them together.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblewick.Server.Tests;

using Tumblewick.Engine.UI;

/// <summary>How a misbehaving server answers.</summary>
public enum FakeAnswer
{
    ServerError,
    NotFound,
    HtmlPage,
    WrongDocument,
    Garbage,
    Hang,
}

/// <summary>A loopback server that answers every request the same bad way.</summary>
public sealed class FakeHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly FakeAnswer answer;
    /// <summary>
    /// Written by several Serve tasks at once, hence the Interlocked increment and the Volatile
    /// read.
    /// </summary>
    private int requests;

    public FakeHttpServer(FakeAnswer answer)
    {
        this.answer = answer;
        listener.Start();
        // The listener is already started here, so Port is known and clients can connect even
        // before the loop first runs.
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string BaseAddress => "http://127.0.0.1:" + Port;

    public int Requests => Volatile.Read(ref requests);

    private async Task AcceptLoop()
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
                // Cancelling the token or stopping the listener surfaces as an exception here, and
                // that is the normal way out of the loop.
                return;
            }
            // Not awaited, so a client held by Hang does not keep the next one from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[8192];
                var seen = new StringBuilder();
                // The head may arrive in pieces, so the blank line is looked for in all the text
                // so far; one split across two reads is still found.
                while (!seen.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counted before answering, so a held request is visible to the test while its
                // client still waits.
                Interlocked.Increment(ref requests);
                if (answer == FakeAnswer.Hang)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var (status, type, body) = answer switch
                {
                    FakeAnswer.ServerError => ("500 Internal Server Error", "text/plain", "oops"),
                    FakeAnswer.NotFound => ("404 Not Found", "text/plain", "not found"),
                    FakeAnswer.HtmlPage => ("200 OK", "text/html", "<!DOCTYPE html><html><body><h1>Welcome to the hotel wifi</h1></body></html>"),
                    FakeAnswer.WrongDocument => ("200 OK", "application/xml", "<RecordAccount><total_distance>5</total_distance></RecordAccount>"),
                    _ => ("200 OK", "application/xml", "<ArrayOfStringLocalized><StringLocalized><key>txt_start</key><en>HACKED"),
                };
                byte[] bytes = Encoding.UTF8.GetBytes(body);
                // The length is taken from the encoded bytes, so even the cut-off XML is a
                // complete HTTP reply and fails only when parsed.
                string head = $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(bytes, stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the test ended.
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
