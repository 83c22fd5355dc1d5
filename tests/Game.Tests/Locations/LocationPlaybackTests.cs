/*
 * Checks the moving scenery of a location: looping decor items, the location that starts and
 * pauses them, its fading plane screen, and the ripple that deforms a mesh. Nearly all tests run
 * in a scene world with a fixed step of 0.25 s, so positions and heights can be worked out exactly
 * per frame. Objects are built first, a frame is stepped so that they wake, and only then is
 * playback started. The items share a static list of enrolled items and a deck of start phases,
 * which several tests read directly.
 */
namespace Tumblewick.Game.Tests.Locations;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Locations;

/// <summary>
/// The phase deck, the current scene and the time scale are static, so these tests share a
/// collection and run one at a time.
/// </summary>
[Collection("Game")]
public class LocationPlaybackTests
{
    /// <summary>
    /// Builds an item at x = 10 whose moveTo is an offset, not a target: halfway through the loop
    /// it stands at 10 - 50 = -40. With 100 units in 4 s it covers 25 units a second, or 6.25 per
    /// frame of 0.25 s, the figure behind the expected positions below. The init callback runs
    /// last, so a test can override any default.
    /// </summary>
    private static MoveToLoop Item(string name, Action<MoveToLoop> init, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(10, 5, 0);
        return go.AddComponent<MoveToLoop>(m =>
        {
            m.moveTo = new Vector3(-100, 0, 0);
            m.playTime = 4f;
            m.noScale = true;
            m.playOnAwake = false;
            init(m);
        });
    }

    /// <summary>
    /// The decelerating rows follow 1 - (1 - p)², where p is the elapsed share of the loop: at 2 s
    /// p = 0.5 gives 0.75, so -75, and at 1 s p = 0.25 gives 0.4375, so -43.75. At 4.25 s the item
    /// is back at its start exactly; the extra 0.25 s is not carried over, which would have given
    /// -6.25 in the uniform case.
    /// </summary>
    [Theory]
    [InlineData(false, 2.0, -50)]
    [InlineData(false, 3.0, -75)]
    [InlineData(true, 2.0, -75)]
    [InlineData(true, 1.0, -43.75)]
    [InlineData(false, 4.25, 0)]
    [InlineData(true, 4.25, 0)]
    public void Loop_moves_uniformly_or_decelerating_and_jumps_back_after_one_loop(bool acceleration, double seconds, double expectedDx)
    {
        using var w = new SceneWorld(step: 0.25);
        var item = Item("cloud", m => m.acceleration = acceleration);
        w.Step();
        item.StartPlay();
        w.Run((float)seconds);
        Assert.Equal(10 + expectedDx, item.transform.position.X, 3);
        Assert.Equal(5f, item.transform.position.Y, 3);
    }

    [Fact]
    public void Stopped_item_resumes_at_the_phase_where_it_paused()
    {
        using var w = new SceneWorld(step: 0.25);
        var item = Item("tree", _ => { });
        w.Step();
        item.StartPlay();
        w.Run(1f);
        item.StopPlay();
        float frozen = item.transform.position.X;
        Assert.Equal(10 - 25f, frozen, 3);
        // The long pause must not count as playing time. After the restart the first frame adds
        // 6.25 to the 25 units already covered, and three more reach 50, the place for 2 s of
        // actual play.
        w.Run(10f);
        Assert.Equal(frozen, item.transform.position.X, 3);
        item.StartPlay();
        w.Step();
        Assert.Equal(10 - 31.25f, item.transform.position.X, 3);
        w.Run(0.75f);
        Assert.Equal(10 - 50f, item.transform.position.X, 3);
    }

    [Fact]
    public void Second_start_only_logs_an_error()
    {
        using var w = new SceneWorld(step: 0.25);
        var item = Item("bird", _ => { });
        w.Step();
        item.StartPlay();
        w.Run(1f);
        // The repeated start must leave the running loop untouched: five frames give 5 × 6.25 =
        // 31.25, while a restart would put the item only 6.25 along.
        item.StartPlay();
        w.Step();
        Assert.Contains("bird already started", w.Log.Errors);
        Assert.Equal(10 - 31.25f, item.transform.position.X, 3);
    }

