/*
 * Checks the sweep of old temporary videos on files whose names and ages the test sets itself. One
 * instant serves both for dating the files and for the sweep, so the ages are exact however slowly
 * the test runs.
 */
namespace Tumblewick.Engine.Tests.Video;

using Tumblewick.Engine.Video;
using Tumblewick.TestSupport;

/// <summary>Temporary videos that a killed game left behind are swept; those of a game playing now stay.</summary>
public sealed class VideoTempFileTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string Make(string name, TimeSpan age, DateTime now)
    {
        string path = Path.Combine(dir.Path, name);
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // Set after the bytes are written, since writing would move the time back to the present.
        File.SetLastWriteTimeUtc(path, now - age);
        return path;
    }

    [Fact]
    public void Only_temporary_videos_older_than_an_hour_are_deleted()
    {
        var now = DateTime.UtcNow;
        // Only this file meets all the conditions: prefix, ".bin" ending and age. The next is too
        // young, and the last two are three days old but lack the prefix or the ending.
        string stale = Make(VideoPlayer.TempPrefix + "0a1b.bin", TimeSpan.FromHours(2), now);
        string playing = Make(VideoPlayer.TempPrefix + "2c3d.bin", TimeSpan.FromMinutes(1), now);
        string other = Make("someone-else.bin", TimeSpan.FromDays(3), now);
        string otherKind = Make(VideoPlayer.TempPrefix + "notes.txt", TimeSpan.FromDays(3), now);

        // The result is the number of files deleted.
        Assert.Equal(1, VideoPlayer.SweepStaleTemp(dir.Path, now));

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(playing));
        Assert.True(File.Exists(other));
        Assert.True(File.Exists(otherKind));
    }

    [Fact]
    public void A_missing_folder_is_no_error()
    {
        Assert.Equal(0, VideoPlayer.SweepStaleTemp(Path.Combine(dir.Path, "gone"), DateTime.UtcNow));
    }
}
