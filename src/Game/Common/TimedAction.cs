namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Timing;

/// <summary>
/// A timed action its component keeps and starts again and again (the running step of the game):
/// it waits a number of seconds of game time, always ending on a later frame, then calls its
/// action once. Its owner ticks it once a frame and stops it when it is switched off, as a timed
/// sequence of the owner would stop; unlike one, starting it again makes no garbage.
/// </summary>
public sealed class TimedAction
{
    private readonly Action action;
    private float endTime;
    private int startFrame;

    public TimedAction(Action action) => this.action = action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>Waiting for its time.</summary>
    public bool IsPending { get; private set; }

    /// <summary>Starts the wait (again, if it was waiting).</summary>
    public TimedAction Start(float seconds)
    {
        endTime = Time.time + seconds;
        startFrame = Time.frameCount;
        IsPending = true;
        return this;
    }

    /// <summary>Gives up the wait: the action is not called.</summary>
    public void Stop() => IsPending = false;

    /// <summary>Calls the action if its time has come (once a frame, by the owner).</summary>
    public void Tick()
    {
        if (!IsPending || Time.frameCount <= startFrame || Time.time < endTime) return;
        IsPending = false;
        action();
    }
}
