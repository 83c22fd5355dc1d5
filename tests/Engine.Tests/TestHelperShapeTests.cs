/*
 * Fails when HelperShape finds a misfit in this assembly; EngineWorld only serves to name it.
 */
namespace Tumblewick.Engine.Tests;

using Tumblewick.TestSupport;

public sealed class TestHelperShapeTests
{
    [Fact]
    public void Every_world_derives_from_the_test_world_and_every_helper_that_does_is_named_a_world() =>
        Assert.Empty(HelperShape.Misfits(typeof(EngineWorld).Assembly));
}
