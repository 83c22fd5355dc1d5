namespace Tumblewick.Game.Storage;

/// <summary>A record whose XML is longer than any stored file may hold, so it could never be read back.</summary>
public sealed class DocumentTooLargeException : IOException
{
    public DocumentTooLargeException(long chars)
        : base($"the document has {chars} characters, more than the {XMLStoreClass.MaxDocumentChars} that can be read back") => Chars = chars;

    /// <summary>The characters of the refused document.</summary>
    public long Chars { get; }
}
