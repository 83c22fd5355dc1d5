namespace Tumblewick.Engine.Timing;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The game's clocks. <see cref="time"/> is game time (scaled by <see cref="timeScale"/>),
/// <see cref="realtimeSinceStartup"/> is real time, <see cref="UtcNow"/> the calendar.
/// </summary>
public static class Time
{
    static Time() => RunResets.Register(typeof(Time), ResetToManualClock);

    private static IRealClock realClock = new ManualClock();
    private static IUtcClock utcClock = (ManualClock)realClock;
    private static double lastReal;
    private static double gameTime;

    /// <summary>Longest game-time step of one frame; a hitch beyond it slows the game instead of jumping it.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale { get; set; } = 1f;

    /// <summary>Game time in seconds at the start of this frame.</summary>
    public static float time => (float)gameTime;

    public static double timeAsDouble => gameTime;

    /// <summary>Game time that passed during the last frame.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    public static float unscaledTime { get; private set; }

    /// <summary>Real time since start-up; read live from the clock.</summary>
    public static float realtimeSinceStartup => (float)realClock.Now;

    public static double realtimeSinceStartupAsDouble => realClock.Now;

    public static int frameCount { get; private set; }

    /// <summary>The current UTC date and time.</summary>
    public static DateTime UtcNow => utcClock.UtcNow;

    public static IRealClock RealClock => realClock;

    /// <summary>Installs the clocks of a run and resets every counter.</summary>
    public static void Reset(IRealClock real, IUtcClock utc)
    {
        realClock = real;
        utcClock = utc;
        lastReal = real.Now;
        gameTime = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        unscaledTime = 0;
        frameCount = 0;
        timeScale = 1f;
    }

    private static void ResetToManualClock()
    {
        var clock = new ManualClock();
        Reset(clock, clock);
        maximumDeltaTime = 1f / 3f;
    }

    /// <summary>Starts a new frame: reads the real clock and advances game time.</summary>
    internal static void BeginFrame()
    {
        double now = realClock.Now;
        float realDelta = (float)Math.Max(0, now - lastReal);
        lastReal = now;
        unscaledDeltaTime = Math.Min(realDelta, maximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        gameTime += deltaTime;
        frameCount++;
    }
}
