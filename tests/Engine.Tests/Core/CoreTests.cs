/*
 * Pins down the timing rules of objects, components, clocks and coroutines by running a headless
 * world frame by frame. HookProbe writes its lifecycle hooks to a static journal, which tests
 * compare as whole sequences, and Waiter's routines note the frame in which they reach each mark.
 * Step runs frames of a sixtieth of a second and StepUntil runs to a given game time. Several
 * tests take one Step before measuring, because the first frame has a zero delta and would shift
 * their counts.
 */
namespace Tumblewick.Engine.Tests.Core;

using System.Collections;
using System.Numerics;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;

[Collection("Engine")]
public sealed class CoreTests : EngineWorld
{
    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance of this class
    /// for each test case, so clearing it here gives every case an empty one.
    /// </summary>
    public CoreTests() => HookProbe.Journal.Clear();

    [Fact]
    public void Hooks_run_in_order_and_first_frame_comes_after_the_whole_batch_exists()
    {
        HookProbe a, b;
        // While the batch is open the creation hooks are held back; closing it runs them. That is
        // why the journal is still empty at the end of the block.
        using (Scene.Current.BeginBuild())
        {
            a = new GameObject("A").AddComponent<HookProbe>();
            b = new GameObject("B").AddComponent<HookProbe>();
            a.label = "a";
            b.label = "b";
            a.peer = b; // set after both exist: the creation hook must already see it
            b.peer = a;
            Assert.Empty(HookProbe.Journal);
        }
        // Hooks go object by object, Awake and then OnEnable, not all Awakes first. Even so, a's
        // Awake sees b, because the fields were set before the batch closed.
        Assert.Equal(new[] { "a.Awake(peer b)", "a.OnEnable", "b.Awake(peer a)", "b.OnEnable" }, HookProbe.Journal);

        Step();
        // Skips the four creation entries. Within a frame the phases go across objects: both
        // Starts, then both Updates, then both LateUpdates.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, HookProbe.Journal.Skip(4));
        Assert.True(a.peerWasAwakeAtStart && b.peerWasAwakeAtStart);

        HookProbe.Journal.Clear();
        a.gameObject.SetActive(false);
        Step();
        // OnDisable is written by SetActive itself, so it stands before anything from the frame
        // that follows.
        Assert.Equal(new[] { "a.OnDisable", "b.Update", "b.LateUpdate" }, HookProbe.Journal);

        HookProbe.Journal.Clear();
        Object.Destroy(b.gameObject);
        Assert.Empty(HookProbe.Journal); // destruction waits for the end of the frame
        Step();
        // A destroyed object still gets its Update and LateUpdate in its last frame; OnDisable and
        // OnDestroy follow at the end of it.
        Assert.Equal(new[] { "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, HookProbe.Journal);
    }

    [Fact]
    public void Init_callback_runs_before_the_creation_hook()
    {
        var p = new GameObject("P").AddComponent<HookProbe>(c => c.label = "init");
        // The entry is prefixed with the label, so reading "init" here shows that the callback ran
        // before Awake.
        Assert.Equal("init.Awake", HookProbe.Journal[0]);
        Assert.Equal(0, p.updates);
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_ancestor_and_wakes_children_when_it_becomes_true()
    {
        var parent = new GameObject("parent");
        // Switched off before the child joins, so the probe is added to an object that is active
        // itself but not in the hierarchy, and its Awake must wait.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        var probe = child.AddComponent<HookProbe>(c => c.label = "c");

        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.False(probe.isActiveAndEnabled);
        Assert.Empty(HookProbe.Journal);
        Assert.Null(Object.FindObjectOfType<HookProbe>());
        Assert.Same(probe, Object.FindObjectOfType<HookProbe>(includeInactive: true));

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, HookProbe.Journal);
        Step(2);
        // Two frames give two updates: a component woken between frames takes part from the very
        // next one.
        Assert.Equal(2, probe.updates);

        parent.SetActive(false);
        Step();
        Assert.Equal(2, probe.updates);
        Assert.Equal("c.OnDisable", HookProbe.Journal[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_off_a_live_component_inside_a_build_batch_is_not_lost(bool viaObject)
    {
        // Created outside a batch and stepped once, so the probe has already been through Awake,
        // OnEnable and Start when the batch opens.
        var probe = new GameObject("live").AddComponent<HookProbe>(p => p.label = "p");
        Step();
        HookProbe.Journal.Clear();
        using (Scene.Current.BeginBuild())
        {
            new GameObject("new one");
            // The two cases take different routes, the object's active flag and the component's
            // own enabled flag, and must leave the same journal.
            if (viaObject) probe.gameObject.SetActive(false); else probe.enabled = false;
        }
        Assert.Equal(new[] { "p.OnDisable" }, HookProbe.Journal);
        // A frame with the probe off: it must add nothing to the journal.
        Step();
        if (viaObject) probe.gameObject.SetActive(true); else probe.enabled = true;
        Step();
        // Switching on again repeats OnEnable but neither Awake nor Start, which run once in a
        // component's life.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate" }, HookProbe.Journal);
    }

    [Fact]
    public void Destroyed_objects_read_as_null_and_leave_every_registry()
    {
        var go = new GameObject("doomed") { tag = "Cell" };
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);
        var probe = child.AddComponent<HookProbe>();
        var keep = new GameObject("keep");

        Object.Destroy(go);
        Assert.True(go != null); // still there until the frame ends
        Step();

        // Equality with null is overloaded on engine objects, so it is true for a destroyed object
        // though the variable still holds a reference. The child and its component go with the
        // parent.
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.True(probe == null);
        Assert.False(go);
        Assert.True(go!.Equals(null)); // the reference is still held: only the object is gone
        Assert.Null(GameObject.Find("doomed"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Cell"));
        Assert.Empty(Object.FindObjectsOfType<HookProbe>(true));
        Assert.DoesNotContain(go, Scene.Current.AllObjects);
        Assert.Equal(new[] { keep }, Scene.Current.RootObjects);
        // Searching from a destroyed object gives null instead of throwing.
        Assert.Null(go!.GetComponentInChildren<HookProbe>(true));
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        var go = new GameObject("later");
        Object.Destroy(go, 0.5f);
        // The checks sit 0.05 s, or three frames, on either side of the 0.5 s delay, so rounding
        // in the summed frame times cannot tip them.
        StepUntil(0.45f);
        Assert.True(go != null);
        StepUntil(0.55f);
        Assert.True(go == null);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        var outsider = new GameObject("outsider");
        var material = new Material("shared");
        var template = new GameObject("cell");
        template.transform.position = new Vector3(5, 6, 0);
        var icon = new GameObject("icon");
        icon.transform.SetParent(template.transform, false);
        var probe = template.AddComponent<CopyProbe>(p =>
        {
            p.inside = icon;
            p.outside = outsider;
            p.list.AddRange(new[] { icon, outsider });
            p.record = new CopyRecord { amount = 7, where = icon.transform };
            p.asset = material;
            p.Hidden = 3;
            p.NotStored = 9;
        });
        // Set after AddComponent returns, because the variable is not assigned yet while the init
        // callback runs.
        probe.self = probe;
        probe.onTap = probe.Tap;
        var outsideProbe = outsider.AddComponent<CopyProbe>();
        // The delegate now has two targets, one inside the copied tree and one outside it, and the
        // copy must treat each in its own way.
        probe.onTap += outsideProbe.Tap;

        var copy = Object.Instantiate(template);
        var cp = copy.GetComponent<CopyProbe>()!;
        var copyIcon = copy.transform.Find("icon")!.gameObject;

        Assert.Equal("cell(Clone)", copy.name);
        Assert.NotSame(probe, cp);
        Assert.Equal(new Vector3(5, 6, 0), copy.transform.position);
        // References into the template's tree move to the matching object in the copy; references
        // out of it, such as outsider and the material, stay shared.
        Assert.Same(copyIcon, cp.inside);
        Assert.Same(outsider, cp.outside);
        Assert.Same(cp, cp.self);
        Assert.Equal(new[] { copyIcon, outsider }, cp.list);
        Assert.NotSame(probe.list, cp.list);
        Assert.NotSame(probe.record, cp.record);
        Assert.Equal(7, cp.record.amount);
        Assert.Same(copyIcon.transform, cp.record.where);
        Assert.Same(material, cp.asset);
        Assert.Equal(3, cp.Hidden);
        // A private field is copied only when marked SerializeField: hidden keeps its 3, while
        // notStored falls back to 0.
        Assert.Equal(0, cp.NotStored);

        cp.onTap!();
        // One call reaches the copy's own Tap and the outsider's, and leaves the template's count
        // at 0.
        Assert.Equal(1, cp.taps);
        Assert.Equal(0, probe.taps);
        Assert.Equal(1, outsideProbe.taps);

        // Changing the copy's record and list shows they are separate objects: the template keeps
        // its 7 and its two entries.
        cp.record.amount = 1;
        cp.list.Clear();
        Assert.Equal(7, probe.record.amount);
        Assert.Equal(2, probe.list.Count);
    }

    [Fact]
    public void Instantiate_under_a_parent_and_of_an_inactive_template()
    {
        var parent = new GameObject("panel");
        parent.transform.position = new Vector3(100, 0, 0);
        var template = new GameObject("template");
        template.AddComponent<HookProbe>(p => p.label = "t");
        template.SetActive(false);
        template.transform.localPosition = new Vector3(1, 2, 0);
        // Drops the Awake and OnEnable that the template wrote while it was still active.
        HookProbe.Journal.Clear();

        var copy = Object.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The local position is kept under the new parent: (100, 0, 0) plus (1, 2, 0).
        Assert.Equal(new Vector3(101, 2, 0), copy.transform.position);
        // The copy takes over the template's inactive flag, so no hook runs until it is switched
        // on.
        Assert.False(copy.activeSelf);
        Assert.Empty(HookProbe.Journal);

        copy.SetActive(true);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, HookProbe.Journal);
        Assert.False(template.activeSelf);
    }

    [Fact]
    public void Game_time_scales_while_real_time_and_the_calendar_do_not()
    {
        Step();
        Assert.Equal(0f, Time.deltaTime); // the first frame has no past
        float g0 = Time.time, r0 = Time.realtimeSinceStartup;
        var utc0 = Time.UtcNow;
        Step(60);
        // 60 frames of 1/60 s make one second; the last argument is the number of decimal places
        // compared.
        Assert.Equal(1f, Time.time - g0, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup - r0, 3);
        Assert.Equal(1f / 60f, Time.deltaTime, 5);

        Time.timeScale = 0.5f;
        Step(60);
        // At half speed another 60 frames add 0.5 s of game time but a full second of real time,
        // giving 1.5 and 2.
        Assert.Equal(1.5f, Time.time - g0, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup - r0, 3);
        Assert.Equal(1f / 120f, Time.deltaTime, 5);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 5);
        Assert.Equal(2.0, (Time.UtcNow - utc0).TotalSeconds, 3);

        // Moves the calendar by five hours with no frame in between: UtcNow jumps by 18000 s while
        // the real-time clock stays at 2 s.
        Backend.Clock.UtcOffset = TimeSpan.FromHours(5);
        Assert.Equal(5 * 3600 + 2.0, (Time.UtcNow - utc0).TotalSeconds, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup - r0, 3);
        // One opening frame plus two runs of 60; the time scale does not change how many frames
        // are counted.
        Assert.Equal(121, Time.frameCount);
    }

    [Fact]
    public void A_new_host_resets_clocks_and_scene()
    {
        new GameObject("old");
        Time.timeScale = 3f;
        Step(10);
        // Started while the world's own host is still running, so the start itself has to do the
        // reset.
        using var host2 = new RunContext(new HeadlessBackend()).Start();
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Empty(Scene.Current.AllObjects);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public readonly List<(string What, int Frame)> marks = new();

        public IEnumerator Seconds(float s)
        {
            marks.Add(("begin", Time.frameCount));
            yield return new WaitForSeconds(s);
            marks.Add(("end", Time.frameCount));
        }

        public IEnumerator Realtime(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            marks.Add(("real", Time.frameCount));
        }

        public IEnumerator Frames()
        {
            yield return null;
            marks.Add(("one", Time.frameCount));
            yield return null;
            marks.Add(("two", Time.frameCount));
        }

        public IEnumerator Forever()
        {
            // Has no end of its own, so a finished handle can only come from being stopped.
            while (true)
            {
                marks.Add(("tick", Time.frameCount));
                yield return null;
            }
        }

        public IEnumerator Nested()
        {
            // Yields the inner enumerator directly, without StartCoroutine.
            yield return Seconds(0.1f);
            marks.Add(("after nested", Time.frameCount));
        }
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.001f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void WaitForSeconds_ends_on_a_later_frame_once_its_game_time_has_passed(float seconds, int frames)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Step();
        w.StartCoroutine(w.Seconds(seconds));
        int started = Time.frameCount;
        // The routine runs up to its first yield inside StartCoroutine, so this mark is there
        // before any further frame.
        Assert.Equal(("begin", started), w.marks[0]);
        Assert.Single(w.marks);
        // Waits of 0 and 0.001 s still take one frame; 0.5 s takes 30 at 1/60 s. The extra step
        // leaves room for float rounding.
        Step(frames + 1);
        Assert.Equal("end", w.marks[^1].What);
        // Within a frame of the exact count (frame times are float sums).
        Assert.InRange(w.marks[^1].Frame - started, frames, frames + 1);
        Assert.True(w.marks[^1].Frame > started);
    }

    [Fact]
    public void Yield_null_resumes_on_each_next_frame_and_nested_routines_run_inline()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Step();
        w.StartCoroutine(w.Frames());
        int f = Time.frameCount;
        Step(3);
        Assert.Equal(new[] { ("one", f + 1), ("two", f + 2) }, w.marks);

        w.marks.Clear();
        var co = w.StartCoroutine(w.Nested());
        StepUntil(Time.time + 0.2f);
        Assert.Equal(new[] { "begin", "end", "after nested" }, w.marks.Select(m => m.What));
        Assert.True(co.IsFinished);
    }

    [Fact]
    public void Scaled_waits_stop_with_game_time_while_realtime_waits_go_on()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Step();
        Time.timeScale = 0f;
        w.StartCoroutine(w.Seconds(0.5f));
        w.StartCoroutine(w.Realtime(0.5f));
        // 90 frames are 1.5 s of real time, well past the 0.5 s wait, while game time stands
        // still.
        Step(90);
        Assert.Contains(w.marks, m => m.What == "real");
        Assert.DoesNotContain(w.marks, m => m.What == "end");
        Time.timeScale = 1f;
        // 0.5 s of game time is 30 frames, and one more covers rounding.
        Step(31);
        Assert.Contains(w.marks, m => m.What == "end");
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void Coroutines_stop_for_good_when_their_component_goes_away(string how)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Step();
        var co = w.StartCoroutine(w.Forever());
        Step(2);
        int ticks = w.marks.Count;
        switch (how)
        {
            case "disable component": w.enabled = false; break;
            case "deactivate object": w.gameObject.SetActive(false); break;
            case "destroy": Object.Destroy(w.gameObject); break;
            case "stop all": w.StopAllCoroutines(); break;
        }
        Step(3);
        if (how != "destroy")
        {
            // Switched back on in each remaining case, to show that a stopped routine does not
            // resume with its component.
            w.enabled = true;
            w.gameObject.SetActive(true);
            Step(3);
        }
        // Destruction waits for the end of the frame, so that case gets one more tick; the others
        // keep the count they had when stopped.
        Assert.Equal(ticks + (how == "destroy" ? 1 : 0), w.marks.Count(m => m.What == "tick"));
        Assert.True(co.IsFinished);
    }

    [Fact]
    public void A_coroutine_cannot_start_on_an_inactive_object()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.gameObject.SetActive(false);
        var co = w.StartCoroutine(w.Forever());
        Step(2);
        // The caller gets a handle that is already finished rather than null, and the body never
        // ran, not even up to its first yield.
        Assert.True(co.IsFinished);
        Assert.Empty(w.marks);
        Assert.Contains("inactive", Log.Errors.Single());
    }

    [Fact]
    public void Invoke_calls_back_after_its_delay_and_not_after_its_component_is_destroyed()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        var v = new GameObject("v").AddComponent<Waiter>();
        int calls = 0, cancelled = 0;
        w.Invoke(() => calls++, 0.25f);
        v.Invoke(() => cancelled++, 0.25f);
        // The object is gone at the end of the next frame, long before the 0.25 s are over, so its
        // pending call must be dropped.
        Object.Destroy(v.gameObject);
        StepUntil(0.2f);
        Assert.Equal(0, calls);
        StepUntil(0.3f);
        Assert.Equal(1, calls);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        // Created first, so its Update throws before the probe's turn comes in the same frame.
        new GameObject("bad").AddComponent<Thrower>();
        var ok = new GameObject("ok").AddComponent<HookProbe>();
        Step(2);
        Assert.Equal(2, ok.updates);
        Assert.Contains(Log.Errors, e => e.Contains("boom"));
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
