namespace Tumblewick.Window.Tests;

/// <summary>Whether a window can be shown here: a display already, or xvfb-run to make one.</summary>
public static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>How a child process gets its display: the current one, or a fresh Xvfb.</summary>
    public static string Mode => HasDisplay ? "keep" : "xvfb";

    public static string? SkipReason => HasDisplay || XvfbRun != null
        ? null
        : "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install -y xvfb, or run bash scripts/test.sh)";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a window: skipped, with the reason, where none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A table of window tests: skipped, with the reason, where no window can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A test that opens a window inside the test process itself, so it needs DISPLAY.</summary>
public sealed class InProcessWindowFactAttribute : FactAttribute
{
    public InProcessWindowFactAttribute()
    {
        if (!Display.HasDisplay) Skip = "no display: DISPLAY is not set (bash scripts/test.sh runs the tests under Xvfb)";
    }
}
