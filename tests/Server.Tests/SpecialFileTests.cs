namespace Tumblewick.Server.Tests;

using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Tumblewick.ResourceServer;
using Tumblewick.TestSupport;

/// <summary>
/// A named pipe (FIFO) among the served files: opening one for reading waits for a writer, so a
/// server that opens it is stuck. It must answer as for a missing file, at once, and stay responsive.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly TempDir temp = new();
    private readonly string content;
    private readonly List<string> fifos = new();

    public SpecialFileTests()
    {
        content = temp.Sub("content");
        File.WriteAllText(Path.Combine(content, "ok.txt"), "fine\n");
    }

    public void Dispose()
    {
        // A reader still stuck on a pipe is let go by a writer; with none waiting the writer itself
        // would wait, so it runs on its own thread and is not waited for.
        foreach (var fifo in fifos)
            new Thread(() =>
            {
                try { using var w = new FileStream(fifo, FileMode.Open, FileAccess.Write); } catch (Exception) { }
            })
            { IsBackground = true }.Start();
        Thread.Sleep(50);
        temp.Dispose();
    }

    /// <summary>Runs a system command; whether it succeeded.</summary>
    internal static bool Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private string Fifo(string name)
    {
        string path = Path.Combine(content, name);
        Assert.True(Run("mkfifo", path), "mkfifo failed");
        fifos.Add(path);
        return path;
    }

    /// <summary>Sends a GET and gives the status, or −1 when no answer came within the time.</summary>
    private static int Status(int port, string name, int timeoutMs = 5000)
    {
        using var client = new TcpClient();
        client.Connect("127.0.0.1", port);
        using var stream = client.GetStream();
        stream.ReadTimeout = timeoutMs;
        stream.Write(Encoding.ASCII.GetBytes($"GET /tumblewick/game/resources/{name} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        var buffer = new byte[64];
        try
        {
            int n = stream.Read(buffer);
            var line = Encoding.ASCII.GetString(buffer, 0, n).Split(' ');
            return line.Length > 1 && int.TryParse(line[1], out var status) ? status : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    [PipeFact]
    public void A_pipe_or_a_link_to_one_is_not_found_at_once_and_many_such_requests_leave_the_others_answered()
    {
        Fifo("pipe.txt");
        File.CreateSymbolicLink(Path.Combine(content, "to-pipe.txt"), "pipe.txt");
        using var server = ResourceServerApp.Start(content, 0);

        Assert.Equal(404, Status(server.Port, "pipe.txt"));
        Assert.Equal(404, Status(server.Port, "to-pipe.txt"));

        // More requests at once than the machine has threads to spare.
        var many = Enumerable.Range(0, 4 * Environment.ProcessorCount + 16)
            .Select(i => Task.Run(() => Status(server.Port, i % 2 == 0 ? "pipe.txt" : "to-pipe.txt"))).ToArray();
        Assert.True(Task.WaitAll(many, TimeSpan.FromSeconds(20)), "requests for the pipe did not all end");
        Assert.All(many, t => Assert.Equal(404, t.Result));
        Assert.Equal(200, Status(server.Port, "ok.txt"));
    }

    [PipeFact]
    public void A_folder_or_a_device_under_a_served_name_is_not_found()
    {
        Directory.CreateDirectory(Path.Combine(content, "folder.txt"));
        File.CreateSymbolicLink(Path.Combine(content, "zero.txt"), "/dev/zero");
        // A device node in the folder itself can be made only by root: checked where it can be.
        bool device = Run("mknod", Path.Combine(content, "null.txt"), "c", "1", "3");
        using var server = ResourceServerApp.Start(content, 0);

        Assert.Equal(404, Status(server.Port, "folder.txt"));
        Assert.Equal(404, Status(server.Port, "zero.txt"));
        if (device) Assert.Equal(404, Status(server.Port, "null.txt"));
    }
}
