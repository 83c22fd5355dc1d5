namespace Tumblewick.Game.Telemetry;

/// <summary>How much the analytics layer writes to the game log.</summary>
public enum AnalyticsLogLevel
{
    None = 0,
    Errors = 1,
    Verbose = 2,
}
