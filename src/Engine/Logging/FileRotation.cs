namespace Tumblewick.Engine.Logging;

/// <summary>
/// How the files the game only appends to (its log, its analytics events) stay bounded: a file
/// that a line would take past its cap is moved to NAME.1, replacing the older one, and a new
/// file begins. At most twice the cap stays on disk, and the latest lines are always kept.
/// </summary>
public static class FileRotation
{
    /// <summary>The cap of each such file unless told otherwise: 2 MiB.</summary>
    public const long DefaultCapBytes = 2 << 20;

    /// <summary>The ending of the one older file kept.</summary>
    public const string OlderSuffix = ".1";

    /// <summary>Whether a file of <paramref name="length"/> bytes must move aside before <paramref name="adding"/> more (an empty file never does).</summary>
    public static bool IsFull(long length, long adding, long capBytes) => length > 0 && length + adding > capBytes;

    /// <summary>Moves <paramref name="path"/> to its older name, replacing the file there. Throws the usual I/O errors.</summary>
    public static void MoveAside(string path) => File.Move(path, path + OlderSuffix, overwrite: true);
}
