namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

/// <summary>
/// A clean world for one test: a headless host, a data directory the game creates itself, every
/// static reset, the account's links to the analytics and the mute connected as the root connects
/// them, the log captured. Dispose removes the directory.
/// </summary>
public sealed class AccountWorld : TestWorld
{
    public AccountWorld(int seed = 1234)
        : base(new WorldOptions { Seed = seed, CreateDataDir = false })
    {
        AccountLinks.Connect(); // as the root does before the account loads
    }

    /// <summary>Puts a file into the data directory (creating the directory).</summary>
    public void WriteFile(string fileName, byte[] content)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(PathOf(fileName), content);
    }

    public void WriteFile(string fileName, string content) => WriteFile(fileName, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>
    /// A new account with some distance, saved and on disk: the bytes of that good file, and the
    /// list that every save failure told from now on goes into.
    /// </summary>
    public (byte[] Good, List<string> Told) SavedAccount()
    {
        Account.Init();
        Account.AddTotalDistance(70);
        Account.Commit();
        Account.Flush();
        byte[] good = File.ReadAllBytes(PathOf(Account.fileName));
        var told = new List<string>();
        Account.onSaveFailed += told.Add;
        return (good, told);
    }

    /// <summary>The analytics events written so far: name and parameters, oldest first.</summary>
    public List<(string Name, Dictionary<string, string> Params, DateTime Time)> AnalyticsEvents() => ReadAnalytics(PathOf("analytics.jsonl"));

    /// <summary>The analytics events of the file at <paramref name="path"/>: name and parameters, oldest first.</summary>
    public static List<(string Name, Dictionary<string, string> Params, DateTime Time)> ReadAnalytics(string path)
    {
        var list = new List<(string, Dictionary<string, string>, DateTime)>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var root = doc.RootElement;
            var ps = new Dictionary<string, string>();
            foreach (var p in root.GetProperty("params").EnumerateObject()) ps[p.Name] = p.Value.GetString()!;
            var time = DateTime.Parse(root.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.RoundtripKind);
            list.Add((root.GetProperty("event").GetString()!, ps, time));
        }
        return list;
    }
}
