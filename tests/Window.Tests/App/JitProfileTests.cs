/*
 * Checks when JitProfile has its list file on disk. One test calls JitProfile.Start directly with
 * the cache folder moved into a temporary one. The other runs the real program twice, because the
 * first run fills the art cache and a list is expected from the second.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.TestSupport;

public sealed class JitProfileTests
{
    [Fact]
    public void A_start_that_must_draw_its_art_first_keeps_no_list_and_drops_the_last_one()
    {
        using var home = new TempDir();
        // Answers for the cache folder alone and gives null for other names, so the list path
        // resolves inside the temporary folder.
        string? Env(string name) => name == "XDG_CACHE_HOME" ? home.Path : null;
        var list = Path.Combine(AppPaths.CacheDirectory(Env), JitProfile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        // The file has to exist beforehand, or its absence after Start would prove nothing.
        File.WriteAllText(list, "a list that names the drawing library");

        JitProfile.Start(Env, artCached: false);
        Assert.False(File.Exists(list));
        JitProfile.Start(Env, artCached: false); // nothing to remove: nothing happens
        Assert.False(File.Exists(list));
    }

    [WindowFact]
    public void The_list_of_a_start_is_written_while_the_game_plays_not_when_it_ends()
    {
        using var home = new TempDir();
        var list = Path.Combine(home.Path, "cache", AppPaths.DirectoryName, JitProfile.FileName);
        var log = Path.Combine(home.Path, "state", AppPaths.DirectoryName, AppPaths.LogFileName);
        var config = Directory.CreateDirectory(Path.Combine(home.Path, "config", AppPaths.DirectoryName));
        File.WriteAllText(Path.Combine(config.FullName, AppPaths.SettingsFileName), "<settings><StartupTimeline>true</StartupTimeline></settings>");
        // The first start draws the art into the cache (and keeps no list); the second records one.
        var first = AppProcess.Run(home.Path, new[] { "--frames", "1" }, Display.Mode);
        Assert.True(first.ExitCode == 0, first.Stderr);
        Assert.False(File.Exists(list));

        using var p = AppProcess.Start(home.Path, new[] { "--frames", "100000" }, Display.Mode);
        // Both output streams are drained so that a full pipe cannot block the game; the error
        // text is kept for the failure message.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            // Long before the game ends (and before the runtime's own delay of 12 seconds), once its first frame is shown.
            var until = DateTime.UtcNow.AddSeconds(8);
            while (!File.Exists(list) && !p.HasExited && DateTime.UtcNow < until) Thread.Sleep(20);
            // Checked before the list, so that an early exit is reported with its error output and
            // not as a missing list.
            if (p.HasExited) Assert.Fail("the game ended by itself:\n" + stderr.Result);
            Assert.True(File.Exists(list), "no list while the game plays");
            Assert.Contains("first frame shown", File.ReadAllText(log));
        }
        finally
        {
            // The game still has most of its 100000 frames to go, so it is stopped here before the
            // temporary folder is disposed.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }
}
