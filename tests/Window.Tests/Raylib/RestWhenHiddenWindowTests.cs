/*
 * Starts the game as its own process on a private X display, plays the window manager through
 * X11Windows, and follows the game by the lines it writes to its log. The one test minimises the
 * window, restores it, minimises it again and sends SIGTERM, waiting for the matching log line
 * before each next step. The settings file must exist before the process starts, and all its files
 * live under a temporary home.
 */
namespace Tumblewick.Window.Tests.Raylib;

using System.Diagnostics;

using Tumblewick.TestSupport;

/// <summary>The real game in a real window, minimised as a window manager does it.</summary>
public sealed class RestWhenHiddenWindowTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    [WindowFact]
    public void AMinimisedGameRestsGoesOnWhenBackAndEndsAtOnceOnSigterm()
    {
        var config = Directory.CreateDirectory(Path.Combine(home.Path, "config", "tumblewick"));
        File.WriteAllText(Path.Combine(config.FullName, "settings.xml"), "<settings><KeepRunningWhenHidden>false</KeepRunningWhenHidden></settings>");
        var log = Path.Combine(home.Path, "state", "tumblewick", "tumblewick.log");
        // A display of its own: on the shared one, other tests' windows would take the keyboard.
        using var screen = new PrivateDisplay();
        using var x = new X11Windows(screen.Name);
        using var game = AppProcess.Start(home.Path, Array.Empty<string>(), screen.Name);
        // Both pipes are drained from the start, since a full one would block the game.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        try
        {
            ulong window = x.FindByProcess(game.Id, TimeSpan.FromSeconds(60));
            Assert.True(window != 0, "the game's window did not come up");
            Assert.True(WaitForLog(log, "tumblewick 1", TimeSpan.FromSeconds(60)), "the game did not start");
            Thread.Sleep(1500); // its first frames

            x.Minimise(window);
            Assert.True(WaitForLog(log, "the game rests", TestWorld.Patience), "a minimised game goes on playing");
            x.Restore(window);
            Assert.True(WaitForLog(log, "the game goes on", TestWorld.Patience), "the game did not come back with its window");

            // Minimised again, a SIGTERM (a logout, say) still ends it at once, the progress saved.
            x.Minimise(window);
            // The first rest is still in the log, so waiting for one occurrence would return at
            // once.
            Assert.True(WaitForLog(log, "the game rests", TestWorld.Patience, occurrence: 2));
            Thread.Sleep(500);
            var stopping = Stopwatch.StartNew();
            Process.Start("kill", new[] { "-TERM", game.Id.ToString() })!.WaitForExit();
            Assert.True(game.WaitForExit(TestWorld.Patience), "a minimised game did not end on SIGTERM");
            // The message is built even on success; reading errors.Result ends because the process
            // has already exited.
            Assert.True(game.ExitCode == 0, "exit " + game.ExitCode + ": " + errors.Result);
            Assert.InRange(stopping.Elapsed.TotalSeconds, 0, 5);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Contains("SIGTERM received; stopping", File.ReadAllText(log));
    }

    /// <summary>
    /// Rereads the whole log about every 100 ms and counts matches from its beginning, so earlier
    /// lines count too. It looks at least once, even with a zero timeout.
    /// </summary>
    private static bool WaitForLog(string path, string text, TimeSpan timeout, int occurrence = 1)
    {
        var until = DateTime.UtcNow + timeout;
        do
        {
            try
            {
                // The game still has the log open, so sharing must allow its writes. A log not yet
                // created throws an IOException, which just means another try.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                var all = new StreamReader(stream).ReadToEnd();
                int found = 0;
                for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + 1, StringComparison.Ordinal)) found++;
                if (found >= occurrence) return true;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until);
        return false;
    }
}
