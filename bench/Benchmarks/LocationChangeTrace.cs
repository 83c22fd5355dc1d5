namespace Tumblewick.Benchmarks;

using System.Diagnostics;
using System.Globalization;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// Frame times across changes of location: the bot plays from an account a few metres short of
/// the end of the first world, and every whole frame (hooks and drawing) is timed. Prints the
/// longest frame in the second around each world switch and the longest elsewhere.
/// <c>dotnet run -c Release --project bench/Benchmarks -- trace [--window [--screenshot FILE]] [--frames N] [--art-cache]</c>;
/// with <c>--art-cache</c> the art is kept in a cache folder, as the game keeps it: the next location's
/// art then waits on disk, and the switch reads it back.
/// </summary>
internal static class LocationChangeTrace
{
    public static void Run(string[] args)
    {
        bool window = args.Contains("--window");
        bool artCache = args.Contains("--art-cache");
        int frames = 3600;
        int i = Array.IndexOf(args, "--frames");
        if (i >= 0 && i + 1 < args.Length) frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        int shot = Array.IndexOf(args, "--screenshot");
        string? screenshot = shot >= 0 && shot + 1 < args.Length ? args[shot + 1] : null;

        using var temp = new TempDir();
        var dir = temp.Path;
        SvgRasterizer.WarmUp();
        Account.WarmUp();
        IPlatformBackend backend;
        if (window)
        {
            backend = RaylibBackend.TryOpen(new RaylibWindowOptions { KeepLastFrame = screenshot != null }, out var error)
                      ?? throw new InvalidOperationException("no window: " + error);
        }
        else
        {
            var headless = new HeadlessBackend();
            headless.Renderer.Record = false;
            backend = headless;
        }
        var switches = new List<int>();
        var log = new MemoryLogSink();
        using (backend)
        using (var host = SceneBuilder.Run(backend, dir, 7).Start())
        {
            Tumblewick.Engine.Logging.Debug.AddSink(log);
            if (artCache) Resources.artCachePath = Path.Combine(dir, "art");
            GameSceneBuilder.Build();
            var ms = new List<double>();
            var watch = new Stopwatch();
            int seen = 0;
            for (int f = 0; f < frames; f++)
            {
                if (f == 2) SetDistance(146);
                watch.Restart();
                host.Step();
                watch.Stop();
                ms.Add(watch.Elapsed.TotalMilliseconds);
                var lines = log.Lines;
                for (; seen < lines.Count; seen++)
                    if (lines[seen].Message.StartsWith("SwitchLocations:", StringComparison.Ordinal)) switches.Add(f);
            }
            Tumblewick.Engine.Logging.Debug.RemoveSink(log);
            if (screenshot != null && !backend.Renderer.SaveScreenshot(screenshot)) Console.WriteLine("no screenshot");

            Console.WriteLine($"trace: backend={backend.Name} frames={frames} distance={Account.GetTotalDistance()} art cache={(artCache ? "yes" : "no")}");
            var near = new HashSet<int>();
            foreach (int s in switches)
            {
                int from = Math.Max(0, s - 30), to = Math.Min(ms.Count - 1, s + 30);
                int worst = from;
                for (int k = from; k <= to; k++)
                {
                    near.Add(k);
                    if (ms[k] > ms[worst]) worst = k;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"switch at frame {s}: longest frame within 0.5 s = {ms[worst]:0.00} ms (frame {worst}); at the switch {ms[s]:0.00} ms"));
            }
            var rest = Enumerable.Range(10, Math.Max(0, ms.Count - 10)).Where(k => !near.Contains(k)).Select(k => ms[k]).ToArray();
            if (rest.Length > 0)
            {
                Array.Sort(rest);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"other frames (after the first 10): max {rest[^1]:0.00} ms, p99 {rest[(int)(rest.Length * 0.99)]:0.00} ms, median {rest[rest.Length / 2]:0.00} ms"));
            }
        }
        RunResets.ResetAll();
    }

    /// <summary>
    /// The account only offers an addition here, so the difference is passed: from 12 to 146 metres
    /// adds 134.
    /// </summary>
    private static void SetDistance(int metres) => Account.AddTotalDistance(metres - (int)Account.GetTotalDistance());
}
