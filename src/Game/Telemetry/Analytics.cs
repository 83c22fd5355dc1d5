namespace Tumblewick.Game.Telemetry;

using System.Globalization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;

/// <summary>
/// The game's gateway to analytics: starts the service, sends named events with text parameters,
/// and keeps a deferred queue that a component on the root object releases one event at a time,
/// a little over five seconds apart (game time).
/// </summary>
public class Analytics : ObjBase
{
    static Analytics() => RunResets.Register(typeof(Analytics), Reset);

    /// <summary>Store names as <see cref="Application.store"/> reports them.</summary>
    public const string StoreGooglePlay = "GooglePlay";
    public const string StoreApple = "AppleAppStore";
    public const string StoreSamsung = "SamsungApps";

    /// <summary>Seconds between two deferred events.</summary>
    public const float BufferSpacing = 5f;

    public static string key_android => GameConfig.AnalyticsKeyAndroid;

    public static string key_ios => GameConfig.AnalyticsKeyIos;

    public static string key_samsung => GameConfig.AnalyticsKeySamsung;

    /// <summary>Deferred events, oldest first; null when empty.</summary>
    public static List<BufferEventData>? bufferEventList;

    /// <summary>The component that drains the queue, added to the root object by the first deferred event.</summary>
    public static Analytics? bufferListener;

    /// <summary>Game time of the last deferred event sent; −1 while the queue is idle.</summary>
    public float lastSendTime = -1f;

    /// <summary>The key for the store the build targets; none for any other store (a desktop build has none).</summary>
    public static string? ApiKey => Application.store switch
    {
        StoreGooglePlay => key_android,
        StoreApple => key_ios,
        StoreSamsung => key_samsung,
        _ => null,
    };

    public static void Init()
    {
        AnalyticsSdk.Configure(crashReporting: true, logLevel: AnalyticsLogLevel.Verbose, messaging: true);
        AnalyticsSdk.Start(ApiKey);
    }

    public static void SendEvent(string eventName, Dictionary<string, string>? dict) => AnalyticsSdk.LogEvent(eventName, dict);

    public static void SendEvent(string eventName, string eventValue) =>
        SendEvent(eventName, new Dictionary<string, string> { ["value"] = eventValue });

    public static void BufferEvent(string eventName, Dictionary<string, string> dict)
    {
        if (bufferListener == null)
        {
            var host = Root;
            if (host == null) host = new GameObject("Analytics");
            bufferListener = host.AddComponent<Analytics>();
        }
        bufferEventList ??= new List<BufferEventData>();
        bufferEventList.Add(new BufferEventData(eventName, dict));
    }

    public static void BufferEvent(string eventName, string eventValue) =>
        BufferEvent(eventName, new Dictionary<string, string> { ["value"] = eventValue });

    /// <summary>Sends every queued event at once, oldest first, and drops the queue.</summary>
    public static void sendBufferEvents()
    {
        var list = bufferEventList;
        bufferEventList = null;
        if (list == null) return;
        foreach (var e in list) SendEvent(e.eventName, e.eventValue);
        if (bufferListener != null) bufferListener.lastSendTime = -1f;
    }

    public static void close() => sendBufferEvents();

    public static void LocationOpen(uint location_id) =>
        SendEvent("LocationOpen", new Dictionary<string, string> { ["location_id"] = location_id.ToString(CultureInfo.InvariantCulture) });

    /// <summary>"(−n)" for a negative number, "0" + digit below 10, plain decimal above.</summary>
    public static string intToStr(int i)
    {
        string s = i.ToString(CultureInfo.InvariantCulture);
        if (i < 0) return "(" + s + ")";
        return i < 10 ? "0" + s : s;
    }

    protected override void Update()
    {
        var list = bufferEventList;
        if (list == null || list.Count == 0) return;
        if (lastSendTime < 0) lastSendTime = Time.time;
        if (!(Time.time - lastSendTime > BufferSpacing)) return;
        var next = list[0];
        list.RemoveAt(0);
        SendEvent(next.eventName, next.eventValue);
        if (list.Count == 0)
        {
            if (bufferEventList == list) bufferEventList = null;
            lastSendTime = -1f;
        }
        else
        {
            lastSendTime = Time.time;
        }
    }

    /// <summary>Forgets the queue, its component and the service state, so a test starts clean.</summary>
    public static void Reset()
    {
        bufferEventList = null;
        bufferListener = null;
        AnalyticsSdk.Reset();
    }
}
