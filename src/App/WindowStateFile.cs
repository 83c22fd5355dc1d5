namespace Tumblewick.App;

using System.Globalization;
using System.Text;

using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.Storage;

/// <summary>
/// "window.state" in the state folder: where the window stood at the end of the last run, one
/// "name=value" line each for x, y, width, height and fullscreen. A missing, damaged or odd file
/// means a window centred on its monitor, as on a first start.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.state";
    private const int MaxBytes = 4096;
    private const int MaxSide = 1 << 15;

    public static string PathIn(string stateDir) => Path.Combine(stateDir, FileName);

    /// <summary>The placement in the file; null (with a log line for a damaged one) when there is none to take.</summary>
    public static WindowPlacement? Read(string path)
    {
        string text;
        try
        {
            text = Encoding.UTF8.GetString(StoredFile.ReadRegular(path, MaxBytes));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or StoredFileRefusedException)
        {
            Debug.Log($"window: {path} cannot be read ({e.Message}); the window opens centred");
            return null;
        }
        var placement = Parse(text);
        if (placement == null) Debug.Log($"window: {path} is damaged; the window opens centred");
        return placement;
    }

    /// <summary>The placement that <paramref name="text"/> holds, or null unless it holds all of it, sensibly.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) return null;
            values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        if (!Number(values, "x", -MaxSide, MaxSide, out int x) || !Number(values, "y", -MaxSide, MaxSide, out int y)
            || !Number(values, "width", 1, MaxSide, out int w) || !Number(values, "height", 1, MaxSide, out int h)
            || !values.TryGetValue("fullscreen", out var full) || full is not ("true" or "false"))
            return null;
        return new WindowPlacement(x, y, w, h, full == "true");
    }

    public static string Format(WindowPlacement p) => string.Create(CultureInfo.InvariantCulture,
        $"x={p.X}\ny={p.Y}\nwidth={p.Width}\nheight={p.Height}\nfullscreen={(p.FullScreen ? "true" : "false")}\n");

    /// <summary>Writes the placement (safely: a crash leaves the old file or the new one); a failure is logged, never thrown.</summary>
    public static void Write(string path, WindowPlacement placement)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(Format(placement));
            XMLStoreClass.WriteReplacing(path, s => s.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"window: could not keep the window's place in {path}: {e.Message}");
        }
    }

    private static bool Number(Dictionary<string, string> values, string name, int min, int max, out int n)
    {
        n = 0;
        return values.TryGetValue(name, out var v)
            && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)
            && n >= min && n <= max;
    }
}
