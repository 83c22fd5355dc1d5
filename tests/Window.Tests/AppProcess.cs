namespace Tumblewick.Window.Tests;

using System.Diagnostics;
using System.Reflection;

/// <summary>Starts the real built executable with its data and config directories in a temporary folder.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string AppDll { get; } = Built("AppDll");

    /// <summary>The demo scene's own small window program (tests/DemoWindow).</summary>
    public static string DemoDll { get; } = Built("DemoDll");

    private static string Built(string key) => typeof(AppProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    /// <summary>
    /// An empty variable counts as unset, and "dotnet" is then looked up on the PATH.
    /// </summary>
    private static string DotnetHost
        => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The dotnet host's file (found on the PATH when only its name is known), or null.</summary>
    public static string? DotnetHostFile
    {
        get
        {
            var host = DotnetHost;
            if (Path.IsPathRooted(host)) return File.Exists(host) ? host : null;
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                var candidate = Path.Combine(dir, host);
                if (dir.Length > 0 && File.Exists(candidate)) return new FileInfo(candidate).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? candidate;
            }
            return null;
        }
    }

    /// <param name="home">Folder that stands in for the user's data, config, cache and state directories.</param>
    /// <param name="display">"keep" leaves DISPLAY as it is, "none" removes every display variable, "xvfb" runs under xvfb-run, ":N" uses that display.</param>
    /// <param name="dll">The program to start: the game unless told otherwise.</param>
    public static Result Run(string home, IEnumerable<string> args, string display = "none", TimeSpan? timeout = null, string? dll = null, bool asNobody = false)
    {
        using var p = Start(home, args, display, dll, asNobody);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not finish; stderr so far:\n" + stderr.Result);
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the executable and leaves it running (standard input closed, output redirected: read it, or it may block).</summary>
    /// <param name="asNobody">Run as the unprivileged user "nobody" (a root test's way to meet files it may not read).</param>
    public static Process Start(string home, IEnumerable<string> args, string display = "none", string? dll = null, bool asNobody = false)
    {
        dll ??= AppDll;
        Assert.True(File.Exists(dll), "the executable is not built: " + dll);
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        if (asNobody)
        {
            start.FileName = "setpriv";
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", DotnetHost }) start.ArgumentList.Add(a);
        }
        else if (display == "xvfb")
        {
            start.FileName = Display.XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = DotnetHost;
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["HOME"] = home;
        if (display != "keep")
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display.StartsWith(':')) start.Environment["DISPLAY"] = display;

        if (display != "none") KeepRunningWhenAnotherWindowHasTheKeyboard(home);
        var p = Process.Start(start)!;
        p.StandardInput.Close();
        return p;
    }

    /// <summary>
    /// The window tests share one display, and their windows take the keyboard from each other: a
    /// game that rested whenever another one had it would play at a few frames a second. Unless the
    /// test wrote settings of its own, the game is told to keep running.
    /// </summary>
    private static void KeepRunningWhenAnotherWindowHasTheKeyboard(string home)
    {
        var config = Directory.CreateDirectory(Path.Combine(home, "config", "tumblewick"));
        var settings = Path.Combine(config.FullName, "settings.xml");
        if (!File.Exists(settings)) File.WriteAllText(settings, "<settings><KeepRunningWhenHidden>true</KeepRunningWhenHidden></settings>");
    }
}
