namespace Tumblewick.Window.Tests;

using Tumblewick.TestSupport;

/// <summary>The real program in a real window (under Xvfb where there is no screen), with a screenshot of its last frame.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    [WindowTheory]
    [InlineData("--demo-scene")]   // the engine fixture: art, both alphabets, tweens, a button
    [InlineData(null)]             // the game itself
    public void SceneDrawsAPictureThatIsNotBlank(string? scene)
    {
        var shot = Path.Combine(home.Path, "shots", "last.png");
        var args = new List<string> { "--frames", "45", "--screenshot", shot, "--stats" };
        if (scene != null) args.Add(scene);
        var r = AppProcess.Run(home.Path, args, Display.Mode);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        if (scene != null) Assert.DoesNotContain("error:", r.Stderr);
        Assert.StartsWith("stats: frames=45 ", r.Stdout);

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
        if (msaa != null)
        {
            var config = Directory.CreateDirectory(Path.Combine(home.Path, "config", "tumblewick"));
            File.WriteAllText(Path.Combine(config.FullName, "settings.xml"), $"<settings><Msaa>{msaa}</Msaa></settings>");
        }
        var r = AppProcess.Run(home.Path, new[] { "--frames", "1", "--demo-scene" }, Display.Mode);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        var log = File.ReadAllText(Path.Combine(home.Path, "data", "tumblewick", "tumblewick.log"));
        Assert.Equal(asked, log.Contains("Trying to enable MSAA", StringComparison.Ordinal));
    }
}
