namespace Tumblewick.Engine.Logging;

using Tumblewick.Engine.Lifetime;

/// <summary>The one logger of the game: information, warning and error lines to every installed sink.</summary>
public static class Debug
{
    [KeptAcrossRuns("the log outlives a run: the program opens it before the run starts")]
    private static readonly List<ILogSink> sinks = new();

    // The sinks as an array made again at each change, read by every line without a copy.
    [KeptAcrossRuns("the log outlives a run: the program opens it before the run starts")]
    private static volatile ILogSink[] current = Array.Empty<ILogSink>();

    public static void AddSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Add(sink);
            current = sinks.ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Remove(sink);
            current = sinks.ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (sinks)
        {
            sinks.Clear();
            current = Array.Empty<ILogSink>();
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        var copy = current;
        // One line at a time reaches the sinks: lines logged from workers (the audio device opening
        // beside the window) never interleave inside a sink.
        lock (writeGate)
        {
            foreach (var s in copy)
            {
                try
                {
                    s.Write(level, message);
                }
                catch (Exception)
                {
                    // Logging never stops the game: a sink that cannot write (a closed pipe, a full disk) loses the line.
                }
            }
        }
    }

    [KeptAcrossRuns("a lock, no state")]
    private static readonly object writeGate = new();
}
