using System.Diagnostics;
using System.Text.Json;

namespace Tumblewick.Window.Tests;

using Tumblewick.Game.Account;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>The account file as separate processes see it: kills, second games, broken folders.</summary>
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
            Thread.Sleep(1200 + random.Next(800));
            p.Kill();
            p.WaitForExit();

            var account = ReadAccount(Data);
            Assert.True(account.total_distance >= before, $"round {round}: {account.total_distance} after {before}");
            // Gains reach the file within a moment: at most one hundred behind what the run reported.
            Assert.True(account.total_distance + 100 >= LastReportedHundred(Data),
                $"round {round}: the file has {account.total_distance} m, the run had reported {LastReportedHundred(Data)} m");
            before = account.total_distance;
        }
        Assert.True(before > 0, "the bot earned nothing; the test proves nothing");
    }
}
