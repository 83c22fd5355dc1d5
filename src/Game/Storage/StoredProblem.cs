namespace Tumblewick.Game.Storage;

/// <summary>What is wrong with a stored file that could not be taken as a record (see <see cref="StoredRead.Problem"/>).</summary>
public enum StoredProblem
{
    None,
    /// <summary>A folder, a FIFO, a device or a socket.</summary>
    NotRegular,
    /// <summary>Larger than a stored file may be (or it grew while it was read).</summary>
    TooLarge,
    /// <summary>Not the scrambled text of a record: cut off, changed, or some other file.</summary>
    NotScrambled,
    /// <summary>A plain XML file, where a scrambled one belongs.</summary>
    PlainXml,
    /// <summary>The scrambled text decodes to no complete XML document.</summary>
    NotXml,
    /// <summary>Well-formed XML of another record.</summary>
    OtherRecord,
    /// <summary>The right record, with content that does not fit its fields.</summary>
    NotRecord,
}
