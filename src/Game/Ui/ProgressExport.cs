namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Transfer;

/// <summary>
/// The export behind the settings dialog's button: the account goes into the exports folder under
/// a dated name, and the confirmation dialog says where; a failure (a full disk, no permission)
/// opens the error dialog, and no half-written file is left.
/// </summary>
public static class ProgressExport
{
    /// <summary>The exported file's path, or null when the export failed (and the player was told).</summary>
    public static string? Run()
    {
        string path;
        try
        {
            path = AccountExport.ToExportsFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException)
        {
            string cause = SaveFailureCause.Describe(e);
            Debug.LogError("the account could not be exported into " + AccountExport.ExportsDirectory + ": " + cause);
            var error = MenuError.Instance;
            if (error != null) error.SwitchOn(SaveErrorReporter.Message("txt_export_failed", cause));
            return null;
        }
        var submit = MenuSubmit.Instance;
        if (submit != null)
            submit.ShowMessage(RecordLocalization.GetText("txt_export_done") + "\n" + Path.GetDirectoryName(path) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path),
                "txt_ok");
        return path;
    }
}
