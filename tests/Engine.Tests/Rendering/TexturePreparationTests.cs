/*
 * Tests follow a picture from the request to prepare it, through the worker that runs its factory,
 * to the hand-back on the game thread and the upload at the first draw. A counting factory records
 * how often and on which thread it ran, and an optional event holds it so that a test can act
 * while the work is unfinished. Settle lets outstanding work come back, while Step runs a frame.
 * PixelsPending is true both before pixels arrive and after they were uploaded, so the tests read
 * it together with the call count or the handle.
 */
namespace Tumblewick.Engine.Tests.Rendering;

using System.Numerics;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;

/// <summary>Pictures made ahead of time on worker threads, handed to their textures on the game thread.</summary>
[Collection("Engine")]
public sealed class TexturePreparationTests : EngineWorld
{
    /// <summary>
    /// Taken while the test instance is built, and compared with the thread on which a factory ran.
    /// </summary>
    private readonly int gameThread = Environment.CurrentManagedThreadId;

    /// <summary>A picture made from a counting source, like art read from a file.</summary>
    private sealed class CountedPicture
    {
        private int calls;
        private int callerThread;

        /// <summary>
        /// With an event given, the factory counts the call and notes its thread first, and only
        /// then blocks. A count of 1 therefore means the work has started, not that it has ended.
        /// </summary>
        public CountedPicture(string name, byte red, ManualResetEventSlim? hold = null)
        {
            Texture = new Texture2D(4, 2, () =>
            {
                Interlocked.Increment(ref calls);
                Volatile.Write(ref callerThread, Environment.CurrentManagedThreadId);
                hold?.Wait();
                var px = new byte[4 * 2 * 4];
                for (int i = 0; i < px.Length; i += 4)
                {
                    px[i] = red;
                    px[i + 3] = 255;
                }
                return px;
            })
            { name = name };
        }

        public Texture2D Texture { get; }

        public int Calls => Volatile.Read(ref calls);

        /// <summary>
        /// Zero until the factory has run, then the thread of its latest call.
        /// </summary>
        public int CallerThread => Volatile.Read(ref callerThread);
    }

