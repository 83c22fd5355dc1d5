namespace Tumblewick.Game.Storage;

/// <summary>What became of reading a stored record.</summary>
public enum StoredReadOutcome
{
    Loaded,
    /// <summary>No file (or only a dangling link): a first start.</summary>
    Missing,
    /// <summary>Something is there, but it is no record: not Base64, not XML, the wrong record, too large, not a regular file.</summary>
    Damaged,
    /// <summary>A file is there and could not be read (permissions, a disk error): its content is unknown.</summary>
    Unreadable,
}
