/*
 * Checks the two players of AnimationClips: Animation, which plays a default or named clip, and
 * Animator, which walks the states of an AnimatorController by triggers and exit transitions.
 * Tests build clips from key curves on small object trees, advance the engine with Step or
 * StepUntil, and read back transforms, colours and activity. Timed checks step to an offset from
 * the current Time.time, because the clock is already running when a test body begins. Checks in
 * mid-clip round the value, since a frame need not land exactly on the wanted time, while end
 * values are compared exactly.
 */
namespace Tumblewick.Engine.Tests.Animation;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;

[Collection("Engine")]
public sealed class AnimationTests : EngineWorld
{
    public AnimationTests() => Step();

    private static Keyframe K(float t, float v) => new(t, v);

    /// <summary>
    /// In time order the keys are (0, 0), (0.5, 10) and (1, 2). Time 0.75 is halfway from 10 to 2,
    /// which gives 6; times -1 and 5 lie outside and take the nearest end key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.75f, 6f)]
    [InlineData(1f, 2f)]
    [InlineData(5f, 2f)]
    public void Curves_blend_linearly_between_keys_and_hold_outside_them(float t, float expected)
    {
        var curve = new AnimationCurve(K(1f, 2f), K(0f, 0f), K(0.5f, 10f)); // keys in any order
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Bad_keys_are_refused()
    {
        // A curve needs at least one key to have a value, and a NaN time has no place in the key
        // order.
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        Assert.Throws<ArgumentException>(() => new AnimationCurve(K(float.NaN, 1f)));
    }

    /// <summary>A flash: a child whose alpha goes 0 → 1 → 0 over one second and is switched on only meanwhile.</summary>
    private static (GameObject Root, TestGraphic Flash, AnimationClip Clip) FlashRig()
    {
        var root = new GameObject("FlashScreen");
        var child = new GameObject("flash");
        child.transform.SetParent(root.transform, false);
        var g = child.AddComponent<TestGraphic>(x => x.color = new Color(1, 1, 1, 0));
        // The path "flash" is looked up from the object that carries the player, so it names the
        // child.
        var clip = new AnimationClip("flash")
            .AddCurve("flash", AnimatedProperty.Alpha, K(0, 0), K(0.5f, 1), K(1, 0))
            .AddCurve("flash", AnimatedProperty.Active, K(0, 1), K(1, 0));
        // The child starts switched off, so playing has to turn it on through the Active curve's
        // first key, 1; the last key, 0, turns it off again.
        child.SetActive(false);
        return (root, g, clip);
    }

    [Fact]
    public void The_default_clip_plays_once_from_its_first_values_to_its_exact_last_ones()
    {
        var (root, g, clip) = FlashRig();
        // Automatic playing is on unless switched off, so the setup callback does that and the
        // five idle frames below prove nothing starts by itself.
        var anim = root.AddComponent<Animation>(a =>
        {
            a.clip = clip;
            a.playAutomatically = false;
        });
        Step(5);
        Assert.False(anim.isPlaying);

        Assert.True(anim.Play());
        Assert.True(g.gameObject.activeSelf); // first values are written at once
        Assert.Equal(0f, g.color.a);
        float t0 = Time.time;
        StepUntil(t0 + 0.5f);
        // Rounded to one decimal: a frame 0.01 s past the peak gives 0.98, which still counts as
        // 1.
        Assert.Equal(1f, g.color.a, 1);
        Assert.True(anim.isPlaying);
        // The extra 0.05 s makes sure a frame falls after the one-second clip has ended.
        StepUntil(t0 + 1.05f);
        Assert.False(anim.isPlaying);
        Assert.Equal(0f, g.color.a);
        Assert.False(g.gameObject.activeSelf);
    }

    /// <summary>
    /// At 1.25 s into a one-second slide from 0 to 100, Loop is a quarter into its second pass (25)
    /// and PingPong a quarter of the way back (75). ClampForever and Once both hold 100 and differ
    /// only in whether they still count as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 25f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 75f, true)]
    [InlineData(WrapMode.ClampForever, 1.25f, 100f, true)]
    [InlineData(WrapMode.Once, 1.25f, 100f, false)]
    public void Wrap_modes_decide_what_happens_after_the_end(WrapMode mode, float at, float x, bool playing)
    {
        var go = new GameObject("slider");
        // An empty path means the object that carries the player.
        var clip = new AnimationClip("slide") { wrapMode = mode }.AddCurve("", AnimatedProperty.LocalPositionX, K(0, 0), K(1, 100));
        var anim = go.AddComponent<Animation>(a => a.clip = clip); // plays automatically
        float t0 = Time.time;
        StepUntil(t0 + at);
        Assert.Equal(x, go.transform.localPosition.X, 0);
        Assert.Equal(playing, anim.isPlaying);
    }

    [Fact]
    public void A_state_speed_shortens_the_clip()
    {
        var go = new GameObject("o");
        var clip = new AnimationClip("grow").AddCurve("", AnimatedProperty.Scale, K(0, 0), K(2, 1));
        var anim = go.AddComponent<Animation>(a => a.playAutomatically = false);
        // Adding the clip under a name is what makes its state reachable through the indexer
        // below; the clip property decides what Play without a name starts.
        anim.AddClip(clip, clip.name);
        anim.clip = clip;
        var state = anim["grow"]!;
        Assert.Equal(2f, state.length);
        // 2 / 0.5 gives speed 4, so after 0.25 s of game time the clip stands at second 1, its
        // middle, where the scale is 0.5.
        state.speed = state.length / 0.5f; // play it in half a second
        anim.Play();
        float t0 = Time.time;
        StepUntil(t0 + 0.25f);
        Assert.Equal(0.5f, go.transform.localScale.X, 1);
        StepUntil(t0 + 0.55f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void Playing_a_named_clip_stops_the_other_and_unknown_names_are_reported()
    {
        var go = new GameObject("o");
        // Both clips loop, so neither ends by itself: "a" can only have stopped because "b" was
        // started.
        var a = new AnimationClip("a") { wrapMode = WrapMode.Loop }.AddCurve("", AnimatedProperty.PositionX, K(0, 0), K(1, 1));
        var b = new AnimationClip("b") { wrapMode = WrapMode.Loop }.AddCurve("", AnimatedProperty.PositionY, K(0, 0), K(1, 1));
        var anim = go.AddComponent<Animation>(x => x.playAutomatically = false);
        anim.AddClip(a, "a");
        anim.AddClip(b, "b");
        Assert.Same(b, anim.GetClip("b"));
        anim.Play("a");
        anim.Play("b");
        Assert.False(anim.IsPlaying("a"));
        Assert.True(anim.IsPlaying("b"));
        // An unknown name does not throw: Play returns false and logs a warning that contains the
        // name, and the indexer gives null.
        Assert.False(anim.Play("missing"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("missing"));
        Assert.Null(anim["missing"]);
    }

    [Fact]
    public void Custom_setters_and_child_paths_reach_their_objects()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform, false);
        var b = new GameObject("b");
        b.transform.SetParent(a.transform, false);
        var seen = new List<(GameObject, float)>();
        // The custom setter receives the object found by the path and the blended value, here 4,
        // halfway from 3 to 5. "nowhere" matches no child, so its curve is passed over and must
        // not land on the root, whose scale is checked at the end.
        var clip = new AnimationClip("c")
            .AddCurve("a/b", (go, v) => seen.Add((go, v)), K(0, 3), K(1, 5))
            .AddCurve("a/b", AnimatedProperty.RotationZ, K(0, 90), K(1, 90))
            .AddCurve("nowhere", AnimatedProperty.Scale, K(0, 2));
        // Sampling writes the values for one moment directly, with no player component and no
        // frame.
        clip.SampleAnimation(root, 0.5f);
        Assert.Equal((b, 4f), seen.Single());
        // A quarter turn about Z carries the X axis onto the Y axis, so (1, 0, 0) must become (0,
        // 1, 0).
        var turned = Vector3.Transform(Vector3.UnitX, b.transform.localRotation);
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(1f, turned.Y, 4);
        Assert.Equal(Vector3.One, root.transform.localScale);
    }

    [Fact]
    public void An_inactive_player_does_not_play_and_copies_have_their_own_states()
    {
        var go = new GameObject("o");
        var clip = new AnimationClip("c").AddCurve("", AnimatedProperty.ScaleX, K(0, 1), K(1, 3));
        var anim = go.AddComponent<Animation>(a =>
        {
            a.playAutomatically = false;
            a.clip = clip;
            a.AddClip(clip, "c");
        });
        go.SetActive(false);
        Assert.False(anim.Play());

        // States belong to each player, so the copy's speed of 4 leaves the first one at 1, while
        // the clip itself stays a shared object.
        var copy = Object.Instantiate(go).GetComponent<Animation>()!;
        copy["c"]!.speed = 4f;
        Assert.Equal(1f, anim["c"]!.speed);
        Assert.Same(clip, copy.clip);
    }

    /// <summary>Menu states: closed (default) -on-> opening -end-> opened -off-> closing -end-> closed.</summary>
    private static AnimatorController MenuController()
    {
        var c = new AnimatorController("menu");
        // The first state added becomes the default. A clip with a single key simply holds that
        // value.
        c.AddState("closed", new AnimationClip("closed").AddCurve("", AnimatedProperty.Scale, K(0, 0)));
        c.AddState("opening", new AnimationClip("opening").AddCurve("", AnimatedProperty.Scale, K(0, 0), K(0.5f, 1)));
        c.AddState("opened", new AnimationClip("opened").AddCurve("", AnimatedProperty.Scale, K(0, 1)));
        c.AddState("closing", new AnimationClip("closing").AddCurve("", AnimatedProperty.Scale, K(0, 1), K(0.5f, 0)));
        c.AddTransition("closed", "opening", "on");
        // An exit transition has no trigger; it is taken when the state's clip has run out.
        c.AddExitTransition("opening", "opened");
        c.AddTransition("opened", "closing", "off");
        c.AddExitTransition("closing", "closed");
        return c;
    }

    [Fact]
    public void Triggers_move_between_states_and_exit_time_transitions_follow_the_clip()
    {
        var go = new GameObject("menu");
        var animator = go.AddComponent<Animator>(a => a.controller = MenuController());
        // No frame has passed since the component was added: the default state is entered, and its
        // scale of 0 written, during the setup.
        Assert.True(animator.IsInState("closed"));
        Assert.Equal(Vector3.Zero, go.transform.localScale);

        animator.SetTrigger("on");
        Step();
        Assert.Equal("opening", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("on"));
        // Taken after the frame that entered "opening", so the offsets below count from about the
        // start of its half-second clip.
        float t0 = Time.time;
        StepUntil(t0 + 0.25f);
        Assert.Equal(0.5f, go.transform.localScale.X, 1);
        StepUntil(t0 + 0.55f);
        Assert.True(animator.IsInState("opened"));
        Assert.Equal(Vector3.One, go.transform.localScale);

        animator.SetTrigger("off");
        // 0.6 s covers the frame that takes the trigger and the 0.5 s closing clip, after which
        // the exit transition leads back to "closed".
        StepUntil(Time.time + 0.6f);
        Assert.True(animator.IsInState("closed"));
        Assert.Equal(Vector3.Zero, go.transform.localScale);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it_and_one_trigger_moves_one_step()
    {
        var c = new AnimatorController();
        c.AddState("a");
        c.AddState("b");
        c.AddState("c");
        // Both steps wait for the same trigger. The first transition uses it up, so even after
        // five frames the animator must stand in "b" and not in "c".
        c.AddTransition("a", "b", "go");
        c.AddTransition("b", "c", "go");
        c.AddTransition("c", "a", "back");
        var animator = new GameObject("o").AddComponent<Animator>(x => x.controller = c);

        animator.SetTrigger("back"); // nothing leaves "a" on it: it stays set
        Step(3);
        Assert.True(animator.IsInState("a"));
        Assert.True(animator.IsTriggerSet("back"));
        animator.ResetTrigger("back");

        animator.SetTrigger("go");
        animator.SetTrigger("go"); // a trigger is set or not; it does not count
        Step(5);
        Assert.True(animator.IsInState("b"));
        Assert.False(animator.IsTriggerSet("go"));
    }

    [Fact]
    public void Any_state_transitions_win_and_can_restart_their_own_state()
    {
        var c = new AnimatorController("mouse");
        c.AddState("run");
        c.AddState("pain", new AnimationClip("pain").AddCurve("", AnimatedProperty.ScaleY, K(0, 0.5f), K(0.3f, 1)));
        // A transition to the same state restarts it by default; OverlayController turns that off.
        c.AddAnyStateTransition("pain", "pain");
        c.AddExitTransition("pain", "run");
        var animator = new GameObject("mouse").AddComponent<Animator>(x => x.controller = c);

        animator.SetTrigger("pain");
        Step();
        Assert.True(animator.IsInState("pain"));
        // These frames move the clip well past its start, so the small state time after the second
        // trigger can only come from a restart.
        Step(6);
        animator.SetTrigger("pain");
        Step();
        Assert.True(animator.IsInState("pain"));
        Assert.True(animator.CurrentStateTime < 0.02f); // started over
        StepUntil(Time.time + 0.35f);
        Assert.True(animator.IsInState("run"));
        // The state without a clip writes nothing: what stays is the pain clip's exact end.
        Assert.Equal(1f, animator.transform.localScale.Y);
    }

    /// <summary>The overlay: any-state triggers "Full", "On", "Off", "Clear" onto an image's alpha.</summary>
    private static AnimatorController OverlayController()
    {
        var c = new AnimatorController("darkness");
        c.AddState("Full", new AnimationClip("full").AddCurve("", AnimatedProperty.Alpha, K(0, 1)));
        c.AddState("On", new AnimationClip("on").AddCurve("", AnimatedProperty.Alpha, K(0, 0), K(1, 1)));
        c.AddState("Off", new AnimationClip("off").AddCurve("", AnimatedProperty.Alpha, K(0, 1), K(1, 0)));
        c.AddState("Clear", new AnimationClip("clear").AddCurve("", AnimatedProperty.Alpha, K(0, 0)));
        // Each trigger bears the name of its target state. Without transitions to self, a repeated
        // trigger does not begin the running fade again.
        foreach (var s in new[] { "Full", "On", "Off", "Clear" }) c.AddAnyStateTransition(s, s, canTransitionToSelf: false);
        return c;
    }

    [Theory]
    [InlineData(false, "Full")]
    [InlineData(true, "Off")]
    public void Switching_the_object_off_starts_over_in_the_default_state_unless_told_to_keep_it(bool keep, string after)
    {
        var go = new GameObject("Darkness");
        var image = go.AddComponent<TestGraphic>();
        var animator = go.AddComponent<Animator>(a =>
        {
            a.controller = OverlayController();
            a.keepAnimatorStateOnDisable = keep;
        });
        Step();
        Assert.Equal(1f, image.color.a);
        animator.SetTrigger("Off");
        StepUntil(Time.time + 1.1f);
        Assert.Equal(0f, image.color.a);

        go.SetActive(false);
        Step();
        go.SetActive(true);
        // Checked before any further frame: "Full" is the first state and so the default, while
        // the kept animator is still in "Off".
        Assert.Equal(after, animator.CurrentStateName);
        animator.SetTrigger("On");
        Step();
        Assert.True(animator.IsInState("On"));
        // The fade begins at its own first key, 0, even when the state before it had left alpha at
        // 1.
        Assert.Equal(0f, image.color.a, 2);
    }

    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_state_and_follow_game_time()
    {
        var c = MenuController();
        var a = new GameObject("a").AddComponent<Animator>(x => x.controller = c);
        var b = new GameObject("b").AddComponent<Animator>(x => x.controller = c);
        a.SetTrigger("on");
        // With time stopped the trigger is still taken, because a transition needs no game time,
        // but the half-second clip stays where it is through all 120 frames. The scale is static,
        // so it has to go back to 1 before the clip can finish.
        Time.timeScale = 0f;
        Step(120);
        Assert.True(a.IsInState("opening"));
        Assert.True(b.IsInState("closed"));
        Time.timeScale = 1f;
        StepUntil(Time.time + 0.55f);
        Assert.True(a.IsInState("opened"));

        // The second argument is a fraction of the clip, not seconds: half of the 0.5 s clip is
        // 0.25 s, where the scale is 0.5, whereas 0.5 s would give 0. The value is written at
        // once, without a frame.
        b.Play("closing", 0.5f);
        Assert.Equal(0.5f, b.transform.localScale.X, 3);
    }

    [Fact]
    public void Controllers_refuse_transitions_to_unknown_states()
    {
        var c = new AnimatorController("x");
        c.AddState("a");
        // Both ends of a transition must already exist, so states are added first. State names
        // must be unique, and neither refused call changes the default.
        Assert.Throws<ArgumentException>(() => c.AddTransition("a", "b", "t"));
        Assert.Throws<ArgumentException>(() => c.AddState("a"));
        Assert.Equal("a", c.defaultState);
    }
}
