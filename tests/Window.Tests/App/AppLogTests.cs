/*
 * Checks what reaches the log file and what reaches standard error when the game logs through
 * Debug. Most tests open AppLog on a temporary folder with a StringWriter in place of standard
 * error, log a few lines, and look at both only after the using block has closed the log. That
 * order matters, since the counts of repeated messages are written at the end. Others drive
 * LogFileSink directly with a small cap or a full device, or add a sink that throws.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Logging;
using Tumblewick.TestSupport;

/// <summary>
/// Debug's sinks are shared by the whole process, so a test running alongside could write into this
/// one's log. xUnit runs the tests of one collection one after another.
/// </summary>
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
        // If a sink were still attached, this line would make the file four lines long instead of
        // three.
        Debug.Log("after the run"); // the sinks are gone with the log
        Assert.Equal("warning: careful\nerror: Привет, ошибка\n", stderr.ToString().ReplaceLineEndings("\n"));
        var lines = File.ReadAllLines(dir.File(AppPaths.LogFileName));
        Assert.Equal(3, lines.Length);
        // The Cyrillic text also shows that the file's encoding keeps letters outside ASCII.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} error: Привет, ошибка$", lines[2]);
    }

    [Fact]
    public void TheTerminalSaysEachCauseOnceAndCountsTheRepeatsAtTheEndWhileTheFileKeepsEveryLine()
    {
        var stderr = new StringWriter();
        using (AppLog.Open(dir.Path, stderr))
        {
            Debug.LogWarning("no audio device could be opened; the game plays silently");
            // A network with nothing to show, as the ads answer every few seconds; three parts report the same answer.
            for (int i = 0; i < 30; i++)
            {
                Debug.LogWarning("VideoPlayer: http://127.0.0.1:8787/adnet/zarvo/video?game=" + i + ": download failed: HTTP/1.1 503 Service Unavailable");
                Debug.LogWarning("Zarvo: no video: download failed: HTTP/1.1 503 Service Unavailable");
                Debug.LogWarning("BannerVantleAndroid.OnAdFailedToLoad -- FAILED RECEIVE -- args = HTTP/1.1 503 Service Unavailable");
            }
            Debug.LogError("Could Not Serialize object to /data/account.save");
            Debug.LogError("Could Not Serialize object to /data/account.save");
        }
        var shown = stderr.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        string log = dir.File(AppPaths.LogFileName);
        // First sightings come in the order they were logged, and the counts follow when the log
        // closes. The audio warning came only once, so it gets no count; the second account error
        // is the single repeat.
        Assert.Equal(new[]
        {
            "warning: no audio device could be opened; the game plays silently",
            "warning: VideoPlayer: http://127.0.0.1:8787/adnet/zarvo/video?game=0: download failed: HTTP/1.1 503 Service Unavailable",
            "error: Could Not Serialize object to /data/account.save",
            "warning: the same again 89 more times (HTTP/1.1 503 Service Unavailable); every one is in " + log,
            "error: the same again 1 more time (Could Not Serialize object to /data/account.save); every one is in " + log,
        }, shown);
        // One audio warning, 90 network warnings and two errors: the file leaves out nothing that
        // the terminal folds together.
        Assert.Equal(1 + 90 + 2, File.ReadAllLines(log).Length);
    }

    [Fact]
    public void AnOfflineStartIsOneInformationLineOnTheTerminal()
    {
        var stderr = new StringWriter();
        using (AppLog.Open(dir.Path, stderr))
        {
            // The first two lines are information and the other three warnings, yet all report the
            // same refused connection to one host and port. The terminal must merge them into a
            // single information line, with no warning and no count of repeats.
            Debug.Log("BANNER: ads feed download from http://127.0.0.1:8787/data-apps/mobi.velmor.tumblewick.ads failed: Cannot connect to destination host: Connection refused (127.0.0.1:8787) (offline: the stored feed is used)");
            Debug.Log("download failed from url=http://127.0.0.1:8787/tumblewick/game/resources/x.xml?1: Cannot connect to destination host: Connection refused (127.0.0.1:8787) (offline: going on without it)");
            Debug.LogWarning("VideoPlayer: http://127.0.0.1:8787/adnet/zarvo/video?game=1: download failed: Cannot connect to destination host: Connection refused (127.0.0.1:8787)");
            Debug.LogWarning("Zarvo: no video: download failed: Cannot connect to destination host: Connection refused (127.0.0.1:8787)");
            Debug.LogWarning("BannerVantleAndroid.OnAdFailedToLoad -- FAILED RECEIVE -- args = Cannot connect to destination host: Connection refused (127.0.0.1:8787)");
        }
        Assert.Equal("info: offline: 127.0.0.1:8787 does not answer; the game goes on with what it has stored\n", stderr.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(5, File.ReadAllLines(dir.File(AppPaths.LogFileName)).Length);
    }

    [Fact]
    public void BigLogIsMovedAsideAtStart()
    {
        var path = dir.File(AppPaths.LogFileName);
        // One byte over the limit, as each x takes one byte in UTF-8. The length of the moved file
        // then shows that it was moved whole.
        File.WriteAllText(path, new string('x', (int)AppLog.RotateBytes + 1));
        using (AppLog.Open(dir.Path, TextWriter.Null)) Debug.Log("fresh");
        Assert.Equal(AppLog.RotateBytes + 1, new FileInfo(path + ".1").Length);
        Assert.EndsWith("info: fresh", File.ReadAllText(path).TrimEnd());
    }

    [Fact]
    public void AFullLogFileIsMovedAsideDuringTheRunKeepingOneOlderFile()
    {
        var path = dir.File(AppPaths.LogFileName);
        // With its time stamp a line takes just under 40 bytes, so 200 lines come to about 7700
        // bytes. At a cap of 2000 the file is moved aside several times, and each move has to
        // replace the older file instead of adding a .2.
        using (var sink = LogFileSink.Open(path, out _, capBytes: 2000)!)
            for (int i = 0; i < 200; i++) sink.Write(LogLevel.Info, "line " + i);

        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 2000);
        Assert.False(File.Exists(path + ".2"));
        Assert.EndsWith("info: line 199", File.ReadAllLines(path)[^1]);
        var older = File.ReadAllLines(path + ".1");
        var newer = File.ReadAllLines(path);
        Assert.Equal(int.Parse(older[^1].Split(' ')[^1]) + 1, int.Parse(newer[0].Split(' ')[^1])); // nothing lost between the two
    }

    [Fact]
    public void LoggingToAFullDiskNeverThrows()
    {
        // /dev/full answers every write with "no space left on device".
        var sink = LogFileSink.Open("/dev/full", out var error);
        // Opening the device works; only writing fails. Dispose is part of the test as well,
        // because text still buffered is written out there and fails in the same way.
        Assert.True(sink != null, error);
        sink.Write(LogLevel.Error, new string('x', 10000));
        sink.Dispose();

        var throwing = new ThrowingSink();
        Debug.AddSink(throwing);
        try
        {
            Debug.LogError("heard by the other sinks");
        }
        finally
        {
            // Left in place, this sink would go on throwing for every later test in the process
            // that logs.
            Debug.RemoveSink(throwing);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    [Fact]
    public void SmallLogIsAppendedTo()
    {
        var path = dir.File(AppPaths.LogFileName);
        // Far below the size limit, so the old text must stay in front of the new line and no .1
        // file may appear.
        File.WriteAllText(path, "earlier run\n");
        using (AppLog.Open(dir.Path, TextWriter.Null)) Debug.Log("this run");
        Assert.StartsWith("earlier run\n", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".1"));
    }

    [Fact]
    public void UnwritableLogFileLeavesStandardErrorOnly()
    {
        // A folder of that name makes opening fail whatever rights the user has, which a read-only
        // file would not do for root.
        Directory.CreateDirectory(dir.File(AppPaths.LogFileName)); // a folder where the file should be
        var stderr = new StringWriter();
        using (var log = AppLog.Open(dir.Path, stderr))
        {
            Assert.Null(log.FilePath);
            Debug.Log("still heard");
        }
        Assert.Contains("warning: log: could not open", stderr.ToString());
        // Information lines normally go to the file alone; without a file they must appear on
        // standard error, or they would be lost.
        Assert.Contains("info: still heard", stderr.ToString());
    }
}
