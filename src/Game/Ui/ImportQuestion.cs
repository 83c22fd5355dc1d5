namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Transfer;

/// <summary>
/// Offers an account file to the player: one dropped onto the window, or one named on the command
/// line. The confirmation dialog shows what the file holds; OK makes it the account (the current
/// one is kept as a dated copy) and starts the scene again at its location, Cancel changes nothing.
/// A file that does not load is refused in the error dialog. Of several files dropped at once only
/// the first is offered; the others are named as left out.
/// </summary>
public class ImportQuestion : MonoBehaviour
{
    static ImportQuestion() => RunResets.Register(typeof(ImportQuestion), ResetStatics);

    /// <summary>A file to offer as soon as the dialogs are free (the command line's, or a drop that came while a dialog was open).</summary>
    private static string? pending;

    private static readonly List<string> pendingIgnored = new();

    /// <summary>Starts the game again once an account has been taken.</summary>
    [NonSerialized] public Action? restartScene;

    public static void ResetStatics()
    {
        pending = null;
        pendingIgnored.Clear();
    }

    /// <summary>Offers <paramref name="path"/> when the dialogs are free; <paramref name="ignored"/> are named as left out.</summary>
    public static void Offer(string path, IReadOnlyList<string>? ignored = null)
    {
        pending = path;
        pendingIgnored.Clear();
        if (ignored != null) pendingIgnored.AddRange(ignored);
    }

    protected override void Update()
    {
        var dropped = Input.droppedFiles;
        if (dropped.Count > 0)
        {
            var ignored = dropped.Skip(1).ToList();
            Debug.Log("a file was dropped onto the window: " + dropped[0]
                + (ignored.Count > 0 ? "; only the first is offered, left out: " + string.Join(", ", ignored) : ""));
            Offer(dropped[0], ignored);
        }
        if (pending == null || !DialogsFree()) return;
        string path = pending;
        var left = pendingIgnored.ToList();
        ResetStatics();
        Ask(path, left);
    }

    /// <summary>The confirmation and the error dialog both exist and neither is open or moving.</summary>
    private static bool DialogsFree()
    {
        var submit = MenuSubmit.Instance;
        var error = MenuError.Instance;
        return submit != null && !submit.isOn && !submit.isBusy && (error == null || (!error.isOn && !error.isBusy));
    }

    private void Ask(string path, IReadOnlyList<string> ignored)
    {
        var candidate = AccountImport.Read(path);
        if (!candidate.Accepted)
        {
            // The terminal reads the reason as the dialog gives it; the log keeps what the reader found.
            Debug.Log("the file " + candidate.Path + " was refused: " + candidate.Why);
            Debug.LogWarning("the file " + candidate.Path + " was not imported: " + RecordLocalization.GetText(candidate.RefusalKey!));
            MenuError.Instance?.SwitchOn(AccountImport.Refusal(candidate, ignored));
            return;
        }
        Debug.Log("offering the account of " + candidate.Path + ": " + AccountImport.Summary(candidate.Record!));
        MenuSubmit.Instance!.SwitchOn(AccountImport.Question(candidate, ignored), () => Take(candidate), Keep, "txt_import", "txt_cancel");
    }

    private void Take(ImportCandidate candidate)
    {
        string? failed = AccountImport.Apply(candidate, out _, out var cause);
        if (failed != null)
        {
            MenuError.Instance?.SwitchOn(cause == null ? RecordLocalization.GetText(failed) : SaveErrorReporter.Message(failed, cause));
            return;
        }
        if (restartScene != null) restartScene();
        else Debug.LogError("ImportQuestion " + name + ": nothing to start the game again with");
    }

    private static void Keep() => Debug.Log("the player kept the current account");
}
