/*
 * Fails when the audit finds static state without a registered reset in the assembly of GameRunner
 * or of RaylibBackend.
 */
namespace Tumblewick.Window.Tests;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.TestSupport;

[Collection("App")]
public sealed class RunResetTests
{
    [Fact]
    public void EveryStaticStateOfTheProgramAndTheWindowHasItsReset()
    {
        Assert.Empty(StaticStateAudit.Unregistered(typeof(GameRunner).Assembly, typeof(RaylibBackend).Assembly));
    }
}
