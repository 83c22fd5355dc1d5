namespace Tumblewick.App;

using Tumblewick.Engine.Logging;

/// <summary>
/// The run's log: every line to tumblewick.log in the state directory (see <see cref="AppPaths.StateDirectory"/>); warnings and errors also to
/// standard error, each cause once (see <see cref="TerminalLogSink"/>), so the terminal shows what needs attention and the file keeps the whole story.
/// </summary>
public sealed class AppLog : IDisposable
{
    /// <summary>A log file past this size is moved aside to tumblewick.log.1, at the start of a run or when it fills during one.</summary>
    public const long RotateBytes = FileRotation.DefaultCapBytes;

    /// <summary>The least level that reaches standard error.</summary>
    public const LogLevel TerminalLevel = LogLevel.Warning;

    private readonly List<ILogSink> sinks = new();

    private TerminalLogSink? terminal;

    private AppLog() { }

    /// <summary>
    /// Null when the log file could not be opened.
    /// </summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Moves a log that an older version left in <paramref name="oldFolder"/> (beside the saves) to
    /// <paramref name="folder"/>, once: only while no log is there yet. Says what it did, or null.
    /// </summary>
    public static string? MoveOldLog(string oldFolder, string folder)
    {
        if (Path.GetFullPath(oldFolder) == Path.GetFullPath(folder)) return null;
        var old = Path.Combine(oldFolder, AppPaths.LogFileName);
        var path = Path.Combine(folder, AppPaths.LogFileName);
        if (!File.Exists(old) || File.Exists(path)) return null;
        try
        {
            File.Move(old, path);
            if (File.Exists(old + ".1") && !File.Exists(path + ".1")) File.Move(old + ".1", path + ".1");
            return $"log: moved the log from {oldFolder} to {folder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"log: could not move the old log {old} to {folder}: {e.Message}";
        }
    }

    public static AppLog Open(string folder, TextWriter stderr)
    {
        var log = new AppLog();
        var path = Path.Combine(folder, AppPaths.LogFileName);
        string? rotateError = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes) FileRotation.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rotateError = e.Message;
        }
        var file = LogFileSink.Open(path, out var error);
        // Without a file the terminal is the only record left: then it gets every line. With
        // one, the terminal says each cause once and counts the repeats.
        log.terminal = new TerminalLogSink(stderr, file == null ? null : path);
        log.Add(log.terminal);
        if (file != null)
        {
            log.Add(file);
            log.FilePath = path;
        }
        if (rotateError != null) Debug.LogWarning("log: could not move the old log file aside: " + rotateError);
        if (file == null) Debug.LogWarning($"log: could not open {path} ({error}); logging to standard error only");
        return log;
    }

    private void Add(ILogSink sink)
    {
        sinks.Add(sink);
        Debug.AddSink(sink);
    }

    public void Dispose()
    {
        terminal?.Summarise();
        foreach (var s in sinks)
        {
            Debug.RemoveSink(s);
            try
            {
                (s as IDisposable)?.Dispose();
            }
            catch (Exception)
            {
                // Closing a log on a full disk or a closed pipe must not end the game with a crash.
            }
        }
        sinks.Clear();
    }
}
