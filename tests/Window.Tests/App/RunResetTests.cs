/*
 * Scans the program's assembly and the window backend's assembly for static state without a
 * registered reset, and fails with the names found, one per line.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.TestSupport;

[Collection("App")]
public sealed class RunResetTests
{
    [Fact]
    public void EveryStaticStateOfTheProgramAndTheWindowHasItsReset()
    {
        var missing = StaticStateAudit.Unregistered(typeof(GameRunner).Assembly, typeof(RaylibBackend).Assembly);
        Assert.True(missing.Count == 0, "static state without a reset (register one with RunResets, or mark the field KeptAcrossRuns):\n" + string.Join("\n", missing));
    }
}
