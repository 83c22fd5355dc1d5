namespace Tumblewick.Game.Progress;

using System.Globalization;

/// <summary>A message shown to the player, with the time it was recorded.</summary>
public class RecordLog
{
    public string message = "";

    /// <summary>UTC file time.</summary>
    public long date;

    public RecordLog() { }

    public RecordLog(string message, long date)
    {
        this.message = message;
        this.date = date;
    }

    public override string ToString() =>
        "{date=" + DateTime.FromFileTimeUtc(date).ToString(CultureInfo.InvariantCulture) + ", message=" + message + "}";
}
