namespace Tumblewick.Engine.Logging;

/// <summary>Writes log lines to a text writer (standard error, a log file), each with its level.</summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private char[] line = new char[256];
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
            // The full path gives a bare file name a directory too, and creating one that already
            // exists does nothing.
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
            // The line is put together in a buffer kept for it and written in one piece (one flush,
            // never split by another process writing the same file), without a new string.
            int length = tag.Length + 2 + message.Length;
            if (line.Length < length) line = new char[Math.Max(length, line.Length * 2)];
            tag.CopyTo(line);
            line[tag.Length] = ':';
            line[tag.Length + 1] = ' ';
            message.CopyTo(line.AsSpan(tag.Length + 2));
            writer.WriteLine(line.AsSpan(0, length));
            writer.Flush();
        }
    }

    public void Dispose()
    {
        // A borrowed writer stays open for its owner; OpenFile passes true, so disposing the sink
        // closes the file.
        if (ownsWriter) writer.Dispose();
    }
}
