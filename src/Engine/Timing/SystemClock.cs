namespace Tumblewick.Engine.Timing;

using System.Diagnostics;

/// <summary>The wall clock: monotonic real time since creation and the system's UTC time.</summary>
public sealed class SystemClock : IRealClock, IUtcClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}
