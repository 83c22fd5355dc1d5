namespace Tumblewick.Game.Progress;

using System.Diagnostics;
using System.Globalization;

using Tumblewick.Engine.Timing;

/// <summary>
/// How many saves were written and how long each took, for the run statistics line.
/// A diagnostic only: it reads a stopwatch, and nothing in the game ever looks at the figures.
/// </summary>
public sealed class SaveMetrics
{
    private readonly DurationHistogram milliseconds = new();

    public int Count => (int)milliseconds.Count;

    /// <summary>Records the duration of one save (the time the game thread spent on it).</summary>
    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>Runs a save and records its duration when it succeeds.</summary>
    public void Measure(Action save)
    {
        long start = Stopwatch.GetTimestamp();
        save();
        milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>The duration at percentile <paramref name="p"/> (0..100, nearest rank); 0 with no saves.</summary>
    public double Percentile(double p) => milliseconds.Percentile(p);

    /// <summary>"saves=N save_ms_p50=X save_ms_p99=X".</summary>
    public string FormatLine() => string.Create(CultureInfo.InvariantCulture,
        $"saves={Count} save_ms_p50={Percentile(50):0.###} save_ms_p99={Percentile(99):0.###}");

    public void Reset() => milliseconds.Clear();
}
