/*
 * Runs the built programs as child processes through AppProcess and judges them by exit code,
 * output, log, state file and screenshot. Every test has its own temporary home, which AppProcess
 * turns into the child's data, config, cache and state folders, so files written there beforehand
 * act as an earlier session. Display.Mode picks the present display or a fresh Xvfb, and the
 * window attributes skip the tests where neither can be had.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.TestSupport;

/// <summary>The real program in a real window (under Xvfb where there is no screen), with a screenshot of its last frame.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    [WindowFact]
    public void TheGameDrawsAPictureThatIsNotBlank()
    {
        var shot = Path.Combine(home.Path, "shots", "last.png");
        var r = AppProcess.Run(home.Path, new[] { "--frames", "45", "--screenshot", shot, "--stats" }, Display.Mode);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        // The trailing space keeps a longer number, such as 450, from passing as 45.
        Assert.StartsWith("stats: frames=45 ", r.Stdout);
        AssertAPicture(shot);
    }

    [WindowFact]
    public void TheEnginesDemoSceneDrawsAPictureThatIsNotBlank()
    {
        // The engine fixture: art, both alphabets, tweens, a button; shown by its own small program.
        var shot = Path.Combine(home.Path, "shots", "demo.png");
        var r = AppProcess.Run(home.Path, new[] { "--frames", "45", "--screenshot", shot }, Display.Mode, dll: AppProcess.DemoDll);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        Assert.DoesNotContain("error:", r.Stderr);
        Assert.EndsWith("demo: frames=45", r.Stdout.TrimEnd());
        AssertAPicture(shot);
    }

    [WindowFact]
    public void TheWindowComesBackWhereItWasLeftAndFullScreenIsKept()
    {
        // This is where the child looks, because AppProcess sets XDG_STATE_HOME to the "state"
        // folder under home. The file has to be there before the program starts.
        var state = Directory.CreateDirectory(Path.Combine(home.Path, "state", "tumblewick")).FullName;
        var file = Path.Combine(state, "window.state");
        File.WriteAllText(file, "x=200\ny=40\nwidth=400\nheight=700\nfullscreen=false\n");
        var r = AppProcess.Run(home.Path, new[] { "--frames", "5" }, Display.Mode);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        var log = File.ReadAllText(Path.Combine(state, "tumblewick.log"));
        Assert.Contains("window: placed at 200,40 size 400x700", log);
        // The program may rewrite the file on its way out, but the placement must come through a
        // run unchanged.
        Assert.Equal("x=200\ny=40\nwidth=400\nheight=700\nfullscreen=false\n", File.ReadAllText(file));

        // The second run starts from the file the first one left, so only the fullscreen line may
        // differ afterwards.
        r = AppProcess.Run(home.Path, new[] { "--frames", "5", "--fullscreen" }, Display.Mode);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        // Its place as a window is kept for when it leaves the full screen.
        Assert.Equal("x=200\ny=40\nwidth=400\nheight=700\nfullscreen=true\n", File.ReadAllText(file));
    }

    private static void AssertAPicture(string shot)
    {
        // 540 / 960 is 0.5625, so width over height may lie between 0.5525 and 0.5725; a 400 by
        // 700 picture, at 0.571, passes. The colour count and the share of non-background pixels
        // then catch a frame that was saved but holds next to nothing.
        var png = PngPicture.Load(shot);
        // The play field keeps its portrait shape, whatever size the window got.
        Assert.InRange(png.Width / (double)png.Height, 540 / 960.0 - 0.01, 540 / 960.0 + 0.01);
        Assert.True(png.DistinctColours() >= 50, $"only {png.DistinctColours()} colours: the frame looks blank");
        Assert.True(png.ShareNotBackground() >= 0.05, $"only {png.ShareNotBackground():P1} of the frame differs from its background");
    }

    [WindowTheory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void TheWindowAsksForMultisamplingOnlyWhenTheSettingsSaySo(string? msaa, bool asked)
    {
        // With null no file is written here, and AppProcess adds its own settings.xml, which has
        // no Msaa entry, so that row tests the default. A file written here is kept as it is,
        // since AppProcess only fills the gap.
        if (msaa != null)
        {
            var config = Directory.CreateDirectory(Path.Combine(home.Path, "config", "tumblewick"));
            File.WriteAllText(Path.Combine(config.FullName, "settings.xml"), $"<settings><Msaa>{msaa}</Msaa></settings>");
        }
        var r = AppProcess.Run(home.Path, new[] { "--frames", "1" }, Display.Mode);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        var log = File.ReadAllText(Path.Combine(home.Path, "state", "tumblewick", "tumblewick.log"));
        // The log shows whether multisampling was requested, not whether the display granted it,
        // so the result does not depend on the graphics driver.
        Assert.Equal(asked, log.Contains("Trying to enable MSAA", StringComparison.Ordinal));
    }
}
