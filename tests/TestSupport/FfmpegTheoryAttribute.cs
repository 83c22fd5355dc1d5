namespace Tumblewick.TestSupport;

using Tumblewick.Engine.Video;

/// <summary>A table of cases that needs the system's ffmpeg programs; skipped, with the reason, where they are not installed.</summary>
public sealed class FfmpegTheoryAttribute : Xunit.TheoryAttribute
{
    public FfmpegTheoryAttribute()
    {
        if (!FfmpegVideoDecoder.IsInstalled())
            Skip = FfmpegFactAttribute.NotInstalled;
    }
}
