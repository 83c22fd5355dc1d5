namespace Tumblewick.App;

/// <summary>The command line cannot be used as given; the message says why in one line.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
