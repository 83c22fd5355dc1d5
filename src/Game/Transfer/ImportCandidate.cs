namespace Tumblewick.Game.Transfer;

using Tumblewick.Game.Progress;

/// <summary>
/// A file offered as the player's account: the account it holds, or the key of the text that says
/// why it is refused (with a line for the log).
/// </summary>
public sealed class ImportCandidate
{
    internal ImportCandidate(string path, RecordAccount? record, string? refusalKey, string? why)
    {
        Path = path;
        Record = record;
        RefusalKey = refusalKey;
        Why = why;
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>The account the file holds; null when it is refused.</summary>
    public RecordAccount? Record { get; }

    /// <summary>The text key of the refusal ("txt_import_refused_damaged", ...); null when the file holds an account.</summary>
    public string? RefusalKey { get; }

    /// <summary>What the reader found, for the log.</summary>
    public string? Why { get; }

    public bool Accepted => Record != null;
}
