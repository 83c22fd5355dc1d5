namespace Tumblewick.Benchmarks;

using System.Globalization;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Bot;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// Garbage per frame of the whole game scene, drawn, played by the bot: after a minute of play it
/// counts the bytes each frame allocates on the game thread, and prints how many frames allocated
/// nothing, the mean, and the largest frames. A steady frame (no tap, no save, no new cell) should
/// allocate nothing. With <c>--no-taps</c> the bot stops after the minute of play, so every frame
/// counted is a steady one (the mouse runs, cells cross, counters count, nobody taps).
/// With <c>--types</c> it also samples the types allocated while counting (one sample per 100 KB);
/// with <c>--sources</c> it runs each frame step by step and tells which steps and components
/// allocated in how many frames (the totals of that run include the measuring's own delegates).
/// With <c>--window</c> the game plays in a raylib window (under Xvfb here), so the window's own
/// drawing and input are counted too (its frames are paced: use fewer, <c>--frames 3600</c>).
/// <c>dotnet run -c Release --project bench/Benchmarks -- garbage [--frames N] [--no-taps] [--types] [--sources] [--window]</c>.
/// </summary>
internal static class GarbageTrace
{
    public static void Run(string[] args)
    {
        int frames = SceneBuilder.IntOption(args, "--frames", 36_000);
        using var temp = new TempDir();
        var bytes = new long[frames];
        // In the window (a display is needed) the frames are paced and drawn by raylib.
        using IDisposable? window = args.Contains("--window")
            ? RaylibBackend.TryOpen(new RaylibWindowOptions(), out var error) ?? throw new InvalidOperationException("no window: " + error)
            : null;
        using (var host = window is RaylibBackend backend ? StartPlayed(backend, temp.Path) : SceneBuilder.StartPlayed(temp.Path, 42))
        {
            for (int f = 0; f < 3_600; f++) host.Step();
            if (args.Contains("--no-taps"))
                foreach (var bot in Tumblewick.Engine.Core.Object.FindObjectsOfType<AutoPlayer>()) bot.enabled = false;
            using var types = args.Contains("--types") ? new AllocationTypes() : null;
            var sources = args.Contains("--sources") ? new GarbageSources() : null;
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (sources != null) sources.Step(host);
                else host.Step();
                bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (types != null) Console.WriteLine("garbage: types sampled: " + types.Top(15));
            if (sources != null) Console.WriteLine("garbage: where it is made (frames that allocated, bytes):" + Environment.NewLine + sources.Report());
        }
        RunResets.ResetAll();

        int zero = bytes.Count(b => b == 0);
        var sorted = bytes.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"garbage: frames={frames} without_garbage={zero} ({100.0 * zero / frames:0.#}%) mean_bytes={bytes.Average():0} median_bytes={sorted[frames / 2]} p99_bytes={sorted[(int)(frames * 0.99)]} max_bytes={sorted[^1]}"));
        Console.WriteLine("garbage: most frequent amounts (bytes x frames): " + string.Join(", ",
            bytes.Where(b => b != 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(12).Select(g => $"{g.Key}x{g.Count()}")));
    }

    private static EngineHost StartPlayed(IPlatformBackend backend, string dataDir)
    {
        var host = SceneBuilder.Run(backend, dataDir, 42).Start();
        GameSceneBuilder.Build();
        return host;
    }
}