    [Fact]
    public void Enrolled_items_share_evenly_spaced_phases_each_handed_out_once()
    {
        using var w = new SceneWorld(step: 0.25);
        // A start phase of -1 asks for one from the shared deck. With four enrolled items the deck
        // holds 0, 1/4, 2/4 and 3/4.
        var items = Enumerable.Range(0, 4).Select(i => Item("grass" + i, m => m.startPhase = -1f)).ToArray();
        w.Step();
        Assert.Equal(4, MoveToLoop.registered_items.Count);
        foreach (var it in items) it.StartPlay();
        // Which item draws which phase is not fixed, so the phases are sorted before comparing; a
        // phase dealt twice would still show.
        var phases = items.Select(i => i.startPhase).OrderBy(p => p).ToArray();
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f }, phases);
        w.Step();
        // Each sits at its own phase of the loop (0, 25, 50 and 75 units along), a frame later.
        var offsets = items.Select(i => 10 - i.transform.position.X).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 6.25f, 31.25f, 56.25f, 81.25f }, offsets.Select(x => MathF.Round(x, 2)));
        // A fifth draw starts a new deck.
        float next = MoveToLoop.GetRandomPhase();
        Assert.Contains(next, new[] { 0f, 0.25f, 0.5f, 0.75f });
    }

    [Fact]
    public void Destroyed_items_leave_the_phase_deck_and_no_enrolment_gives_phase_zero()
    {
        using var w = new SceneWorld(step: 0.25);
        // With nothing enrolled there is no count to divide the loop by, and the answer is 0.
        Assert.Equal(0f, MoveToLoop.GetRandomPhase());
        var a = Item("a", m => m.startPhase = -1f);
        var b = Item("b", m => m.startPhase = -1f);
        w.Step();
        Tumblewick.Engine.Core.Object.Destroy(a.gameObject);
        // Destroy takes effect only as the frame is run, so this step is what removes the first
        // item from the list before the third is added.
        w.Step();
        var c = Item("c", m => m.startPhase = -1f);
        Assert.Equal(new[] { b, c }, MoveToLoop.registered_items);
        // Clearing the deck drops phases made for an earlier set of items. Two are enrolled now,
        // so the spacing is 1/2; the result is compared unsorted, so the order counts as well.
        MoveToLoop.rndPhases = null;
        Assert.Equal(new[] { 0f, 0.5f }, MoveToLoop.GenerateRndPhases());
    }

    [Fact]
    public void Location_pauses_its_decor_except_items_that_ignore_the_pause()
    {
        using var w = new SceneWorld(step: 0.25);
        var locGo = new GameObject("meadow");
        Location loc;
        MoveToLoop still, always;
        // The location component is added before its decor exists, so everything is built in one
        // scope; the location must still find both items when it wakes.
        using (Scene.Current.BeginBuild())
        {
            loc = locGo.AddComponent<Location>();
            still = Item("hills", m => m.playOnAwake = true, locGo.transform);
            always = Item("sun", m => { m.playOnAwake = true; m.ignoreGamePause = true; }, locGo.transform);
        }
        w.Step();
        Assert.Equal(2, loc.items.Length);
        // The location takes over the starting of its decor by switching playOnAwake off, although
        // both items were built with it on.
        Assert.All(loc.items, i => Assert.False(i.playOnAwake));
        Assert.False(still.IsPlaying);

        int started = 0, stopped = 0;
        // Without a plane screen there is nothing to fade, so both callbacks run within the call
        // itself, before any frame.
        loc.StartPlay(l => started++);
        Assert.Equal(1, started);
        Assert.True(loc.IsPlaying);
        w.Run(1f);
        loc.StopPlay(l => stopped++);
        Assert.Equal(1, stopped);
        float stillX = still.transform.position.X, alwaysX = always.transform.position.X;
        // During this second the ordinary item stands still, while the one ignoring the pause
        // covers another 25 units.
        w.Run(1f);
        Assert.Equal(stillX, still.transform.position.X, 3);
        Assert.Equal(alwaysX - 25f, always.transform.position.X, 3);
        Assert.False(still.IsPlaying);
        Assert.True(always.IsPlaying);

        // Restarting resumes the paused item; the one that never stopped is left alone.
        loc.StartPlay(null);
        w.Run(1f);
        Assert.Equal(stillX - 25f, still.transform.position.X, 3);
        Assert.DoesNotContain(w.Log.Errors, e => e.Contains("already started"));
    }

    [Fact]
    public void Plane_screen_fades_in_and_out_over_two_seconds_and_then_calls_back()
    {
        using var w = new SceneWorld(step: 0.25);
        var locGo = new GameObject("river");
        var plane = new GameObject("plane");
        plane.transform.SetParent(locGo.transform, false);
        plane.AddComponent<MeshFilter>();
        var renderer = plane.AddComponent<MeshRenderer>();
        // The colour has three different channels so that the test can tell a fade of alpha alone
        // from one that resets the whole colour.
        renderer.sharedMaterial = new Material("plane") { color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        plane.SetActive(false);
        var loc = locGo.AddComponent<Location>(l => l.planeScreen = plane);
        w.Step();

        var calls = new List<string>();
        loc.StartPlay(l => calls.Add("started " + l.name));
        Assert.True(plane.activeSelf);
        Assert.Equal(0f, renderer.material!.color.a, 3);
        Assert.Equal(0.2f, renderer.material.color.r, 3);
        // One second is half of the two-second fade, hence alpha 0.5 and no callback yet. The next
        // 1.25 s goes a frame beyond the end, so the callback has surely run.
        w.Run(1f);
        Assert.Empty(calls);
        Assert.Equal(0.5f, renderer.material.color.a, 2);
        w.Run(1.25f);
        Assert.Equal(new[] { "started river" }, calls);
        Assert.Equal(1f, renderer.material.color.a, 3);

        loc.StopPlay(l => calls.Add("stopped " + l.name));
        w.Run(1f);
        Assert.Single(calls);
        w.Run(1.25f);
        Assert.Equal("stopped river", calls[^1]);
        Assert.Equal(0f, renderer.material.color.a, 3);
        // Fading out leaves the plane active but fully transparent; only its alpha changes, not
        // its active state.
        Assert.True(plane.activeSelf);
    }

    [Fact]
    public void Ripple_lifts_the_front_of_the_body_to_full_height_at_three_quarters_of_a_second_on_real_time()
    {
        using var w = new SceneWorld(step: 0.25);
        var mesh = new Mesh();
        // A strip of vertices along the depth axis: z = 0 (front) … 1 (back).
        mesh.vertices = Enumerable.Range(0, 5).Select(i => new Vector3(0, 1, i * 0.25f)).ToArray();
        // The bounds are set for the resting shape, with a top of 1, so the later check for 1.5
        // shows that the ripple recalculates them as it moves the vertices.
        mesh.RecalculateBounds();
        var go = new GameObject("body");
        var filter = go.AddComponent<MeshFilter>(f => f.sharedMesh = mesh);
        var ripple = go.AddComponent<MeshAnimation>(m => { m.mesh = filter; m.amplitude = 0.5f; m.duration = 1f; });
        w.Step();
        Time.timeScale = 0.25f; // game time crawls; the ripple follows real time
        ripple.StartPlay();

        // Reads the mesh through the filter each time, so the heights are those now displayed even
        // if the ripple has put another mesh there.
        float[] Ys() => filter.sharedMesh!.vertices.Select(v => v.Y).ToArray();
        w.Step(); // t = 0
        Assert.All(Ys(), y => Assert.Equal(1f, y, 4));
        w.Step(); // t = 0.25: the back end is at the top of its hump, the front still rests
        Assert.Equal(1f, Ys()[0], 4);
        Assert.Equal(1.5f, Ys()[4], 4);
        w.Step(2); // t = 0.75
        var ys = Ys();
        Assert.Equal(1.5f, ys[0], 4);
        Assert.Equal(1f, ys[4], 4);
        Assert.Equal(1.25f, ys[1], 4); // a quarter of the way back: half height
        Assert.Equal(1.5f, filter.sharedMesh!.bounds.max.Y, 4);

        ripple.StopPlay();
        Assert.True(w.Log.Contains("body: time passed: 1")); // read live: the clock has moved on past the last frame
        w.Step(2);
        // Stopping does not return the vertices to rest; the heights captured at t = 0.75 must
        // still be there two frames later.
        Assert.Equal(ys, Ys()); // the mesh keeps its last shape
    }

    /// <summary>
    /// The rows fit a phase of t + depth / 2, taken modulo the duration of 1: the lift is zero in
    /// the first half and a hump in the second, peaking at 0.75. Depth 1 at t = 0.25 and depth 0.5
    /// at t = 0.5 both reach phase 0.75, so both get the full 0.5. Phase 0.625 is a quarter of the
    /// way through the hump, where a raised cosine gives half height, 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(0.5, 0.0, 0.0)]
    [InlineData(0.75, 0.0, 0.5)]
    [InlineData(1.75, 0.0, 0.5)]
    [InlineData(0.25, 1.0, 0.5)]
    [InlineData(0.5, 0.5, 0.5)]
    [InlineData(0.625, 0.0, 0.25)]
    public void Lift_follows_one_raised_cosine_hump_per_cycle(double t, double depth, double lift)
    {
        using var w = new SceneWorld();
        // Lift needs only amplitude and duration, so the component has no mesh and is never
        // started.
        var ripple = new GameObject("m").AddComponent<MeshAnimation>(m => { m.amplitude = 0.5f; m.duration = 1f; });
        Assert.Equal((float)lift, ripple.Lift((float)t, (float)depth), 4);
    }
}
