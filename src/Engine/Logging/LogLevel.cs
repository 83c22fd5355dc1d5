/*
 * Orders severities upwards, so that StreamLogSink can compare against a minimum.
 */
namespace Tumblewick.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
