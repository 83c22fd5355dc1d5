namespace Tumblewick.App;

using System.Text.RegularExpressions;

using Tumblewick.Engine.Logging;

/// <summary>
/// Standard error while a log file keeps every line: the terminal says what needs attention, each
/// cause once. A warning or error whose cause was already told is counted instead, and at the end
/// of the run one line per repeated cause gives the count (the log file has each line). A server
/// that cannot be reached is an ordinary offline start: one information line, whatever its
/// lines' levels. Without a log file every line is shown as it comes.
/// </summary>
public sealed partial class TerminalLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly bool everyLine;
    private readonly string? logFile;
    private readonly object gate = new();
    private readonly Dictionary<string, Told> told = new();
    private readonly List<string> order = new();
    private bool summarised;

    private sealed class Told
    {
        public string firstLine = "";
        public string reason = "";
        public int repeats;
        public bool quiet;
    }

    /// <param name="writer">Standard error.</param>
    /// <param name="logFile">The log file that keeps every line; null when there is none (then every line shows here).</param>
    public TerminalLogSink(TextWriter writer, string? logFile)
    {
        this.writer = writer;
        this.logFile = logFile;
        everyLine = logFile == null;
    }

    public void Write(LogLevel level, string message)
    {
        if (everyLine)
        {
            Emit(Tag(level) + ": " + message);
            return;
        }
        string? host = UnreachableHost(message);
        if (host == null && level < AppLog.TerminalLevel) return;
        string key = host != null ? "offline " + host : CauseOf(message);
        string line = host != null
            ? "info: offline: " + host + " does not answer; the game goes on with what it has stored"
            : Tag(level) + ": " + message;
        lock (gate)
        {
            if (told.TryGetValue(key, out var seen))
            {
                seen.repeats++;
                return;
            }
            told[key] = new Told { firstLine = line, reason = ReasonOf(message), quiet = host != null };
            order.Add(key);
        }
        Emit(line);
    }

    /// <summary>At the end of the run: one line per cause that came again, with its count.</summary>
    public void Summarise()
    {
        List<string> lines = new();
        lock (gate)
        {
            if (summarised) return;
            summarised = true;
            foreach (var key in order)
            {
                var t = told[key];
                if (t.repeats == 0 || t.quiet) continue;
                lines.Add($"{(t.firstLine.StartsWith("error", StringComparison.Ordinal) ? "error" : "warning")}: the same again {t.repeats} more time{(t.repeats == 1 ? "" : "s")} ({Shorten(t.reason)}); every one is in {logFile}");
            }
        }
        foreach (var l in lines) Emit(l);
    }

    private void Emit(string line)
    {
        lock (writer)
        {
            writer.WriteLine(line);
            writer.Flush();
        }
    }

    private static string Tag(LogLevel level) => level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };

    /// <summary>
    /// What went wrong, as one key: the reason at the end of the line (after its last ": ", " = "
    /// or " -- "), with numbers made alike, so the same failure reported by several parts, or again
    /// and again, is one cause. A line without such a reason is its own cause.
    /// </summary>
    internal static string CauseOf(string message) => Digits().Replace(ReasonOf(message), "#");

    /// <summary>The reason at the end of a line, as it reads, or the whole line.</summary>
    private static string ReasonOf(string message)
    {
        int cut = Math.Max(message.LastIndexOf(": ", StringComparison.Ordinal), Math.Max(message.LastIndexOf(" = ", StringComparison.Ordinal), message.LastIndexOf(" -- ", StringComparison.Ordinal)));
        if (cut < 0) return message;
        string tail = message[(cut + 2)..].Trim(' ', '=', '-');
        return tail.Length >= 8 ? tail : message;
    }

    /// <summary>The host and port of a server the line says cannot be reached, or null.</summary>
    internal static string? UnreachableHost(string message)
    {
        var m = Unreachable().Match(message);
        return m.Success ? m.Groups["host"].Value : null;
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    [GeneratedRegex(@"(?:Connection refused|No such host is known|Name or service not known|Network is unreachable|No route to host) \((?<host>[^)\s]+)\)")]
    private static partial Regex Unreachable();
}
