namespace Tumblewick.Window.Tests.App;

using System.Diagnostics;

using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

/// <summary>The data folder's lock through the real program: a folder it may not write, a folder deleted under a running game.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    private string Data => home.File("data");

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, program + " " + string.Join(' ', args) + " failed");
    }

    /// <summary>A data folder the game may not write: a read-only disk for root (who may write anything else), no write permission otherwise.</summary>
    private IDisposable ReadOnlyData()
    {
        Directory.CreateDirectory(Data);
        if (Environment.IsPrivilegedProcess)
        {
            Run("mount", "-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", Data);
            return new Undo(() => Run("umount", "-l", Data));
        }
        File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() => File.SetUnixFileMode(Data, (UnixFileMode)0x1C0));
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Theory]
    [InlineData("--headless", "--frames", "2")]
    [InlineData("--export", "EXPORT")]
    public void A_data_folder_that_cannot_be_written_is_named_as_such_and_not_taken_for_a_running_game(params string[] args)
    {
        using var readOnly = ReadOnlyData();
        var line = args.Select(a => a == "EXPORT" ? home.File("carried.save") : a).Concat(new[] { "--data-dir", Data });

        var r = AppProcess.Run(home.Path, line);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("the data folder " + Data + " cannot be written (", r.Stderr);
        Assert.DoesNotContain("already running", r.Stderr);
        Assert.False(File.Exists(home.File("carried.save")));
    }

    private static void WaitFor(Func<bool> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, what);
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void A_game_whose_data_folder_is_deleted_takes_its_lock_again_or_stops_saving_so_two_games_never_write_one_account()
    {
        string lockFile = Path.Combine(Data, "tumblewick.lock");
        string account = Path.Combine(Data, Account.fileName);
        using var first = AppProcess.Start(home.Path, new[] { "--headless", "--autoplay", "--frames", "100000000", "--data-dir", Data });
        var firstErr = new Lines(first.StandardError);
        _ = first.StandardOutput.ReadToEndAsync();
        WaitFor(() => File.Exists(account), "the first game saved nothing");

        // Deleted while it plays: its next save takes the folder and the lock again, so a second game is refused.
        DeleteWhileWritten(Data);
        WaitFor(() => File.Exists(lockFile) && File.Exists(account), "the first game did not take its folder again");
        var refused = AppProcess.Run(home.Path, new[] { "--headless", "--frames", "2", "--data-dir", Data });
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("another Tumblewick is already running", refused.Stderr);

        // Deleted while it is held still, and a second game starts there first: the first one stops saving and says why.
        Run("kill", "-STOP", first.Id.ToString());
        Directory.Delete(Data, recursive: true);
        using var second = AppProcess.Start(home.Path, new[] { "--headless", "--realtime", "--frames", "100000", "--data-dir", Data });
        _ = second.StandardOutput.ReadToEndAsync();
        _ = second.StandardError.ReadToEndAsync();
        WaitFor(() => File.Exists(account), "the second game saved nothing");
        byte[] secondsAccount = File.ReadAllBytes(account);
        Run("kill", "-CONT", first.Id.ToString());
        WaitFor(() => first.HasExited || firstErr.Text.Contains("this game is not saved"), "the first game went on saving");
        Run("kill", "-TERM", first.Id.ToString());
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the first game did not end on SIGTERM");
        Assert.Equal(1, first.ExitCode);
        WaitFor(() => firstErr.Done.IsCompleted, "the first game's terminal did not close");
        Assert.Contains("another Tumblewick holds the data folder now", firstErr.Text);
        Assert.Contains("this game was not saved", firstErr.Text);
        Assert.Equal(secondsAccount, File.ReadAllBytes(account)); // the second game's file, untouched by the first
        Assert.False(second.HasExited, "the second game must play on");
        second.Kill();
        second.WaitForExit();
    }

    /// <summary>
    /// Deletes a folder that a running game keeps writing into: a file it makes between the listing
    /// and the folder's own removal fails the delete with "Directory not empty", so it is tried again.
    /// </summary>
    private static void DeleteWhileWritten(string folder)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 50 && Directory.Exists(folder))
            {
                Thread.Sleep(10);
            }
        }
    }

    /// <summary>What a running program has written so far, line by line.</summary>
    private sealed class Lines
    {
        private readonly System.Text.StringBuilder text = new();

        public Lines(StreamReader reader) => Done = Task.Run(async () =>
        {
            while (await reader.ReadLineAsync() is { } line)
                lock (text) text.Append(line).Append('\n');
        });

        public Task Done { get; }

        public string Text
        {
            get
            {
                lock (text) return text.ToString();
            }
        }
    }
}
