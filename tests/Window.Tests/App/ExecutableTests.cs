/*
 * Runs the built program as a separate process through AppProcess and judges it by its exit code,
 * its two output streams and the files it leaves. The program's config, data, state and cache
 * folders lie under the home folder passed to each run. xUnit makes a new instance of the class
 * for each test, so each starts with an empty home, while several runs within one test see each
 * other's files. Exit code 0 stands for a completed run, 1 for a window that could not open and 2
 * for a refused command line.
 */
namespace Tumblewick.Window.Tests.App;

using System.Text.RegularExpressions;

using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;

/// <summary>The real program, started as a player or a script would start it.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData("unknown option '--bogus'", "--headless", "--bogus")]
    [InlineData("option --frames needs a whole number, not 'abc'", "--headless", "--frames", "abc")]
    [InlineData("option --dt needs a number of seconds above 0 and at most 1, not '-1'", "--headless", "--dt", "-1")]
    [InlineData("option --lang needs en or ru, not 'fr'", "--headless", "--lang", "fr")]
    public void BadCommandLineExitsWithTwoAndTheUsage(string error, params string[] args)
    {
        var r = AppProcess.Run(home.Path, args);
        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n');
        // On Windows the line still ends in a carriage return after the split, which TrimEnd
        // removes.
        Assert.Equal("tumblewick: " + error, lines[0].TrimEnd());
        Assert.Contains("Usage: tumblewick [options]", r.Stderr);
        // The usage text goes to standard error here, so a script reading standard output gets
        // nothing it could take for a result.
        Assert.Equal("", r.Stdout);
        Assert.False(Directory.Exists(Path.Combine(home.Path, "data")), "a refused command line must not create the data directory");
    }

    [Fact]
    public void HelpGoesToStandardOutput()
    {
        var r = AppProcess.Run(home.Path, new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        Assert.StartsWith("Usage: tumblewick [options]", r.Stdout);
        Assert.Contains("--autoplay", r.Stdout);
    }

    [Fact]
    public void TheLogGoesToTheStateFolderAndAnOldLogBesideTheSavesIsMovedThereOnce()
    {
        // Both log files must be in place before the first start, since that is the run that moves
        // them.
        var data = Directory.CreateDirectory(Path.Combine(home.Path, "data", "tumblewick")).FullName;
        var state = Path.Combine(home.Path, "state", "tumblewick");
        File.WriteAllText(Path.Combine(data, "tumblewick.log"), "an old line\n");
        File.WriteAllText(Path.Combine(data, "tumblewick.log.1"), "an older line\n");

        var r = AppProcess.Run(home.Path, new[] { "--headless", "--frames", "2" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.False(File.Exists(Path.Combine(data, "tumblewick.log")));
        var log = File.ReadAllText(Path.Combine(state, "tumblewick.log"));
        // The old line at the very start shows that the file was moved and then appended to, not
        // replaced by a new log.
        Assert.StartsWith("an old line\n", log);
        Assert.Contains($"log: moved the log from {data} to {state}", log);
        Assert.Equal("an older line\n", File.ReadAllText(Path.Combine(state, "tumblewick.log.1")));

        // A log beside the saves again (an older version ran meanwhile) is left there: the move was made.
        File.WriteAllText(Path.Combine(data, "tumblewick.log"), "from an older version\n");
        Assert.Equal(0, AppProcess.Run(home.Path, new[] { "--headless", "--frames", "2" }).ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "tumblewick.log")));
        Assert.DoesNotContain("from an older version", File.ReadAllText(Path.Combine(state, "tumblewick.log")));
    }

    [Fact]
    public void VersionIsOneLineOnStandardOutput()
    {
        var r = AppProcess.Run(home.Path, new[] { "--version" });
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^tumblewick [0-9]+\.[0-9]+\.[0-9]+\n$", r.Stdout.ReplaceLineEndings("\n"));
        Assert.Equal("", r.Stderr);
        // Asking for the version must end before the data folder is made.
        Assert.False(Directory.Exists(Path.Combine(home.Path, "data")));
    }

    [Fact]
    public void HeadlessRunPrintsOneStatisticsLineAndLogsToTheDataDirectory()
    {
        // With --data-dir the log is expected beside the save, not in the state folder as in the
        // runs without that flag.
        var data = Path.Combine(home.Path, "custom-data");
        var r = AppProcess.Run(home.Path, new[] { "--headless", "--frames", "90", "--dt", "0.02", "--stats", "--seed", "42", "--data-dir", data });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var line = Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // 90 frames of 0.02 s make the 1.8 simulated seconds. The saves pattern starts with a
        // digit from 1 to 9, so a run without any save fails.
        Assert.Matches(new Regex(@"^stats: frames=90 sim_s=1\.8 wall_s=[0-9.]+ frame_ms_mean=[0-9.]+ frame_ms_p99=[0-9.]+ saves=[1-9]\d* save_ms_p50=[0-9.]+ save_ms_p99=[0-9.]+ distance=\d+$"), line);
        // The game's first start creates and saves a new account: the save figures come from that.
        Assert.True(File.Exists(Path.Combine(data, "account.save")));
        var logText = File.ReadAllText(Path.Combine(data, "tumblewick.log"));
        Assert.Contains("seed=42", logText);
        Assert.Contains("backend=headless", logText);
    }

    [Fact]
    public void AHeadlessRunDrawsOnlyWhenAsked()
    {
        // Drawing makes the pictures of the art cache; a run that draws nothing leaves most unmade.
        int Pictures(string name, params string[] extra)
        {
            // Each run gets a home of its own. With a shared one, the second count would include
            // the pictures cached by the first.
            var h = Path.Combine(home.Path, name);
            Directory.CreateDirectory(h);
            var r = AppProcess.Run(h, new[] { "--headless", "--frames", "5", "--seed", "3" }.Concat(extra));
            Assert.True(r.ExitCode == 0, r.Stderr);
            var cache = Path.Combine(h, "cache", "tumblewick");
            return Directory.Exists(cache) ? Directory.GetFiles(cache).Length : 0;
        }
        int drawn = Pictures("drawn", "--draw"), undrawn = Pictures("undrawn");
        // The margin of 10 allows for the few pictures a run makes without drawing, while still
        // demanding a clear difference.
        Assert.True(drawn > undrawn + 10, $"{drawn} pictures made with --draw, {undrawn} without");
    }

    /// <summary>
    /// 1200 frames of 0.05 s give the bot 60 simulated seconds to cover some distance.
    /// </summary>
    [Fact]
    public void TheCommandLineReachesTheGame()
    {
        // --autoplay is one of the run's settings: the bot plays, so the run ends with distance earned.
        var r = AppProcess.Run(home.Path, new[] { "--headless", "--autoplay", "--frames", "1200", "--dt", "0.05", "--stats", "--seed", "1" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        // If the statistics line is missing, the group is empty and int.Parse throws, so that
        // fails the test as well.
        var distance = int.Parse(Regex.Match(r.Stdout, @"distance=(\d+)").Groups[1].Value);
        Assert.True(distance > 0, r.Stdout);
    }

    [Fact]
    public void WindowWithoutDisplayIsOneClearLine()
    {
        var r = AppProcess.Run(home.Path, new[] { "--frames", "1" }, display: "none");
        Assert.Equal(1, r.ExitCode);
        var error = Assert.Single(r.Stderr.Split('\n'), l => l.StartsWith("error:"));
        Assert.Contains("no display", error);
        Assert.Contains("--headless", error);
        // .NET starts each stack trace line with "   at ", so this and the next check keep a raw
        // exception dump from the player.
        Assert.DoesNotContain("   at ", r.Stderr);
        Assert.DoesNotContain("Exception", r.Stderr);
    }

    [Fact]
    public void DamagedSettingsFileWarnsAndTheRunGoesOn()
    {
        var settings = Path.Combine(home.Path, "config", "tumblewick", "settings.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        // The text breaks off with both elements still open, so it is not well-formed XML and
        // cannot be read as settings.
        File.WriteAllText(settings, "<settings><ResourceServer>http://a.test");
        var r = AppProcess.Run(home.Path, new[] { "--headless", "--frames", "2" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains($"warning: settings: {settings} is damaged", r.Stderr);
    }
}
