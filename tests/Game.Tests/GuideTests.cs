/*
 * Checks the paths named in the game's README, requiring over twenty so that an empty list cannot
 * pass.
 */
namespace Tumblewick.Game.Tests;

using Tumblewick.TestSupport;

public sealed class GuideTests
{
    [Fact]
    public void Every_file_the_games_guide_names_exists()
    {
        Assert.True(GuidePaths.Named("src/Game/README.md") > 20, "the guide names too few files to be checked");
        Assert.Empty(GuidePaths.Missing("src/Game/README.md"));
    }
}
