namespace Tumblewick.App;

using System.Globalization;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Screens;

/// <summary>
/// F12 writes the next frame as "tumblewick-YYYY-MM-DD-HHMMSS.png" (UTC, like the exports; a second
/// one within the same second gets "-2") into the pictures folder, and says on screen where it went.
/// </summary>
public sealed class ScreenshotKey(IRenderer renderer, Func<string> folder)
{
    private string? pending;

    /// <summary>Before the frame's hooks: F12 asks for this frame to be kept.</summary>
    public void OnFrameStarting()
    {
        if (pending != null || !Input.GetKeyDown(KeyCode.F12)) return;
        pending = NewPath(folder(), Time.UtcNow);
        renderer.KeepNextFrame();
    }

    /// <summary>After the frame is shown: writes it, and says so.</summary>
    public void OnFrameFinished()
    {
        if (pending == null) return;
        var path = pending;
        pending = null;
        bool saved = renderer.SaveScreenshot(path);
        ScreenNoteBuilder.Say(saved
            ? RecordLocalization.GetText("txt_screenshot_saved") + "\n" + path
            : RecordLocalization.GetText("txt_screenshot_failed"));
        if (!saved) Debug.LogWarning("screenshot: could not write " + path);
    }

    /// <summary>A name in <paramref name="dir"/> that no file has yet.</summary>
    public static string NewPath(string dir, DateTime utc)
    {
        string stem = "tumblewick-" + utc.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{stem}-{n}.png");
        return path;
    }
}
