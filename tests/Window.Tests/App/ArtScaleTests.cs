namespace Tumblewick.Window.Tests.App;

using Tumblewick.TestSupport;

/// <summary>The art is rasterised at the scale of the window the game opens.</summary>
[Collection("App")]
public sealed class ArtScaleTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void AWindowFittedToASmallScreenGetsItsArtAtItsOwnScale()
    {
        // 1280 x 1024: the 540 x 960 field is fitted into 90 % of the height, a window of 518 x 921.
        using var screen = new PrivateDisplay();
        var run = AppProcess.Run(dir.Path, new[] { "--frames", "1" }, screen.Name);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "tumblewick", "tumblewick.log"));
        // The background of the play field is drawn at one texel a pixel.
        Assert.Contains("(518x921 | R8G8B8A8", log);
        Assert.DoesNotContain("(540x960 | R8G8B8A8", log);
    }
}
