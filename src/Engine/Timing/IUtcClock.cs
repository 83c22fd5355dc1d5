namespace Tumblewick.Engine.Timing;

/// <summary>The calendar clock. Game code reads UTC time only through <see cref="Time.UtcNow"/>.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}
