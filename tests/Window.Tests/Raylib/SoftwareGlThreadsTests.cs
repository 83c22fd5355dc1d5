namespace Tumblewick.Window.Tests.Raylib;

using Tumblewick.Engine.Backends.Raylib;

/// <summary>How many threads the software GL is given when the window opens.</summary>
public sealed class SoftwareGlThreadsTests
{
    [Theory]
    [InlineData(null, 15, "4")] // a thread per core would mostly cost upkeep
    [InlineData(null, 3, "3")]  // never more threads than cores
    [InlineData(null, 1, null)] // one core: nothing to choose
    [InlineData("12", 15, null)] // the user's own value stands
    [InlineData("", 15, null)]  // even an empty one
    public void FourThreadsAtMostAndTheUsersOwnValueIsKept(string? current, int processors, string? expected)
        => Assert.Equal(expected, SoftwareGlThreads.Choose(current, processors));
}
