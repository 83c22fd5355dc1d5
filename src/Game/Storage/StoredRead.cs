namespace Tumblewick.Game.Storage;

/// <summary>The result of reading a stored record: the record, the XML text it came from, or why there is none.</summary>
public sealed record StoredRead(StoredReadOutcome Outcome, object? Record, string? Xml, string? Why)
{
    public static StoredRead Missing() => new(StoredReadOutcome.Missing, null, null, null);

    public static StoredRead Damaged(string why) => new(StoredReadOutcome.Damaged, null, null, why);

    public static StoredRead Unreadable(string why) => new(StoredReadOutcome.Unreadable, null, null, why);
}
