namespace Tumblewick.App;

using System.Text;

using Tumblewick.Engine.Logging;

/// <summary>
/// The log file: every line with its local date and time, so runs can be told apart. It never
/// throws (a full disk must not stop the game; warnings and errors still reach standard error), and it never
/// grows past its cap: the full file is moved to "tumblewick.log.1", replacing the older one, and
/// a new file begins.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private readonly long capBytes;
    private StreamWriter? writer;
    private long length;

    private LogFileSink(string path, long capBytes, StreamWriter writer, long length)
    {
        this.path = path;
        this.capBytes = capBytes;
        this.writer = writer;
        this.length = length;
    }

    /// <summary>Opens (appending) a log file of at most <paramref name="capBytes"/>; null with the reason when it cannot.</summary>
    public static LogFileSink? Open(string path, out string? error, long capBytes = AppLog.RotateBytes)
    {
        try
        {
            var w = OpenWriter(path, out long length);
            error = null;
            return new LogFileSink(path, capBytes, w, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private static StreamWriter OpenWriter(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag}: {message}";
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        lock (gate)
        {
            if (FileRotation.IsFull(length, bytes, capBytes)) Rotate();
            if (writer == null) return;
            try
            {
                writer.WriteLine(line);
                length += bytes;
            }
            catch (Exception)
            {
                // A full disk must not stop the game; a warning or an error still reaches standard error.
            }
        }
    }

    /// <summary>The full file becomes the one older file; a new one begins. If that cannot be done, the file stays as it is and takes no more lines.</summary>
    private void Rotate()
    {
        CloseWriter();
        try
        {
            FileRotation.MoveAside(path);
            writer = OpenWriter(path, out length);
        }
        catch (Exception)
        {
            writer = null;
        }
    }

    private void CloseWriter()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception)
        {
            // What could not be flushed is lost (standard error had it if it was a warning or an error).
        }
        writer = null;
    }

    public void Dispose()
    {
        lock (gate) CloseWriter();
    }
}
