/*
 * Runs the real install.sh and uninstall.sh against a small imitation of an unpacked release. The
 * constructor lays out the archive and an empty home in a temporary folder, Sh runs a script with
 * that home, and Local builds the paths under its .local folder where the results are looked for.
 * The tests call the scripts in sequence on the same home, so each step relies on what the one
 * before left behind.
 */
namespace Tumblewick.Window.Tests.Packaging;

using System.Diagnostics;

using Tumblewick.TestSupport;

/// <summary>The release archive's install.sh and uninstall.sh, run on an unpacked archive with a stand-in program.</summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly string unpacked, home;

    public InstallScriptTests()
    {
        unpacked = Directory.CreateDirectory(dir.File("tumblewick-9.9.9-linux-x64")).FullName;
        home = Directory.CreateDirectory(dir.File("home dir")).FullName; // a space in the path, as a home may have
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
            File.Copy(Repository.PathOf("packaging", "linux", script), Path.Combine(unpacked, script));
        Directory.CreateDirectory(Path.Combine(unpacked, "share", "applications"));
        File.Copy(Repository.PathOf("packaging", "linux", "tumblewick.desktop"), Path.Combine(unpacked, "share", "applications", "tumblewick.desktop"));
        // The icons hold plain text, as the tests only ask whether the files arrive in the right
        // folders.
        foreach (var icon in new[] { "48x48/apps/tumblewick.png", "scalable/apps/tumblewick.svg" })
        {
            var path = Path.Combine(unpacked, "share", "icons", "hicolor", icon);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "icon");
        }
        var program = Directory.CreateDirectory(Path.Combine(unpacked, "tumblewick")).FullName;
        File.WriteAllText(Path.Combine(program, "tumblewick"), "#!/bin/sh\necho \"tumblewick 9.9.9\"\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(Path.Combine(program, "tumblewick"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(unpacked, "VERSION"), "9.9.9\n");
    }

    public void Dispose() => dir.Dispose();

    private (int Exit, string Output) Sh(string script)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(unpacked, script));
        // The environment is emptied so that nothing of the tester's own, such as an
        // XDG_DATA_HOME, can steer the scripts out of the temporary home. Only HOME and a plain
        // PATH are given back.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = "/usr/bin:/bin";
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>
    /// For example, Local("bin", "tumblewick") gives home/.local/bin/tumblewick.
    /// </summary>
    private string Local(params string[] parts) => Path.Combine(new[] { home, ".local" }.Concat(parts).ToArray());

    [Fact]
    public void InstallPutsTheProgramLinkEntryAndIconUnderLocalAndUninstallTakesThemAway()
    {
        // The archive is a linux-x64 one, so on any other system or processor the test ends here
        // without running the scripts.
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64) return;
        var (exit, output) = Sh("install.sh");
        Assert.True(exit == 0, output);
        Assert.True(File.Exists(Local("lib", "tumblewick", "tumblewick")));
        // LinkTarget gives the path stored in the link, so this proves that bin holds a link to
        // the installed program and not a copy.
        Assert.Equal(Local("lib", "tumblewick", "tumblewick"), new FileInfo(Local("bin", "tumblewick")).LinkTarget);
        // The quotes around the path matter, because this home has a space in its name and an
        // unquoted Exec line would be split there.
        Assert.Contains($"Exec=\"{Local("bin", "tumblewick")}\"", File.ReadAllText(Local("share", "applications", "tumblewick.desktop")));
        Assert.True(File.Exists(Local("share", "icons", "hicolor", "48x48", "apps", "tumblewick.png")));
        Assert.True(File.Exists(Local("share", "icons", "hicolor", "scalable", "apps", "tumblewick.svg")));

        Assert.Equal(0, Sh("install.sh").Exit); // again: the earlier installation is replaced
        // Saved progress lies in share/tumblewick, next to folders the uninstaller does clean, so
        // it is planted before the uninstall to show that it survives.
        Directory.CreateDirectory(Local("share", "tumblewick"));
        File.WriteAllText(Local("share", "tumblewick", "account.save"), "progress");

        (exit, output) = Sh("uninstall.sh");
        Assert.True(exit == 0, output);
        Assert.False(Directory.Exists(Local("lib", "tumblewick")));
        // File.Exists follows links and is false for one whose target is gone, so the link itself
        // is looked for as well. Otherwise a dangling link left in bin would go unnoticed.
        Assert.False(File.Exists(Local("bin", "tumblewick")) || new FileInfo(Local("bin", "tumblewick")).LinkTarget != null);
        Assert.False(File.Exists(Local("share", "applications", "tumblewick.desktop")));
        Assert.False(Directory.Exists(Local("share", "icons", "hicolor", "48x48")));
        Assert.Equal("progress", File.ReadAllText(Local("share", "tumblewick", "account.save"))); // the player's progress stays
    }

    [Fact]
    public void AFileOfSomeoneElsesWhereTheLinkGoesIsLeftAlone()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64) return;
        Directory.CreateDirectory(Local("bin"));
        // An ordinary file under the link's name stands for something the user put there, which
        // the installer has to refuse to replace.
        File.WriteAllText(Local("bin", "tumblewick"), "mine");
        var (exit, output) = Sh("install.sh");
        Assert.Equal(1, exit);
        Assert.Contains("is not a link to an earlier installation", output);
        Assert.Equal("mine", File.ReadAllText(Local("bin", "tumblewick")));
        // The refusal must come before anything is copied, so no half-finished installation
        // remains.
        Assert.False(Directory.Exists(Local("lib", "tumblewick")));
        // Uninstalling with nothing installed counts as success, and it too must leave the user's
        // file in place.
        Assert.Equal(0, Sh("uninstall.sh").Exit);
        Assert.Equal("mine", File.ReadAllText(Local("bin", "tumblewick")));
    }
}
