namespace Tumblewick.Game.Storage;

/// <summary>
/// The result of reading a stored record: the record, the XML text it came from, or why there is
/// none (a line for the log, and for a damaged file what is wrong with it).
/// </summary>
public sealed record StoredRead(StoredReadOutcome Outcome, object? Record, string? Xml, string? Why, StoredProblem Problem = StoredProblem.None)
{
    public static StoredRead Missing() => new(StoredReadOutcome.Missing, null, null, null);

    public static StoredRead Damaged(string why, StoredProblem problem = StoredProblem.NotScrambled) => new(StoredReadOutcome.Damaged, null, null, why, problem);

    public static StoredRead Unreadable(string why) => new(StoredReadOutcome.Unreadable, null, null, why);
}
