namespace Tumblewick.App;

using System.Diagnostics;
using System.Globalization;
using System.Text;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Milestones of the start, from the moment the process began to the first frame shown, kept as
/// the program passes them and logged at the end of the first frame when the StartupTimeline
/// setting is on. Diagnostic only: it changes nothing in the run.
/// </summary>
public static class StartupTimeline
{
    [KeptAcrossRuns("the process starts once")]
    private static readonly List<(string What, double Ms, long HeapBytes)> marks = new();
    private static readonly Stopwatch watch = new();
    [KeptAcrossRuns("the process starts once")]
    private static double processStartMs;

    [KeptAcrossRuns("the process starts once")]
    private static DateTime begun;

    /// <summary>
    /// Starts the timeline; the time the runtime took before Main is its first entry (asked of the
    /// system only when the timeline is formatted: the question costs milliseconds of the start).
    /// </summary>
    public static void Begin()
    {
        marks.Clear();
        watch.Restart();
        begun = DateTime.UtcNow; // the local time would read the time zone first, milliseconds of the start
        processStartMs = 0;
        marks.Add(("runtime up to Main", 0, GC.GetTotalMemory(false)));
    }

    /// <summary>How long the process ran before <see cref="Begin"/>; 0 when the system does not say.</summary>
    private static double RuntimeBeforeMain()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (begun - self.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    public static void Mark(string what)
    {
        if (watch.IsRunning) marks.Add((what, watch.Elapsed.TotalMilliseconds, GC.GetTotalMemory(false)));
    }

    /// <summary>"startup: ..." lines, each with the time since the process began, the step's own share and the managed heap then.</summary>
    public static string Format()
    {
        var text = new StringBuilder();
        double last = 0;
        if (processStartMs == 0) processStartMs = RuntimeBeforeMain();
        foreach (var (what, sinceMain, heap) in marks)
        {
            double ms = processStartMs + sinceMain;
            text.Append(CultureInfo.InvariantCulture, $"startup: {ms,8:0.0} ms (+{ms - last,6:0.0}) {heap / 1048576.0,6:0.0} MiB managed  {what}\n");
            last = ms;
        }
        return text.ToString().TrimEnd('\n');
    }

    public static void End() => watch.Stop();
}
