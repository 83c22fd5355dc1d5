namespace Tumblewick.Engine.Coroutines;

using Tumblewick.Engine.Timing;

/// <summary>Waits a number of seconds of game time (scaled). It always ends on a later frame.</summary>
public sealed class WaitForSeconds : IWait
{
    private readonly float seconds;
    private float endTime;
    private int beginFrame;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public void Begin()
    {
        endTime = Time.time + seconds;
        beginFrame = Time.frameCount;
    }

    public bool IsDone => Time.frameCount > beginFrame && Time.time >= endTime;
}

/// <summary>Waits a number of seconds of real time since start-up.</summary>
public sealed class WaitForSecondsRealtime : IWait
{
    private readonly float seconds;
    private double endTime;
    private int beginFrame;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public void Begin()
    {
        endTime = Time.realtimeSinceStartupAsDouble + seconds;
        beginFrame = Time.frameCount;
    }

    public bool IsDone => Time.frameCount > beginFrame && Time.realtimeSinceStartupAsDouble >= endTime;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool IsDone => condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : IWait
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public bool IsDone => !condition();
}
