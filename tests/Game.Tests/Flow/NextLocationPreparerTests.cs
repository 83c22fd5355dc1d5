namespace Tumblewick.Game.Tests.Flow;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>The next location's art is made ahead of time, so the world switch draws it without rasterising.</summary>
[Collection("Game")]
public class NextLocationPreparerTests
{
    private static List<Texture2D> ArtOf(LocationValue location) => NextLocationPreparer.TexturesOf(location.location!.gameObject);

    private static SceneRefs Open(SceneWorld w)
    {
        // Art an earlier run left decoded would look prepared whatever the preparer did.
        Resources.ForgetDecodedPixels();
        var refs = GameSceneBuilder.Build();
        w.Step(3);
        w.Settle();
        return refs;
    }

    [Fact]
    public void The_next_location_is_ready_before_the_change_and_the_switch_makes_no_pixels_on_the_drawing_path()
    {
        using var w = new SceneWorld();
        var refs = Open(w);
        var main = refs.Main;
        var preparer = main.GetComponent<NextLocationPreparer>()!;
        var first = main.locations[0];
        var second = main.locations[1];
        Assert.Same(first, main.currentLocation);
        Assert.Equal(new[] { first, second }.ToHashSet(), preparer.heldLocations.ToHashSet());
        Assert.True(preparer.PreparationOf(second)!.isDone);
        var art = ArtOf(second);
        Assert.True(art.Count >= 3);
        Assert.All(art, t => Assert.False(t.PixelsPending, t.name + " is not ready"));

        int madeBefore = Texture2D.PixelsMadeOnDemand;
        SceneWorld.SetDistance((uint)second.distanceFrom + 1);
        w.Run(SceneValues.FlashDuration + 0.2f);
        Assert.Same(second, main.currentLocation);
        Assert.True(second.location!.gameObject.activeInHierarchy);
        Assert.Equal(madeBefore, Texture2D.PixelsMadeOnDemand);
        // What the new world shows was sent to the backend from the prepared pixels.
        foreach (var sr in second.location.GetComponentsInChildren<SpriteRenderer>(false))
            Assert.NotNull(sr.sprite!.texture.Handle);

        // Now the one after it is on its way, and the first world's pictures are left as they are.
        var third = main.locations[2];
        Assert.Equal(new[] { second, third }.ToHashSet(), preparer.heldLocations.ToHashSet());
        w.Settle();
        Assert.All(ArtOf(third), t => Assert.False(t.PixelsPending, t.name + " is not ready"));
        Assert.All(first.location!.GetComponentsInChildren<SpriteRenderer>(true).Where(s => s.sprite!.texture.Handle != null),
            s => Assert.Same(w.Backend.Renderer, s.sprite!.texture.HandleOwner));
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [Fact]
    public void Before_the_first_frame_the_art_of_the_world_the_game_opens_in_is_made_ahead()
    {
        using var w = new SceneWorld();
        Resources.ForgetDecodedPixels();
        var refs = GameSceneBuilder.Build();
        int frames = Time.frameCount;
        var main = refs.Main;
        var preparer = main.GetComponent<NextLocationPreparer>()!;
        preparer.HoldBeforeFirstFrame();
        var first = main.locations[0];
        Assert.Equal(new[] { first }, preparer.heldLocations);

        // No frame yet (the window is still opening): the game thread takes the finished work between.
        var until = DateTime.UtcNow + TestWorld.Patience;
        while (!preparer.PreparationOf(first)!.isDone && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            w.Host.RunPostedWork();
        }
        Assert.True(preparer.PreparationOf(first)!.isDone);
        Assert.Equal(frames, Time.frameCount);
        Assert.All(ArtOf(first), t => Assert.False(t.PixelsPending, t.name + " is not ready"));

        w.Step();
        Assert.Same(first, main.currentLocation);
        foreach (var sr in first.location!.GetComponentsInChildren<SpriteRenderer>(false))
            Assert.NotNull(sr.sprite!.texture.Handle);
        Assert.Equal(new[] { first, main.locations[1] }.ToHashSet(), preparer.heldLocations.ToHashSet());
        w.Settle();
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [Fact]
    public void With_an_art_cache_the_next_location_waits_on_disk_not_in_memory_and_the_switch_rasterises_nothing()
    {
        using var w = new SceneWorld();
        using var cache = new TempDir();
        Resources.artCachePath = cache.Path;
        var refs = Open(w);
        var main = refs.Main;
        var second = main.locations[1];
        Assert.True(main.GetComponent<NextLocationPreparer>()!.PreparationOf(second)!.isDone);
        var art = ArtOf(second);
        Assert.All(art, t => Assert.True(t.PixelsPending, t.name + " is held in memory"));
        Assert.True(Directory.GetFiles(cache.Path, "*.px").Length >= art.Count / 2, "the art is in the cache");

        // Every other location's art goes into the cache too, so that what the switch starts for
        // the one after it is read, not drawn, and any drawing would be the switch's own.
        foreach (var other in main.locations) Resources.Prepare(ArtOf(other));
        w.Settle();
        int rasterized = SvgRasterizer.Rasterized;
        Resources.ForgetDecodedPixels();
        SceneWorld.SetDistance((uint)second.distanceFrom + 1);
        w.Run(SceneValues.FlashDuration + 0.2f);
        Assert.Same(second, main.currentLocation);
        Assert.Equal(rasterized, SvgRasterizer.Rasterized);
        foreach (var sr in second.location!.GetComponentsInChildren<SpriteRenderer>(false))
        {
            Assert.NotNull(sr.sprite!.texture.Handle);
            Assert.True(sr.sprite.texture.PixelsPending, sr.sprite.texture.name + " kept its pixels after the upload");
        }
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [Fact]
    public void Without_the_preparer_the_switch_makes_the_new_art_while_drawing()
    {
        using var w = new SceneWorld();
        // Pixels an earlier run left in the shared cache would make the art look ready.
        Resources.ForgetDecodedPixels();
        var refs = GameSceneBuilder.Build();
        Tumblewick.Engine.Core.Object.DestroyImmediate(refs.Main.GetComponent<NextLocationPreparer>()!);
        w.Step(3);
        w.Settle();
        var second = refs.Main.locations[1];
        Assert.Contains(ArtOf(second), t => t.PixelsPending);

        int madeBefore = Texture2D.PixelsMadeOnDemand;
        SceneWorld.SetDistance((uint)second.distanceFrom + 1);
        w.Run(SceneValues.FlashDuration + 0.2f);
        Assert.Same(second, refs.Main.currentLocation);
        Assert.True(Texture2D.PixelsMadeOnDemand > madeBefore);
    }

    [Fact]
    public void Moving_elsewhere_lets_go_of_the_art_prepared_for_a_location_not_reached()
    {
        using var w = new SceneWorld();
        // The game opens in the fourth world, with the fifth prepared.
        Account.AddTool(ToolType.Balloon, 2);
        SceneWorld.SetDistance((uint)SceneValues.Chain[3].From + 1);
        Account.Commit();
        Account.Flush();
        var refs = Open(w);
        var main = refs.Main;
        var preparer = main.GetComponent<NextLocationPreparer>()!;
        var fourth = main.locations[3];
        Assert.Same(fourth, main.currentLocation);
        var fifth = main.locations[4];
        var prepared = preparer.PreparationOf(fifth)!;
        Assert.True(prepared.isDone);

        // A move back to the start (a reset of the progress, say): the fifth is not reached.
        var first = main.locations[0];
        SceneWorld.SetDistance(0);
        w.Step();
        Assert.Same(first, main.currentLocation);
        Assert.True(prepared.isReleased);
        Assert.All(prepared.preparedTextures.Where(t => t.Handle == null), t => Assert.True(t.PixelsPending, t.name + " still held"));
        Assert.Equal(new[] { first, main.locations[1] }.ToHashSet(), preparer.heldLocations.ToHashSet());

        w.Settle();
        Assert.All(ArtOf(first).Concat(ArtOf(main.locations[1])).Where(t => t.Handle == null),
            t => Assert.False(t.PixelsPending, t.name + " is not ready"));
    }
}
