namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// Starts the player over: the account file as it stands is kept beside it as
/// <see cref="backupFileName"/> (replacing an older copy), then a new account is saved. When the
/// copy cannot be written, nothing is reset. The player's choices of language and sound are not
/// progress: the new account keeps them.
/// </summary>
public static class ProgressReset
{
    public const string backupFileName = Account.fileName + ".reset";

    /// <summary>
    /// True when the new account is saved and the game may start again. False when the old
    /// progress could not be kept (nothing was reset), or when the new account could not be saved
    /// (the save failure has been told already).
    /// </summary>
    public static bool Run()
    {
        // The file first catches up with the progress in memory, so the copy holds all of it.
        Account.Commit();
        Account.Flush();
        string dir = XMLStoreClass.getPath();
        string path = dir + Account.fileName;
        string backup = dir + backupFileName;
        if (File.Exists(path))
        {
            try
            {
                XMLStoreClass.WriteReplacing(backup, target =>
                {
                    using var source = new FileStream(path, FileMode.Open, FileAccess.Read);
                    source.CopyTo(target);
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("the progress was not reset: keeping the old account as " + backup + " failed: " + e.Message);
                return false;
            }
        }
        var before = Account.record;
        Account.Reset();
        if (before != null && Account.record is { } fresh)
        {
            // The progress goes; how the player set the game up (language, sound) stays.
            fresh.language = before.language;
            fresh.language_system = before.language_system;
            fresh.soundOn = before.soundOn;
            fresh.musicOn = before.musicOn;
            fresh.soundVolume = before.soundVolume;
            fresh.musicVolume = before.musicVolume;
            Account.Commit();
        }
        Account.Flush();
        if (Account.SaveProblem != null)
        {
            // The new account lives in memory only; a restart would read the old file again.
            Debug.LogError("the progress was reset but the new account could not be saved (" + Account.SaveProblem + "); the game goes on without a restart");
            return false;
        }
        Debug.Log("- - - - the progress was reset; the old account is kept as " + backup);
        return true;
    }
}
