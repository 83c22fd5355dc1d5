/*
 * Collects lines in the order written until Clear empties the list, and answers queries by
 * scanning it.
 */
namespace Tumblewick.Engine.Logging;

/// <summary>Keeps log lines in memory, for tests and for run statistics.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// The live list, not a snapshot: later writes and Clear show through.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public bool Contains(string text) => lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Evaluated lazily: each enumeration filters the list anew.
    /// </summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Clear() => lines.Clear();
}
