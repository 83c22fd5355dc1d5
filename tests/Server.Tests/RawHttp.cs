/*
 * Speaks HTTP over a plain socket, because HttpClient would tidy targets such as "/../secret.xml"
 * before sending them.
 */
namespace Tumblewick.Server.Tests;

using System.Net.Sockets;
using System.Text;

using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;

/// <summary>Sends a request line exactly as written (no client-side clean-up of the path) and returns the status and body.</summary>
public static class RawHttp
{
    public static (int status, string head, string body) Send(int port, string method, string target)
    {
        using var client = new TcpClient();
        client.Connect("127.0.0.1", port);
        using var stream = client.GetStream();
        stream.ReadTimeout = (int)TestWorld.Patience.TotalMilliseconds;
        // Connection: close makes the server end the stream after its reply, which is what lets
        // CopyTo finish.
        var request = $"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nConnection: close\r\n\r\n";
        stream.Write(Encoding.ASCII.GetBytes(request));
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        string text = Encoding.UTF8.GetString(ms.ToArray());
        // The first blank line parts head from body; without one, the whole reply counts as head.
        int split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        string head = split >= 0 ? text[..split] : text;
        string body = split >= 0 ? text[(split + 4)..] : "";
        var statusLine = head.Split("\r\n")[0].Split(' ');
        // "HTTP/1.1 404 Not Found" splits at spaces, so item 1 is 404.
        return (int.Parse(statusLine[1]), head, body);
    }
}
