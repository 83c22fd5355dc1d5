namespace Tumblewick.Game.Account;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Storage;

public sealed partial class Account
{
    /// <summary>
    /// Raised on the game thread when a save fails, with a short cause ("the disk is full"). It is
    /// raised once per cause: later failures of the same cause stay quiet, a good save ends the
    /// run of failures, and the next failure is told again.
    /// </summary>
    public static event Action<string>? onSaveFailed;

    private static string? failingCause;
    private static int failedSaves;

    /// <summary>Why the file lacks the latest progress, or null when the last save worked.</summary>
    public static string? SaveProblem => failingCause;

    /// <summary>Saves that failed since the last one that worked.</summary>
    public static int FailedSaves => failedSaves;

    /// <summary>
    /// The one way callers save the account after a change (credits, purchases, preferences).
    /// A save that fails is logged with its cause and told through <see cref="onSaveFailed"/>;
    /// the change stays in memory, and the next save that works writes it.
    /// </summary>
    public static void Commit()
    {
        if (record == null)
        {
            Debug.LogError("Account.Commit called before the account exists; nothing was written");
            return;
        }
        try
        {
            Save();
        }
        catch (Exception e)
        {
            OnSaveFailed(e);
            return;
        }
        OnSaveWorked();
    }

    private static void OnSaveFailed(Exception e)
    {
        failedSaves++;
        string cause = SaveFailureCause.Describe(e);
        if (cause == failingCause) return;
        failingCause = cause;
        Debug.LogError(e.Message + " (" + cause + "); the progress is kept and saved with the next change");
        try
        {
            onSaveFailed?.Invoke(cause);
        }
        catch (Exception handlerFault)
        {
            Debug.LogException(handlerFault);
        }
    }

    private static void OnSaveWorked()
    {
        if (failingCause == null) return;
        Debug.Log("the account was saved again after " + failedSaves + " failed saves");
        failingCause = null;
        failedSaves = 0;
    }

    private static void ResetCommitState()
    {
        onSaveFailed = null;
        failingCause = null;
        failedSaves = 0;
    }
}