    [Fact]
    public void Prepared_pictures_are_made_off_the_game_thread_and_their_first_draw_makes_nothing()
    {
        var pictures = Enumerable.Range(0, 5).Select(i => new CountedPicture("p" + i, (byte)(50 + i))).ToArray();
        var preparation = Resources.Prepare(pictures.Select(p => p.Texture));
        Assert.Equal(5, preparation.count);
        Assert.True(MainThreadQueue.Pending > 0, "the work counts as pending until it has come back");

        Settle();
        Assert.True(preparation.isDone);
        Assert.All(pictures, p =>
        {
            Assert.Equal(1, p.Calls);
            Assert.NotEqual(gameThread, p.CallerThread);
            Assert.False(p.Texture.PixelsPending);
        });

        // The counter is static and may carry counts from earlier work, so the tests compare it
        // with a value taken just before the draw instead of with zero.
        int madeBefore = Texture2D.PixelsMadeOnDemand;
        foreach (var p in pictures) Show(p.Texture);
        Step();
        Assert.Equal(madeBefore, Texture2D.PixelsMadeOnDemand);
        Assert.All(pictures, p =>
        {
            Assert.NotNull(p.Texture.Handle);
            Assert.Equal(1, p.Calls);
            Assert.True(p.Texture.PixelsPending, "uploaded: the backend holds them, the texture lets go");
        });
        Assert.Equal(5, Backend.Renderer.LiveTextures);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Before_the_first_frame_the_pictures_it_will_draw_and_only_those_are_made_ahead()
    {
        var shown = new CountedPicture("shown", 120);
        var hidden = new CountedPicture("hidden", 30);
        Show(shown.Texture);
        var off = new GameObject("hidden");
        // The sprite sits on an inactive object, so the first frame does not draw it and the
        // preparation must pass it over.
        off.AddComponent<SpriteRenderer>(r => r.sprite = Sprite.Create(hidden.Texture));
        off.SetActive(false);

        // The scene stands and no frame has run yet: what it shows is made on workers meanwhile.
        var preparation = Resources.PrepareFirstFrame();
        Assert.Equal(new[] { shown.Texture }, preparation.preparedTextures);
        // Preparing makes pixels but uploads nothing; the backend gets its texture in the frame
        // below.
        Assert.Equal(0, Backend.Renderer.LiveTextures);
        int madeBefore = Texture2D.PixelsMadeOnDemand;
        Step(); // the first frame takes the work's pixels (waiting for it if need be), it makes none
        Assert.Equal(madeBefore, Texture2D.PixelsMadeOnDemand);
        Assert.NotNull(shown.Texture.Handle);
        Assert.Equal(1, shown.Calls);
        Assert.NotEqual(gameThread, shown.CallerThread);
        Assert.Equal(0, hidden.Calls);
        // The frame may have taken the pixels before their hand-back ran, so outstanding work is
        // let through before the release.
        Settle();
        preparation.Release();
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_pixels_handed_back_are_the_ones_the_file_makes()
    {
        var picture = new CountedPicture("red", 200);
        Resources.Prepare(new[] { picture.Texture });
        Settle();
        // Reads the last pixel of the 4 x 2 picture, so the whole buffer has to have arrived. The
        // single call shows that the read used the prepared pixels.
        Assert.Equal(new Color(200 / 255f, 0, 0, 1), picture.Texture.GetPixel(3, 1));
        Assert.Equal(1, picture.Calls);
    }

    [Fact]
    public void Finished_work_waits_for_the_game_thread_before_the_texture_takes_it()
    {
        var picture = new CountedPicture("late", 10);
        var preparation = Resources.Prepare(new[] { picture.Texture });
        // Ends as soon as the factory has been entered, and gives up after 20,000 sleeps of a
        // millisecond or more, so a worker that never starts cannot hang the test.
        for (int i = 0; i < 20_000 && picture.Calls == 0; i++) Thread.Sleep(1);
        // Whatever the worker has done by now, nothing reaches the texture without a frame.
        Assert.True(picture.Texture.PixelsPending);
        // No frame has run since the request, so the hand-back has had no chance to finish the
        // preparation.
        Assert.False(preparation.isDone);
        Settle();
        Assert.False(picture.Texture.PixelsPending);
    }

    [Fact]
    public void A_draw_while_the_work_still_runs_waits_for_it_instead_of_making_the_pixels_again()
    {
        // Keeps the worker inside the factory. The draw waits for that work on this thread, so the
        // event has to be set from another one, or the two would wait for each other forever.
        using var hold = new ManualResetEventSlim(false);
        var picture = new CountedPicture("slow", 90, hold);
        Resources.Prepare(new[] { picture.Texture });
        int madeBefore = Texture2D.PixelsMadeOnDemand;
        // Let go from another thread, so the draw may come before the work ends or after.
        _ = Task.Run(hold.Set);
        Show(picture.Texture);
        Step();
        Assert.NotNull(picture.Texture.Handle);
        Assert.Equal(1, picture.Calls);
        Assert.Equal(madeBefore, Texture2D.PixelsMadeOnDemand);
        Settle();
        Assert.True(picture.Texture.PixelsPending, "the late hand-back must not bring pixels back after the upload");
        Assert.Equal(1, picture.Calls);
    }

    [Fact]
    public void Releasing_lets_go_of_pixels_not_drawn_and_of_work_that_comes_back_later()
    {
        var done = new CountedPicture("done", 1);
        var first = Resources.Prepare(new[] { done.Texture });
        Settle();
        Assert.False(done.Texture.PixelsPending);
        // These pixels were handed over but never drawn. Releasing drops them, and the texture is
        // pending again, as before the preparation.
        first.Release();
        Assert.True(first.isReleased);
        Assert.True(done.Texture.PixelsPending);

        using var hold = new ManualResetEventSlim(false);
        var running = new CountedPicture("running", 2, hold);
        var second = Resources.Prepare(new[] { running.Texture });
        // Released before the event is set, so the factory cannot have finished and the result
        // comes back to a preparation already given up.
        second.Release();
        hold.Set();
        Settle();
        Assert.True(running.Texture.PixelsPending, "work released while running is dropped when it comes back");

        // Either can be drawn later: the file makes the pixels again.
        int madeBefore = Texture2D.PixelsMadeOnDemand;
        Show(done.Texture);
        Show(running.Texture);
        Step();
        // Two more makings on demand, one for each released picture, because neither kept its
        // pixels.
        Assert.Equal(madeBefore + 2, Texture2D.PixelsMadeOnDemand);
        Assert.NotNull(done.Texture.Handle);
        Assert.NotNull(running.Texture.Handle);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Pictures_already_in_memory_or_in_the_backend_are_left_as_they_are()
    {
        var drawn = new CountedPicture("drawn", 3);
        Show(drawn.Texture);
        Step();
        Assert.NotNull(drawn.Texture.Handle);
        var own = new Texture2D(2, 2) { name = "own" };
        var twice = new CountedPicture("twice", 4);

        // Of five entries one is left to prepare: the first is already in the backend, the second
        // has its pixels in memory, the third is null and the last repeats the fourth.
        var preparation = Resources.Prepare(new Texture2D?[] { drawn.Texture, own, null, twice.Texture, twice.Texture });
        Assert.Equal(1, preparation.count);
        Assert.Same(twice.Texture, Assert.Single(preparation.preparedTextures));
        Settle();
        Assert.Equal(1, drawn.Calls);
        Assert.Equal(1, twice.Calls);
        preparation.Release();
        // The release must not touch a picture it did not prepare: all 2 x 2 = 4 texels are still
        // there.
        Assert.Equal(4, own.Pixels.Length / 4);
    }

    [Fact]
    public void A_picture_that_cannot_be_made_is_reported_when_drawn_and_drawn_transparent()
    {
        var broken = new Texture2D(2, 2, () => throw new InvalidDataException("no such art")) { name = "broken" };
        var preparation = Resources.Prepare(new[] { broken });
        Settle();
        Assert.True(preparation.isDone);
        // A factory that throws on the worker still completes the preparation, and no error is
        // logged until the picture is drawn.
        Assert.Empty(Log.Errors);
        Show(broken);
        Step();
        Assert.Contains(Log.Errors, e => e.Contains("broken") && e.Contains("no such art"));
        // The failed picture reads as fully transparent instead of throwing again.
        Assert.Equal(new Color(0, 0, 0, 0), broken.GetPixel(1, 1));
    }

    [Fact]
    public void Work_left_running_by_a_previous_run_posts_nothing_into_the_next()
    {
        using var hold = new ManualResetEventSlim(false);
        var picture = new CountedPicture("old", 5, hold);
        Resources.Prepare(new[] { picture.Texture });
        using (var next = new RunContext(new HeadlessBackend()).Start())
        {
            // The held work belongs to the earlier run, so the new run must not count it as
            // pending.
            Assert.Equal(0, MainThreadQueue.Pending);
            hold.Set();
            for (int i = 0; i < 20_000 && picture.Calls == 0; i++) Thread.Sleep(1);
            // Fifty frames with a short sleep before each give the released worker time to finish
            // and post, if it were going to.
            for (int i = 0; i < 50; i++)
            {
                Thread.Sleep(1);
                next.Step();
            }
            Assert.Equal(0, MainThreadQueue.Pending);
        }
    }
}
