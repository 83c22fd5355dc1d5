namespace Tumblewick.Game.Telemetry;

/// <summary>An event waiting in the deferred queue.</summary>
public struct BufferEventData
{
    public string eventName;
    public Dictionary<string, string> eventValue;

    public BufferEventData(string eventName, Dictionary<string, string> eventValue)
    {
        this.eventName = eventName;
        this.eventValue = eventValue;
    }
}
