namespace Tumblewick.App;

using System.Globalization;

using Tumblewick.Engine.Timing;

/// <summary>The one line --stats prints at exit.</summary>
public static class RunStatistics
{
    /// <param name="saveFigures">"saves=N save_ms_p50=X save_ms_p99=X" from the account layer.</param>
    public static string Format(int frames, double simSeconds, double wallSeconds, DurationHistogram frameMs,
        string saveFigures, ulong distance)
        => string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={frames} sim_s={simSeconds:0.###} wall_s={wallSeconds:0.###} frame_ms_mean={frameMs.Mean:0.###} frame_ms_p99={frameMs.Percentile(99):0.###} {saveFigures} distance={distance}");
}
