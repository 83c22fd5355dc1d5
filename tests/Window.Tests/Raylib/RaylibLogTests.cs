namespace Tumblewick.Window.Tests.Raylib;

using Raylib_cs;

using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.Engine.Logging;

/// <summary>The window library's own lines in the game's log, at the level each deserves.</summary>
[Collection("App")]
public sealed class RaylibLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully", "Info")]
    [InlineData(TraceLogLevel.Warning, "TEXTURE: Failed to load texture", "Warning")]
    [InlineData(TraceLogLevel.Error, "GLFW: Failed to initialize GLFW", "Error")]
    // The audio device says so itself, in a warning of its own: raylib's line is only information.
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", "Info")]
    [InlineData(TraceLogLevel.Debug, "RLGL: internal detail", "")]
    public void LinesKeepTheirLevelButTheMissingSoundCardIsSaidOnce(TraceLogLevel level, string message, string expected)
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            RaylibLog.Write(level, message + "\n");
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
        Assert.Equal(expected, string.Join(" ", sink.Lines.Select(l => l.Level.ToString())));
        if (expected != "") Assert.Equal("raylib: " + message, Assert.Single(sink.Lines).Message);
    }
}
