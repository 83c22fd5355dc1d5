/*
 * Holds the engine's README to the paths it names; the count above 10 keeps an empty Missing list
 * from passing for lack of names.
 */
namespace Tumblewick.Engine.Tests;

using Tumblewick.TestSupport;

public sealed class GuideTests
{
    [Fact]
    public void Every_file_the_engines_guide_names_exists()
    {
        Assert.True(GuidePaths.Named("src/Engine/README.md") > 10, "the guide names too few files to be checked");
        Assert.Empty(GuidePaths.Missing("src/Engine/README.md"));
    }
}
