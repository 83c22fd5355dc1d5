using System.Diagnostics;

namespace Tumblewick.Game.Tests;

internal static class ProcessExtensions
{
    public static int WaitForExitAndCode(this Process p)
    {
        using (p)
        {
            p.WaitForExit();
            return p.ExitCode;
        }
    }
}
