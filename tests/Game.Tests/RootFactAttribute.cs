namespace Tumblewick.Game.Tests;

/// <summary>A test that mounts a disk of its own: skipped, with the reason, where the tests do not run as root.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName != "root") Skip = "needs root to mount a small disk";
    }
}
