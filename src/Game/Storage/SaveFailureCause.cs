namespace Tumblewick.Game.Storage;

/// <summary>
/// A short, player-readable cause of a failed write, the same text for the same cause whichever
/// file or temporary name was involved (so a failure can be told once per cause).
/// </summary>
public static class SaveFailureCause
{
    // Unix error numbers that .NET keeps in IOException.HResult for errors without a type of their own.
    private const int EIO = 5;
    private const int ENOTDIR = 20;
    private const int EISDIR = 21;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT = 122;

    public static string Describe(Exception e)
    {
        var cause = Innermost(e);
        switch (cause)
        {
            case UnauthorizedAccessException:
                return "no permission to write in the data folder";
            case DirectoryNotFoundException:
                return "the data folder is missing";
            case PathTooLongException:
                return "the path of the data folder is too long";
            case DocumentTooLargeException:
                return "the account has grown too large to be saved";
        }
        if (cause is IOException && !OperatingSystem.IsWindows())
        {
            switch (cause.HResult)
            {
                case ENOSPC: return "the disk is full";
                case EDQUOT: return "the disk quota is used up";
                case EROFS: return "the data folder is on a read-only disk";
                case EIO: return "the disk reported an input/output error";
                case ENOTDIR: return "a part of the data folder's path is not a folder";
                case EISDIR: return "a folder stands where the file belongs";
            }
        }
        return WithoutPaths(cause.Message);
    }

    private static Exception Innermost(Exception e)
    {
        var inner = e;
        while (inner is XMLStoreException && inner.InnerException != null) inner = inner.InnerException;
        return inner;
    }

    /// <summary>".NET says: No space left on device : '/x/y.tmp'" → "No space left on device".</summary>
    private static string WithoutPaths(string message)
    {
        int quote = message.IndexOf(" : '", StringComparison.Ordinal);
        if (quote < 0) quote = message.IndexOf(" '", StringComparison.Ordinal);
        string text = quote > 0 ? message[..quote] : message;
        return text.Trim().TrimEnd('.');
    }
}
