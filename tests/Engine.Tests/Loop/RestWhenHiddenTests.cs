namespace Tumblewick.Engine.Tests.Loop;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>A window minimised, hidden or out of focus rests the game; it goes on as soon as the window is back.</summary>
[Collection("Engine")]
public sealed class RestWhenHiddenTests : EngineWorld
{
    private readonly List<bool> heard = new();
    private readonly HookProbe probe;

    public RestWhenHiddenTests()
    {
        probe = new GameObject("probe").AddComponent<HookProbe>();
        Application.pauseChanged += heard.Add;
        Host.Step();
    }

    [Fact]
    public void NothingRunsWhileHiddenAndGameTimeStandsStill()
    {
        int updates = probe.updates;
        Backend.InBackground = true;
        Host.Step(); // the frame that finds the window hidden runs nothing already
        float gameTime = Time.time;
        for (int i = 0; i < 30; i++) Host.Step();
        Assert.True(Application.isPaused);
        Assert.Equal(updates, probe.updates);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(new[] { true }, heard);

        Backend.InBackground = false;
        Host.Step();
        Assert.False(Application.isPaused);
        Assert.Equal(updates + 1, probe.updates); // the first frame back runs at once
        Assert.InRange(Time.time - gameTime, 0f, Time.maximumDeltaTime + 1e-4f); // one capped step, not the time away
        Assert.Equal(new[] { true, false }, heard);
        Assert.True(Log.Contains("window hidden or out of focus: the game rests"));
        Assert.True(Log.Contains("window back: the game goes on"));
    }

    [Fact]
    public void RunningInTheBackgroundKeepsPlaying()
    {
        Application.runInBackground = true;
        int updates = probe.updates;
        Backend.InBackground = true;
        for (int i = 0; i < 5; i++) Host.Step();
        Assert.False(Application.isPaused);
        Assert.Equal(updates + 5, probe.updates);
        Assert.Empty(heard);
    }

    [Fact]
    public void AnUnfocusedWindowStillShowsItsPictureAndAMinimisedOneDrawsNothing()
    {
        Backend.InBackground = true;
        Host.Step();
        int drawn = Backend.Renderer.FramesDrawn;
        Host.Step();
        Assert.Equal(drawn + 1, Backend.Renderer.FramesDrawn);
        Backend.CanBeSeen = false;
        Host.Step();
        Host.Step();
        Assert.Equal(drawn + 1, Backend.Renderer.FramesDrawn);
    }
}
