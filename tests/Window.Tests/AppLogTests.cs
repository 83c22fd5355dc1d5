/*
 * Tests the log that AppLog.Open attaches to the static Debug class: lines go to a file in the
 * given folder, and some also to the writer standing in for standard error. Disposing the log
 * detaches it, so each test reads the file after the using block has ended. Because Debug is
 * shared by the whole process, the class runs in the serial "App" collection.
 */
namespace Tumblewick.Window.Tests;

using Tumblewick.App;
using Tumblewick.Engine.Logging;
using Tumblewick.TestSupport;

[Collection("App")]
public sealed class AppLogTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void EveryLineGoesToTheFileAndWarningsAndErrorsToStandardError()
    {
        var stderr = new StringWriter();
        using (AppLog.Open(dir.Path, stderr))
        {
            Debug.Log("hello");
            Debug.LogWarning("careful");
            Debug.LogError("Привет, ошибка");
        }
        Debug.Log("after the run"); // the sinks are gone with the log
        // The exact match also proves that the plain "hello" and the line logged after disposal
        // stayed out of standard error.
        Assert.Equal("warning: careful\nerror: Привет, ошибка\n", stderr.ToString().ReplaceLineEndings("\n"));
        var lines = File.ReadAllLines(dir.File(AppPaths.LogFileName));
        // Three lines are the three severities logged inside the block; a fourth would mean a sink
        // outlived the log.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} error: Привет, ошибка$", lines[2]);
    }

    [Fact]
    public void BigLogIsMovedAsideAtStart()
    {
        var path = dir.File(AppPaths.LogFileName);
        // One byte over the limit, as each 'x' takes a single byte in UTF-8. The moved file must
        // keep exactly that length, so nothing was cut or added on the way.
        File.WriteAllText(path, new string('x', (int)AppLog.RotateBytes + 1));
        using (AppLog.Open(dir.Path, TextWriter.Null)) Debug.Log("fresh");
        Assert.Equal(AppLog.RotateBytes + 1, new FileInfo(path + ".1").Length);
        Assert.EndsWith("info: fresh", File.ReadAllText(path).TrimEnd());
    }

    [Fact]
    public void SmallLogIsAppendedTo()
    {
        var path = dir.File(AppPaths.LogFileName);
        File.WriteAllText(path, "earlier run\n");
        using (AppLog.Open(dir.Path, TextWriter.Null)) Debug.Log("this run");
        Assert.StartsWith("earlier run\n", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".1"));
    }

    [Fact]
    public void UnwritableLogFileLeavesStandardErrorOnly()
    {
        Directory.CreateDirectory(dir.File(AppPaths.LogFileName)); // a folder where the file should be
        var stderr = new StringWriter();
        using (var log = AppLog.Open(dir.Path, stderr))
        {
            // A null FilePath is how the log reports that it has no file. With the file gone, even
            // info lines go to standard error, which normally gets only warnings and errors.
            Assert.Null(log.FilePath);
            Debug.Log("still heard");
        }
        Assert.Contains("warning: log: could not open", stderr.ToString());
        Assert.Contains("info: still heard", stderr.ToString());
    }
}
