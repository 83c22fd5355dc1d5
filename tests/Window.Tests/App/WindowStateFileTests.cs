/*
 * Checks the file that remembers the window's placement, with WindowStateFile writing and reading
 * in a temporary folder. A good placement must survive the round trip in an exact text form, while
 * damaged, absent or unreadable state must give null instead of an exception.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Raylib;
using Tumblewick.TestSupport;

public sealed class WindowStateFileTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void APlacementIsWrittenAndReadBack()
    {
        var path = WindowStateFile.PathIn(dir.Path);
        // The negative x is deliberate: a window may stand partly left of the screen's origin, and
        // the sign has to survive.
        var p = new WindowPlacement(-12, 340, 600, 900, true);
        WindowStateFile.Write(path, p);
        Assert.Equal("x=-12\ny=340\nwidth=600\nheight=900\nfullscreen=true\n", File.ReadAllText(path));
        Assert.Equal(p, WindowStateFile.Read(path));
        Assert.Single(Directory.GetFiles(dir.Path)); // no temporary file left beside it
    }

    /// <summary>
    /// One bad line is enough to reject the whole file: no half-read placement is returned, even
    /// when the other four values are good.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x=1\ny=2\nwidth=3\nheight=4\n")]                    // no full-screen line
    [InlineData("x=1\ny=2\nwidth=0\nheight=4\nfullscreen=false\n")]  // no size
    [InlineData("x=1\ny=2\nwidth=3\nheight=99999999\nfullscreen=false\n")]
    [InlineData("x=one\ny=2\nwidth=3\nheight=4\nfullscreen=false\n")]
    [InlineData("x=1\ny=2\nwidth=3\nheight=4\nfullscreen=yes\n")]
    [InlineData("<window x='1'/>")]
    public void ADamagedFileMeansAWindowCentredAsOnAFirstStart(string text)
    {
        var path = dir.File(WindowStateFile.FileName);
        File.WriteAllText(path, text);
        Assert.Null(WindowStateFile.Read(path));
    }

    [Fact]
    public void AMissingFileOrAFolderInItsPlaceIsNoPlacement()
    {
        Assert.Null(WindowStateFile.Read(dir.File("absent")));
        // A folder of that name exists but cannot be read as a file, which is a different failure
        // from the absent path above.
        Directory.CreateDirectory(dir.File(WindowStateFile.FileName));
        Assert.Null(WindowStateFile.Read(dir.File(WindowStateFile.FileName)));
    }
}
