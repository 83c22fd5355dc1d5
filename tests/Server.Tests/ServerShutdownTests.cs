namespace Tumblewick.Server.Tests;

using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Tumblewick.TestSupport;

/// <summary>The server program ends soon after SIGTERM, whatever its requests are doing.</summary>
public sealed class ServerShutdownTests : IDisposable
{
    /// <summary>
    /// Generous: the server gives its requests a few seconds, then cuts them off; one that waited on
    /// them would never end, and a start-up and exit of a process on a busy machine take seconds too.
    /// </summary>
    private static readonly TimeSpan ExitBound = TimeSpan.FromSeconds(30);

    private readonly TempDir temp = new();

    public void Dispose()
    {
        // Let go of any reader a failing run left stuck on the pipe (see SpecialFileTests).
        string fifo = Path.Combine(temp.Path, "content", "pipe.txt");
        if (File.Exists(fifo))
            new Thread(() =>
            {
                try { using var w = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (Exception) { }
            })
            { IsBackground = true }.Start();
        Thread.Sleep(50);
        temp.Dispose();
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [PipeFact]
    public void Sigterm_ends_the_server_within_seconds_with_requests_for_a_pipe_and_a_stalled_download_in_flight()
    {
        string content = temp.Sub("content");
        Assert.True(SpecialFileTests.Run("mkfifo", Path.Combine(content, "pipe.txt")));
        // Larger than every buffer between the server and a client that stops reading.
        File.WriteAllBytes(Path.Combine(content, "big.json"), new byte[48 << 20]);

        var psi = new ProcessStartInfo(DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tumblewick.ResourceServer.dll"), "--content", content, "--port", "0", "--no-ads" })
            psi.ArgumentList.Add(a);
        using var server = Process.Start(psi)!;
        var clients = new List<TcpClient>();
        try
        {
            var stderr = server.StandardError.ReadToEndAsync();
            string? line;
            int port = 0;
            while (port == 0 && (line = server.StandardOutput.ReadLine()) != null)
            {
                int at = line.IndexOf("http://127.0.0.1:", StringComparison.Ordinal);
                if (at >= 0) port = int.Parse(new string(line[(at + 17)..].TakeWhile(char.IsDigit).ToArray()));
            }
            if (port == 0)
            {
                server.WaitForExit(5000);
                Assert.Fail("the server did not say where it listens: " + stderr.Result);
            }
            _ = server.StandardOutput.ReadToEndAsync();

            TcpClient Ask(string name)
            {
                var c = new TcpClient();
                c.Connect("127.0.0.1", port);
                c.ReceiveBufferSize = 4096;
                c.GetStream().Write(Encoding.ASCII.GetBytes($"GET /tumblewick/game/resources/{name} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
                clients.Add(c);
                return c;
            }
            for (int i = 0; i < 8; i++) Ask("pipe.txt");
            var stalled = Ask("big.json");
            // The download has begun; then nobody reads it.
            var first = new byte[1024];
            stalled.GetStream().ReadTimeout = (int)TestWorld.Patience.TotalMilliseconds;
            Assert.True(stalled.GetStream().Read(first) > 0);
            Thread.Sleep(300);

            Assert.True(SpecialFileTests.Run("kill", "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            bool ended = server.WaitForExit(ExitBound);
            Assert.True(ended, $"the server still ran {ExitBound.TotalSeconds} s after SIGTERM");
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }
}
