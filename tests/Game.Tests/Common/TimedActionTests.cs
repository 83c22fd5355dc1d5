namespace Tumblewick.Game.Tests.Common;

using Tumblewick.Game.Common;

[Collection("Game")]
public sealed class TimedActionTests
{
    [Fact]
    public void It_calls_once_after_its_game_time_on_a_later_frame_and_again_only_when_started_again()
    {
        using var w = new TapCellWorld();
        int calls = 0;
        var action = new TimedAction(() => calls++);

        // Even no time at all ends on a later frame.
        action.Start(0f).Tick();
        Assert.Equal(0, calls);
        w.Step();
        action.Tick();
        Assert.Equal(1, calls);
        Assert.False(action.IsPending);
        action.Tick();
        Assert.Equal(1, calls);

        // Started again while it waits, the wait starts over; stopped, it never calls.
        action.Start(1f);
        w.Run(0.6f);
        action.Tick();
        action.Start(1f);
        w.Run(0.6f);
        action.Tick();
        Assert.Equal(1, calls);
        w.Run(0.5f);
        action.Tick();
        Assert.Equal(2, calls);
        action.Start(0.1f);
        action.Stop();
        w.Run(1f);
        action.Tick();
        Assert.Equal(2, calls);
        Assert.False(action.IsPending);
    }
}
