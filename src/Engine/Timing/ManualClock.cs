namespace Tumblewick.Engine.Timing;

/// <summary>A clock moved by hand: real time and UTC move together, so simulations and tests control both.</summary>
public sealed class ManualClock : IRealClock, IUtcClock
{
    private readonly DateTime utcStart;

    public ManualClock(DateTime? utcStart = null)
    {
        this.utcStart = DateTime.SpecifyKind(utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0), DateTimeKind.Utc);
    }

    public double Now { get; private set; }

    /// <summary>Extra offset of the calendar clock, for tests that jump the date (a game closed for hours).</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => utcStart + TimeSpan.FromSeconds(Now) + UtcOffset;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
