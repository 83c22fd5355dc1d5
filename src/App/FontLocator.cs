namespace Tumblewick.App;

using System.Diagnostics;
using Tumblewick.Engine.Logging;
using Debug = Tumblewick.Engine.Logging.Debug;

/// <summary>Finds the TrueType font for the game's texts: the FontPath setting, else DejaVu Sans through fontconfig.</summary>
public static class FontLocator
{
    public const string SystemFamily = "DejaVu Sans";

    /// <summary>The font file to use, or null (with one warning) when the built-in font must do.</summary>
    public static string? Find(string? configured, Func<string?>? askFontconfig = null)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(configured))
            {
                Debug.LogWarning($"font: the FontPath setting names {configured}, which does not exist; using the built-in font (Latin letters only)");
                return null;
            }
            // A damaged font would crash the window's font loader: it never gets one.
            if (FontFileCheck.Problem(configured) is string bad)
            {
                Debug.LogWarning($"font: the FontPath setting names {configured}, which is not a usable font: {bad}; using the built-in font (Latin letters only)");
                return null;
            }
            return Path.GetFullPath(configured);
        }
        var found = (askFontconfig ?? AskFontconfig)();
        if (!string.IsNullOrWhiteSpace(found) && File.Exists(found))
        {
            if (FontFileCheck.Problem(found) is not string damaged) return found;
            Debug.LogWarning($"font: fontconfig names {found}, which is not a usable font: {damaged}; using the built-in font (Latin letters only)");
            return null;
        }
        Debug.LogWarning($"font: fontconfig found no {SystemFamily} (install fonts-dejavu-core or set FontPath); using the built-in font (Latin letters only)");
        return null;
    }

    /// <summary>Runs fc-match -f '%{file}' 'DejaVu Sans'; null when fontconfig is missing or silent.</summary>
    public static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(SystemFamily);
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
