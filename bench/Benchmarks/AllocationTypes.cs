namespace Tumblewick.Benchmarks;

using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

/// <summary>
/// Samples what the process allocates: the runtime reports the type of the object that crosses
/// each 100 KB of allocation, so the types that allocate most show up in proportion. Only the
/// thread that made the listener is sampled (on Linux; elsewhere every thread).
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> samples = new();
    private readonly long thread = OperatingSystem.IsLinux() ? gettid() : -1;

    [DllImport("libc")]
    private static extern int gettid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        if (thread >= 0 && e.OSThreadId != thread) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>The most sampled types, most first, as "type x samples".</summary>
    public string Top(int count)
    {
        lock (samples)
            return string.Join(", ", samples.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key} x{p.Value}"));
    }
}
