namespace Tumblewick.Window.Tests.App;

using System.Diagnostics;

using Tumblewick.TestSupport;

/// <summary>The real program closed while it plays: nothing it started keeps the process alive.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ClosingTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    [WindowFact]
    public void A_game_closed_while_it_plays_in_its_window_ends_with_its_progress_saved()
    {
        string data = home.File("data");
        string log = Path.Combine(data, "tumblewick.log");
        // The start-up timeline is logged once the first frame is shown: the game then plays, and
        // its own handling of the signal below is in place.
        var config = Directory.CreateDirectory(Path.Combine(home.Path, "config", "tumblewick"));
        File.WriteAllText(Path.Combine(config.FullName, "settings.xml"), "<settings><StartupTimeline>true</StartupTimeline></settings>");
        using var p = AppProcess.Start(home.Path, new[] { "--autoplay", "--data-dir", data }, Display.Mode);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // Up, playing and saving: the start has written the new account, so the file writer runs.
            var until = DateTime.UtcNow.AddSeconds(90);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame shown", StringComparison.Ordinal)
                     && File.Exists(Path.Combine(data, "account.save"))) && !p.HasExited && DateTime.UtcNow < until)
                Thread.Sleep(50);
            if (p.HasExited) Assert.Fail("the game ended by itself:\n" + stderr.Result);
            Assert.True(DateTime.UtcNow < until, "the game did not come up");

            // Closed the way the system closes a program; the game finishes its last save and returns.
            using (var kill = Process.Start("kill", new[] { "-TERM", GameProcess(p).ToString(System.Globalization.CultureInfo.InvariantCulture) }))
            {
                kill.WaitForExit();
                Assert.Equal(0, kill.ExitCode);
            }
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) Assert.Fail("the process is still alive after the game was closed; its log ends:\n" + string.Join("\n", File.ReadAllLines(log).TakeLast(5)));
            p.WaitForExit();
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }

        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + "\n" + stderr.Result);
        string all = File.ReadAllText(log);
        Assert.Contains("SIGTERM received; stopping", all);
        Assert.Contains("tumblewick finished after", all);
        _ = stdout.Result;
    }

    /// <summary>The game itself: the started process, or under xvfb-run the program it runs.</summary>
    private static int GameProcess(Process started)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            foreach (var dir in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
                if (pid != started.Id && !DescendsFrom(pid, started.Id)) continue;
                string cmdline;
                try
                {
                    cmdline = File.ReadAllText(Path.Combine(dir, "cmdline"));
                }
                catch (IOException)
                {
                    continue;
                }
                if (cmdline.Contains(AppProcess.AppDll, StringComparison.Ordinal) && !cmdline.Contains("xvfb-run", StringComparison.Ordinal)) return pid;
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("the game's process was not found under " + started.Id);
    }

    private static bool DescendsFrom(int pid, int ancestor)
    {
        for (int i = 0; i < 16 && pid > 1; i++)
        {
            string stat;
            try
            {
                stat = File.ReadAllText("/proc/" + pid + "/stat");
            }
            catch (IOException)
            {
                return false;
            }
            // "pid (name) state ppid ...": the name may hold spaces, so read after its last ')'.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            pid = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
            if (pid == ancestor) return true;
        }
        return false;
    }
}
