/*
 * Writes through two StreamLogSink objects with different minimum levels into one StringWriter,
 * then compares the lines that came out.
 */
namespace Tumblewick.Engine.Tests.Logging;

using Tumblewick.Engine.Logging;

public sealed class StreamLogSinkTests
{
    [Fact]
    public void Each_line_carries_its_level_whole_however_long_and_lines_below_the_minimum_are_left_out()
    {
        var text = new StringWriter();
        var sink = new StreamLogSink(text, ownsWriter: false, LogLevel.Info);
        string longer = new('x', 1000);
        sink.Write(LogLevel.Info, "short");
        sink.Write(LogLevel.Warning, longer);
        sink.Write(LogLevel.Error, "");
        // A short line after the long one shows that nothing of the long text is left over.
        sink.Write(LogLevel.Info, "after the long one");
        var quiet = new StreamLogSink(text, ownsWriter: false, LogLevel.Warning);
        quiet.Write(LogLevel.Info, "not shown");
        // The last line also ends in a line break, so Split gives an empty final element, which
        // [..^1] drops.
        Assert.Equal(new[] { "info: short", "warning: " + longer, "error: ", "info: after the long one" },
            text.ToString().Split(Environment.NewLine)[..^1]);
    }
}
