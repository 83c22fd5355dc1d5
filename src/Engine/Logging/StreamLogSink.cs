namespace Tumblewick.Engine.Logging;

/// <summary>Writes log lines to a text writer (standard error, a log file), each with its level.</summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private readonly LogLevel minimum;

    public StreamLogSink(TextWriter writer, bool ownsWriter, LogLevel minimum = LogLevel.Info)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        this.minimum = minimum;
    }

    /// <summary>Opens (appending) a log file; returns null with a reason when it cannot.</summary>
    public static StreamLogSink? OpenFile(string path, out string? error)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var w = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            error = null;
            return new StreamLogSink(w, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        string tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };
        lock (writer)
        {
            writer.WriteLine($"{tag}: {message}");
            writer.Flush();
        }
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }
}
