namespace Tumblewick.Benchmarks;

using System.Diagnostics;
using System.Globalization;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>
/// A long autoplay run on the headless backend: at checkpoints it times the unused-asset sweep
/// the root runs every few seconds (best of five), the garbage one sweep makes, the managed heap
/// and the mean update time of the frames since the last checkpoint. A flat line is the goal.
/// <c>dotnet run -c Release --project bench/Benchmarks -- longrun [--frames N]</c> (default 1,000,000).
/// </summary>
internal static class LongRunTrace
{
    public static void Run(string[] args)
    {
        int frames = SceneBuilder.IntOption(args, "--frames", 1_000_000);
        using var temp = new TempDir();
        using (var host = SceneBuilder.StartPlayed(temp.Path, 42))
        {
            var checkpoints = new SortedSet<int> { 3_600, frames };
            for (int c = 10_000; c < frames; c *= 10)
            {
                checkpoints.Add(c);
                if (c * 3 < frames) checkpoints.Add(c * 3);
            }
            var watch = new Stopwatch();
            int done = 0;
            Console.WriteLine("longrun: frames sweep_ms sweep_bytes heap_mib frame_ms_mean");
            foreach (int at in checkpoints)
            {
                watch.Restart();
                int n = at - done;
                for (; done < at; done++) host.Step();
                watch.Stop();
                double frameMean = watch.Elapsed.TotalMilliseconds / n;
                double best = double.MaxValue;
                long bytes = long.MaxValue;
                for (int k = 0; k < 5; k++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    var sweep = Stopwatch.StartNew();
                    Resources.UnloadUnusedAssets();
                    sweep.Stop();
                    bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
                    best = Math.Min(best, sweep.Elapsed.TotalMilliseconds);
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"longrun: {at} {best:0.###} {bytes} {GC.GetTotalMemory(false) / 1048576.0:0.#} {frameMean:0.####}"));
            }
        }
        RunResets.ResetAll();
    }
}
