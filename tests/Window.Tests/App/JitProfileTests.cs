namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.TestSupport;

public sealed class JitProfileTests
{
    [Fact]
    public void A_start_that_must_draw_its_art_first_keeps_no_list_and_drops_the_last_one()
    {
        using var home = new TempDir();
        string? Env(string name) => name == "XDG_CACHE_HOME" ? home.Path : null;
        var list = Path.Combine(AppPaths.CacheDirectory(Env), JitProfile.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        File.WriteAllText(list, "a list that names the drawing library");

        JitProfile.Start(Env, artCached: false);
        Assert.False(File.Exists(list));
        JitProfile.Start(Env, artCached: false); // nothing to remove: nothing happens
        Assert.False(File.Exists(list));
    }
}
