/*
 * Levels rise in severity, since StreamLogSink drops lines below its minimum.
 */
namespace Tumblewick.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
