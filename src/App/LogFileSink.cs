namespace Tumblewick.App;

using Tumblewick.Engine.Logging;

/// <summary>The log file: every line with its local date and time, so runs can be told apart.</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    private LogFileSink(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens (appending) a log file; null with the reason when it cannot.</summary>
    public static LogFileSink? Open(string path, out string? error)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            error = null;
            return new LogFileSink(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };
        lock (writer)
        {
            try
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag}: {message}");
            }
            catch (IOException)
            {
                // A full disk must not stop the game; standard error still has the line.
            }
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // Closing flushes what a full disk refused: the program still ends normally.
            }
        }
    }
}
