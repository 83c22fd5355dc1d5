namespace Tumblewick.Window.Tests.App;

using System.Diagnostics;
using System.Text.Json;

using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>The account file as separate processes see it: kills, second games, broken folders.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveSafetyTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    private string Data => home.File("data");

    internal static RecordAccount ReadAccount(string dataDir)
    {
        string text = File.ReadAllText(Path.Combine(dataDir, Account.fileName));
        return (RecordAccount)XMLStoreClass.DeserializeString(typeof(RecordAccount), XMLStoreClass.DecodeString(text.TrimStart('\uFEFF')))!;
    }

    private static uint DistanceOnDisk(string dataDir)
    {
        try
        {
            return ReadAccount(dataDir).total_distance;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidOperationException)
        {
            return 0; // not written yet
        }
    }

    /// <summary>The last hundred of metres the analytics log reported (the game reports each hundred as it is credited).</summary>
    private static int LastReportedHundred(string dataDir)
    {
        string path = Path.Combine(dataDir, "analytics.jsonl");
        int last = 0;
        if (!File.Exists(path)) return 0;
        foreach (var line in File.ReadAllLines(path))
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(line); } catch (JsonException) { continue; } // a line cut by the kill
            using (doc)
            {
                var root = doc.RootElement;
                if (root.GetProperty("event").GetString() == "distance")
                    last = int.Parse(root.GetProperty("params").GetProperty("value").GetString()!);
            }
        }
        return last;
    }

    /// <summary>What a few bee taps between the last check and the kill can take away.</summary>
    private const uint BeeMargin = 3 * 10;

    [Fact]
    public void A_kill_at_any_moment_leaves_an_account_that_loads_with_its_gains()
    {
        var random = new Random(Environment.ProcessId);
        uint before = 0;
        for (int round = 0; round < 3; round++)
        {
            using var p = AppProcess.Start(home.Path, new[] { "--headless", "--autoplay", "--frames", "100000000", "--data-dir", Data });
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            // Kill at a random moment once the run is saving gains (a loaded machine starts slowly).
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DistanceOnDisk(Data) <= before && DateTime.UtcNow < until && !p.HasExited) Thread.Sleep(20);
            Thread.Sleep(random.Next(600));
            p.Kill();
            p.WaitForExit();

            var account = ReadAccount(Data);
            // A bee tapped in the last moment takes 10 m away: that is play, not a lost save.
            Assert.True(account.total_distance + BeeMargin >= before, $"round {round}: {account.total_distance} after {before}");
            // Gains reach the file within a moment: at most one hundred behind what the run reported.
            Assert.True(account.total_distance + 100 >= LastReportedHundred(Data),
                $"round {round}: the file has {account.total_distance} m, the run had reported {LastReportedHundred(Data)} m");
            before = account.total_distance;
        }
        Assert.True(before > 0, "the bot earned nothing within a minute; the test proves nothing");
    }

    private static byte[] AccountFile(uint distance)
    {
        var record = new RecordAccount { money = new Tumblewick.Game.Common.Money(3), total_distance = distance, soundOn = true, musicOn = true };
        return new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.ASCII.GetBytes(
            XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(record)))).ToArray();
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_refuses_to_start_and_a_killed_one_leaves_no_lock()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(Path.Combine(Data, Account.fileName), AccountFile(12345));
        using var first = AppProcess.Start(home.Path, new[] { "--headless", "--realtime", "--frames", "100000", "--data-dir", Data });
        _ = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        var log = Path.Combine(Data, "tumblewick.log");
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("backend=headless")) && DateTime.UtcNow < until) Thread.Sleep(50);

        var second = AppProcess.Run(home.Path, new[] { "--headless", "--frames", "60", "--data-dir", Data });
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another Tumblewick is already running with the data folder " + Data, second.Stderr);
        Assert.False(first.HasExited, "the first game must play on");

        first.Kill();
        first.WaitForExit();
        var third = AppProcess.Run(home.Path, new[] { "--headless", "--frames", "60", "--data-dir", Data });
        Assert.True(third.ExitCode == 0, third.Stderr);
        Assert.True(ReadAccount(Data).total_distance >= 12345);
    }

    [EveryoneFact]
    public void A_headless_game_stops_with_exit_one_and_leaves_an_account_it_cannot_read()
    {
        // Another owner's file, mode 600: root reads everything, so the game then runs as nobody,
        // from a copy in a folder nobody can reach (wherever the checkout and the temporary folder lie).
        bool root = Environment.IsPrivilegedProcess;
        string place = root ? Everyone.NewFolder() : home.Path;
        try
        {
            string data = Path.Combine(place, "data");
            Directory.CreateDirectory(data);
            string file = Path.Combine(data, Account.fileName);
            var bytes = AccountFile(12345);
            File.WriteAllBytes(file, bytes);
            File.SetUnixFileMode(file, root ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
            File.SetUnixFileMode(data, (UnixFileMode)0x1FF); // rwx for all: the game may write beside the file
            string? program = root ? Everyone.CopyProgram(place) : null;
            try
            {
                var r = AppProcess.Run(place, new[] { "--headless", "--frames", "60", "--data-dir", data }, dll: program, asNobody: root);
                Assert.True(r.ExitCode == 1, r.Stderr);
                Assert.Contains("cannot be read", r.Stderr);
                Assert.Contains("this game is not saved", r.Stderr);
            }
            finally
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.False(File.Exists(Path.Combine(data, Account.badFileName)));
        }
        finally
        {
            if (root) Directory.Delete(place, recursive: true);
        }
    }
}
