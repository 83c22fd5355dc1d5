namespace Tumblewick.Server.Tests;

/// <summary>A test that makes named pipes (FIFOs) and sends signals; skipped, with the reason, where the system has neither.</summary>
public sealed class PipeFactAttribute : FactAttribute
{
    public PipeFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes in a folder and SIGTERM are Unix things";
    }
}
