namespace Tumblewick.Game.Storage;

/// <summary>A record could not be written; the message names the file and the cause is inside.</summary>
public sealed class XMLStoreException : IOException
{
    public XMLStoreException(string message, Exception inner) : base(message, inner) { }
}
