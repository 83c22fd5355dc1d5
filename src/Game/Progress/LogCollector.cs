namespace Tumblewick.Game.Progress;

using System.Text;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;

/// <summary>The run's short history of messages shown in the error dialog (not stored).</summary>
public static class LogCollector
{
    static LogCollector() => RunResets.Register(typeof(LogCollector), Reset);

    /// <summary>Entries beyond this count push the oldest one out (so the list holds at most one more).</summary>
    public const int Limit = 100;

    /// <summary>Oldest first; null until the first message.</summary>
    public static List<RecordLog>? loglist;

    public static void Add(string message)
    {
        var entry = new RecordLog(message, Time.UtcNow.ToFileTimeUtc());
        loglist ??= new List<RecordLog>();
        if (loglist.Count > Limit) loglist.RemoveAt(0);
        loglist.Add(entry);
    }

    public static List<RecordLog>? GetLog() => loglist;

    /// <summary>Each entry's text followed by two line feeds; empty before the first message.</summary>
    public static string GetLogString()
    {
        if (loglist == null) return "";
        var sb = new StringBuilder();
        foreach (var e in loglist) sb.Append(e).Append("\n\n");
        return sb.ToString();
    }

    public static void Reset() => loglist = null;
}
