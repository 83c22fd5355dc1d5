using System.Globalization;
using System.Text;

namespace Tumblewick.Game;

/// <summary>
/// The one-line summary of a run: frames, simulated and wall seconds, frame update times, saves
/// and their times, and the total distance reached.
/// </summary>
public static class RunStats
{
    /// <summary>
    /// "stats: frames=N sim_s=X wall_s=X frame_ms_mean=X frame_ms_p99=X saves=N save_ms_p50=X save_ms_p99=X distance=N".
    /// </summary>
    public static string Format(int frames, double simSeconds, double wallSeconds,
        IReadOnlyList<double> frameMs, IReadOnlyList<double> saveMs, long distance)
    {
        var sb = new StringBuilder("stats:");
        sb.Append(" frames=").Append(frames.ToString(CultureInfo.InvariantCulture));
        sb.Append(" sim_s=").Append(Num(simSeconds));
        sb.Append(" wall_s=").Append(Num(wallSeconds));
        sb.Append(" frame_ms_mean=").Append(Num(Mean(frameMs)));
        sb.Append(" frame_ms_p99=").Append(Num(Percentile(frameMs, 99)));
        sb.Append(" saves=").Append(saveMs.Count.ToString(CultureInfo.InvariantCulture));
        sb.Append(" save_ms_p50=").Append(Num(Percentile(saveMs, 50)));
        sb.Append(" save_ms_p99=").Append(Num(Percentile(saveMs, 99)));
        sb.Append(" distance=").Append(distance.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    public static double Mean(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Count;
    }

    /// <summary>The nearest-rank percentile (the smallest value with at least p % of the values at or below it); 0 for no values.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
