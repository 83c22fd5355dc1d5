/*
 * Waits without a time limit for a process, then returns its exit code and disposes it.
 */
namespace Tumblewick.Game.Tests;

using System.Diagnostics;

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
