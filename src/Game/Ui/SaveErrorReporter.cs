namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;

/// <summary>
/// Tells the player, through the error dialog, that progress could not be saved: once per cause
/// (the account tells each cause once), also for a failure that happened while the game was
/// starting, before this component existed.
/// </summary>
public class SaveErrorReporter : MonoBehaviour
{
    /// <summary>The causes the account names, with the keys of their texts for the player.</summary>
    [KeptAcrossRuns("a fixed table")]
    private static readonly Dictionary<string, string> causeKeys = new(StringComparer.Ordinal)
    {
        ["the disk is full"] = "txt_save_cause_disk_full",
        ["the disk quota is used up"] = "txt_save_cause_disk_full",
        ["no permission to write in the data folder"] = "txt_save_cause_permission",
        ["the data folder is on a read-only disk"] = "txt_save_cause_read_only",
        ["the data folder is missing"] = "txt_save_cause_folder",
        ["a part of the data folder's path is not a folder"] = "txt_save_cause_folder",
        ["a folder stands where the file belongs"] = "txt_save_cause_folder",
    };

    [NonSerialized] private bool subscribed;

    protected override void Start()
    {
        Account.onSaveFailed += Report;
        subscribed = true;
        if (Account.SaveProblem != null) Report(Account.SaveProblem);
    }

    protected override void OnDestroy()
    {
        if (subscribed) Account.onSaveFailed -= Report;
        subscribed = false;
    }

    /// <summary>The player's text for a cause: the localised sentence, then the cause in the player's language where it is known.</summary>
    public static string Message(string cause) => cause is Account.CauseUnreadable or Account.CauseStuck
        ? RecordLocalization.GetText("txt_error_not_saved") // nothing is kept for a later save: another sentence
        : Message("txt_error_save", cause);

    /// <summary>The localised sentence of <paramref name="key"/>, then the cause in the player's language where it is known.</summary>
    public static string Message(string key, string cause)
    {
        string text = RecordLocalization.GetText(key);
        string detail = causeKeys.TryGetValue(cause, out var causeKey) ? RecordLocalization.GetText(causeKey) : cause;
        return string.IsNullOrWhiteSpace(detail) ? text : text + "\n(" + detail + ")";
    }

    private void Report(string cause)
    {
        var error = MenuError.Instance;
        if (error == null) return; // the account has logged it already
        error.SwitchOn(Message(cause));
    }
}
