namespace Tumblewick.Window.Tests.Raylib;

using System.Diagnostics;
using SkiaSharp;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Core;
using Tumblewick.TestSupport;
using Color = Tumblewick.Engine.Core.Color;

/// <summary>The window opened on a thread of its own while the game thread goes on, then drawn from the game thread.</summary>
[Collection("App")]
public sealed class PendingWindowTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [InProcessWindowFact]
    public void AWindowOpenedAsideIsTakenOverByItsFirstUseAndDrawsOnTheGameThread()
    {
        var pending = RaylibBackend.BeginOpen(new RaylibWindowOptions { KeepLastFrame = true, Audio = false }, out var error);
        Assert.True(pending != null, error);
        using (pending)
        {
            float foreseen = pending.Dpi;
            Assert.False(pending.IsFinished);
            // The game thread may wait in steps (doing other work between them) until the opening ends.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!pending.WaitOpened(TimeSpan.FromMilliseconds(1)) && DateTime.UtcNow < until) { }
            Assert.True(pending.WaitOpened(TimeSpan.Zero));
            Assert.False(pending.IsFinished, "ended on its own thread, but not yet taken over");

            // The renderer's first use waits for the window: nothing is drawn before it is there.
            var r = pending.Renderer;
            var tex = r.CreateTexture(1, 1, new byte[] { 255, 0, 0, 255 });
            Assert.True(pending.IsFinished);
            var window = pending.Finish(out error);
            Assert.True(window != null, error);
            Assert.Same(window, pending.Finish(out _));
            Assert.Equal(window.Dpi, foreseen);

            var c = Color.white;
            var quad = new[]
            {
                new Vertex2D(new(0, 0), new(0, 1), c), new Vertex2D(new(540, 0), new(1, 1), c), new Vertex2D(new(540, 960), new(1, 0), c),
                new Vertex2D(new(0, 0), new(0, 1), c), new Vertex2D(new(540, 960), new(1, 0), c), new Vertex2D(new(0, 960), new(0, 0), c),
            };
            for (int frame = 0; frame < 3; frame++)
            {
                pending.PollEvents();
                r.BeginFrame(Color.black);
                r.DrawTriangles(tex, quad);
                r.EndFrame();
            }
            var shot = dir.File("frame.png");
            Assert.True(r.SaveScreenshot(shot));
            var png = PngPicture.Load(shot);
            Assert.Equal(SKColors.Red, png.At(0.5f, 0.5f));
            r.DestroyTexture(tex);
        }
    }

    [WindowFact]
    public void TheArtIsDrawnForTheDensityTheDisplayDeclaresThoughTheWindowWasStillOpening()
    {
        // A display that says it has twice the usual density, as a desktop's scaling setting does.
        using var screen = new PrivateDisplay();
        using (var set = Process.Start("xprop", new[] { "-display", screen.Name, "-root", "-format", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n" })!)
        {
            set.WaitForExit();
            Assert.Equal(0, set.ExitCode);
        }
        var run = AppProcess.Run(dir.Path, new[] { "--frames", "1" }, screen.Name);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var log = File.ReadAllText(Path.Combine(dir.Path, "state", "tumblewick", "tumblewick.log"));
        // The background of the play field, 540 x 960 at the usual density, comes at twice that.
        Assert.Contains("(1080x1920 | R8G8B8A8", log);
        Assert.DoesNotContain("foreseen", log);
    }

    [Theory]
    [InlineData("192", 192)]
    [InlineData(" 144.5\n", 144.5)]
    [InlineData("120dpi", 120)]
    [InlineData("", 0)]
    [InlineData("high", 0)]
    public void TheDisplaysDensityIsReadAsTheWindowLayerReadsIt(string value, double expected)
        => Assert.Equal(expected, DisplayProbe.LeadingNumber(value));
}
