using System.Globalization;

namespace Tumblewick.App;

/// <summary>The one line --stats prints at exit.</summary>
public static class RunStatistics
{
    /// <summary>The value at percentile <paramref name="p"/> (0..100) by nearest rank; 0 for no values.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <param name="saveFigures">"saves=N save_ms_p50=X save_ms_p99=X" from the account layer.</param>
    public static string Format(int frames, double simSeconds, double wallSeconds, IReadOnlyList<double> frameMs,
        string saveFigures, ulong distance)
    {
        double mean = frameMs.Count == 0 ? 0 : frameMs.Average();
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={frames} sim_s={simSeconds:0.###} wall_s={wallSeconds:0.###} frame_ms_mean={mean:0.###} frame_ms_p99={Percentile(frameMs, 99):0.###} {saveFigures} distance={distance}");
    }
}
