namespace Tumblewick.Game.Telemetry;

using System.Text;
using System.Text.Json;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;

/// <summary>
/// The game's own analytics service: every event is written, with its parameters and its UTC time,
/// as one JSON line to "analytics.jsonl" in the data directory. Delivery to a server, if a build
/// ever wants one, reads that file; the game itself only appends to it.
/// </summary>
public static class AnalyticsSdk
{
    static AnalyticsSdk() => RunResets.Register(typeof(AnalyticsSdk), Reset);

    public const string FileName = "analytics.jsonl";

    private static bool crashHooked;
    private static bool writeFailureLogged;

    public static bool CrashReporting { get; private set; }

    public static AnalyticsLogLevel LogLevel { get; private set; }

    public static bool Messaging { get; private set; }

    public static bool IsStarted { get; private set; }

    /// <summary>Whether the service was started with a key.</summary>
    public static bool HasKey { get; private set; }

    public static string FilePath => Application.persistentDataPath + "/" + FileName;

    /// <summary>The file's cap: at it, the file moves to "analytics.jsonl.1" and a new one begins, as the log does.</summary>
    public static long RotateBytes { get; set; } = FileRotation.DefaultCapBytes;

    public static void Configure(bool crashReporting, AnalyticsLogLevel logLevel, bool messaging)
    {
        CrashReporting = crashReporting;
        LogLevel = logLevel;
        Messaging = messaging;
    }

    /// <summary>Starts the service. Without a key events are still written locally, and the log says so.</summary>
    public static void Start(string? apiKey)
    {
        HasKey = !string.IsNullOrEmpty(apiKey);
        IsStarted = true;
        if (CrashReporting && !crashHooked)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            crashHooked = true;
        }
        Debug.Log(HasKey
            ? "Analytics: started"
            : "Analytics: no key for this build's store; analytics runs without a key (events are kept locally)");
    }

    /// <summary>Appends one event line. A failure to write is logged once and never reaches the game.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters)
    {
        string line = FormatLine(Time.UtcNow, name, parameters);
        if (LogLevel >= AnalyticsLogLevel.Verbose) Debug.Log("Analytics: " + line);
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            if (FileRotation.IsFull(stream.Length, bytes.Length, RotateBytes))
            {
                stream.Dispose();
                FileRotation.MoveAside(FilePath);
                stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            using (stream)
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush();
            }
        }
        catch (Exception e)
        {
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            Debug.LogError("Analytics: could not write " + FilePath + ": " + e.Message);
        }
    }

    /// <summary>{"time":"…Z","event":name,"params":{…}} on one line.</summary>
    public static string FormatLine(DateTime utc, string name, IReadOnlyDictionary<string, string>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            if (parameters != null)
                foreach (var kv in parameters) json.WriteString(kv.Key, kv.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        var ex = e.ExceptionObject as Exception;
        LogEvent("crash", new Dictionary<string, string>
        {
            ["type"] = ex?.GetType().FullName ?? "unknown",
            ["message"] = ex?.Message ?? "",
        });
    }

    public static void Reset()
    {
        if (crashHooked) AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        crashHooked = false;
        writeFailureLogged = false;
        CrashReporting = false;
        LogLevel = AnalyticsLogLevel.None;
        Messaging = false;
        IsStarted = false;
        HasKey = false;
        RotateBytes = FileRotation.DefaultCapBytes;
    }
}
