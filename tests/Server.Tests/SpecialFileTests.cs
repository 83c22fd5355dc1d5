namespace Tumblewick.Server.Tests;

using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Tumblewick.ResourceServer;
using Tumblewick.TestSupport;

/// <summary>
/// A named pipe (FIFO) among the served files: opening one for reading waits for a writer, so a
/// server that opens it is stuck. It must answer as for a missing file, without waiting on the pipe, and stay responsive.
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

    /// <summary>
    /// Sends a GET and gives the status, or −1 when no answer came within <see cref="TestWorld.Patience"/>
    /// (a server stuck on the file never answers). The wait holds no thread: the server runs in this
    /// process, on the same thread pool, and many clients blocked on it would keep it from answering.
    /// </summary>
    private static async Task<int> Status(int port, string name)
    {
        using var timeout = new CancellationTokenSource(TestWorld.Patience);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync("127.0.0.1", port, timeout.Token);
            using var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET /tumblewick/game/resources/{name} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"), timeout.Token);
            var buffer = new byte[64];
            int n = await stream.ReadAsync(buffer, timeout.Token);
            var line = Encoding.ASCII.GetString(buffer, 0, n).Split(' ');
            return line.Length > 1 && int.TryParse(line[1], out var status) ? status : -1;
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            return -1;
        }
    }

    [PipeFact]
    public async Task A_pipe_or_a_link_to_one_is_not_found_and_many_such_requests_leave_the_others_answered()
    {
        Fifo("pipe.txt");
        File.CreateSymbolicLink(Path.Combine(content, "to-pipe.txt"), "pipe.txt");
        using var server = ResourceServerApp.Start(content, 0);

        Assert.Equal(404, await Status(server.Port, "pipe.txt"));
        Assert.Equal(404, await Status(server.Port, "to-pipe.txt"));

        // More requests at once than the machine has threads to spare: a server that waited in the
        // open of each would run out of threads, and the plain file after them would go unanswered.
        var many = await Task.WhenAll(Enumerable.Range(0, 4 * Environment.ProcessorCount + 16)
            .Select(i => Status(server.Port, i % 2 == 0 ? "pipe.txt" : "to-pipe.txt")));
        Assert.All(many, status => Assert.Equal(404, status));
        Assert.Equal(200, await Status(server.Port, "ok.txt"));
    }

    [PipeFact]
    public async Task A_folder_or_a_device_under_a_served_name_is_not_found()
    {
        Directory.CreateDirectory(Path.Combine(content, "folder.txt"));
        File.CreateSymbolicLink(Path.Combine(content, "zero.txt"), "/dev/zero");
        // A device node in the folder itself can be made only by root: checked where it can be.
        bool device = Run("mknod", Path.Combine(content, "null.txt"), "c", "1", "3");
        using var server = ResourceServerApp.Start(content, 0);

        Assert.Equal(404, await Status(server.Port, "folder.txt"));
        Assert.Equal(404, await Status(server.Port, "zero.txt"));
        if (device) Assert.Equal(404, await Status(server.Port, "null.txt"));
    }
}
