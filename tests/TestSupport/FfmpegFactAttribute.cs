namespace Tumblewick.TestSupport;

using Tumblewick.Engine.Video;

/// <summary>A test that needs the system's ffmpeg programs; skipped, with the reason, where they are not installed.</summary>
public sealed class FfmpegFactAttribute : Xunit.FactAttribute
{
    internal const string NotInstalled = "ffmpeg is not installed (bash scripts/test.sh installs it when run as root; apt-get install -y ffmpeg)";

    public FfmpegFactAttribute()
    {
        if (!FfmpegVideoDecoder.IsInstalled())
            Skip = NotInstalled;
    }
}
