namespace Tumblewick.Game.Storage;

/// <summary>A write refused because this game no longer holds its data folder; the message says why.</summary>
public sealed class DataFolderTakenException : IOException
{
    public DataFolderTakenException(string message) : base(message) { }
}
