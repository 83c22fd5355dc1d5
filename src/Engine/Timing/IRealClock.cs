namespace Tumblewick.Engine.Timing;

/// <summary>Seconds of real time since start-up. The desktop uses the wall clock; tests step it by hand.</summary>
public interface IRealClock
{
    double Now { get; }
}
