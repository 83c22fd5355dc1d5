/*
 * Exercises the tween engine over simulated frames. A test places an object, starts a move, scale
 * or fade through Tween, advances the clock with Step or StepUntil from EngineWorld, and then
 * reads the object, the returned handle and a completion counter. Values change inside steps, so a
 * result read right after the starting call is still the old one. The clock, its scale and the
 * tween runner are reached through static members, so the tests share one xUnit collection, which
 * runs them one after another, and waits are written relative to the current Time.time.
 */
namespace Tumblewick.Engine.Tests.Tweening;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;

[Collection("Engine")]
public sealed class TweenTests : EngineWorld
{
    public TweenTests()
    {
        Step(); // the clock is running
    }

    private static GameObject At(float x, float y)
    {
        var go = new GameObject("t");
        go.transform.position = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>
    /// OutExpo is 1 − 2^(−10t): t = 0.5 gives 1 − 1/32 = 0.96875 and t = 0.1 gives 1 − 1/2 = 0.5.
    /// InOutSine is (1 − cos πt) / 2, so t = 0.25 gives (1 − 0.7071068) / 2 = 0.1464466.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    public void Easing_curves_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_easing_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            // The bare OutExpo formula yields 1 − 2^−10 ≈ 0.999 at t = 1, so the end needs a rule
            // of its own to be exactly 1; t = 3 shows that time past the end is held there.
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            Assert.Equal(1f, Easing.Evaluate(e, 3f));
        }
        Assert.True(Enumerable.Range(1, 99).Any(i => Easing.Evaluate(Ease.OutBack, i / 100f) > 1f), "OutBack overshoots");
    }

    [Fact]
    public void A_linear_move_is_halfway_at_half_time_and_exactly_at_the_target_at_the_end_with_one_completion()
    {
        var go = At(0, 0);
        int done = 0;
        // Fractions such as 100.3 have no exact float form, so adding up small per-frame moves
        // could miss them; the exact comparison below needs a last frame that lands on the target
        // itself.
        var target = new Vector3(100.3f, -7.7f, 2f);
        var h = Tween.MoveTo(go, target, 1f, Ease.Linear, () => done++);
        float t0 = Time.time;
        StepUntil(t0 + 0.5f);
        Assert.Equal(50.15f, go.transform.position.X, 0);
        Assert.True(Tween.IsRunning(go));
        Assert.Equal(0, done);

        StepUntil(t0 + 1.01f);
        Assert.Equal(target, go.transform.position);
        Assert.Equal(1, done);
        Assert.True(h.isComplete);
        Assert.False(Tween.IsRunning(go));
        Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_default_easing_is_the_exponential_ease_out()
    {
        var go = At(0, 0);
        var h = Tween.MoveTo(go, new Vector3(100, 0, 0), 1f);
        Assert.Equal(Ease.OutExpo, h.ease);
        StepUntil(Time.time + 0.5f);
        // Half time gives 100 × 0.96875 = 96.875. The band spans t from about 0.464 to 0.532,
        // which leaves room for the frame falling a little early or late.
        Assert.InRange(go.transform.position.X, 96f, 97.5f);
    }

    [Fact]
    public void A_local_move_works_in_the_parent_coordinates()
    {
        var parent = At(1000, 0);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        Tween.MoveTo(child, new Vector3(10, 0, 0), 0.2f, Ease.Linear, isLocal: true);
        StepUntil(Time.time + 0.3f);
        // The parent stands at x = 1000, so local 10 is world 1010; a move in world coordinates
        // would end with a local x of −990.
        Assert.Equal(new Vector3(10, 0, 0), child.transform.localPosition);
        Assert.Equal(new Vector3(1010, 0, 0), child.transform.position);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_old_one_whose_completion_never_runs()
    {
        var go = At(0, 0);
        var calls = new List<string>();
        var first = Tween.MoveTo(go, new Vector3(100, 0, 0), 1f, Ease.Linear, () => calls.Add("first"));
        Tween.ScaleTo(go, new Vector3(2, 2, 2), 0.5f, Ease.Linear, () => calls.Add("scale"));
        StepUntil(Time.time + 0.25f);
        // Starting a second move kills the first at once, while the scale tween, being another
        // kind, goes on. The scale ends at 0.5 s and the second move at 0.25 + 0.5 = 0.75 s, which
        // fixes the order of the calls.
        var second = Tween.MoveTo(go, new Vector3(0, 50, 0), 0.5f, Ease.Linear, () => calls.Add("second"));
        Assert.True(first.isKilled);
        StepUntil(Time.time + 1.5f);
        Assert.Equal(new Vector3(0, 50, 0), go.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
        Assert.Equal(new[] { "scale", "second" }, calls);
        Assert.True(second.isComplete);
    }

    [Fact]
    public void A_tween_started_from_a_completion_runs_even_of_the_same_kind()
    {
        // Swell over the first half of the trip, shrink back over the second.
        var go = new GameObject("cell");
        int back = 0;
        Tween.ScaleTo(go, new Vector3(2, 2, 2), 0.5f, Ease.Linear,
            () => Tween.ScaleTo(go, Vector3.One, 0.5f, Ease.Linear, () => back++));
        float t0 = Time.time;
        StepUntil(t0 + 0.51f);
        Assert.True(Tween.IsRunning(go, TweenKind.Scale));
        StepUntil(t0 + 0.75f);
        // The shrink begins about 0.5 s in and goes from 2 to 1 in half a second, so at 0.75 s it
        // is near 1.5; the ±0.1 allows 0.05 s of frame delay.
        Assert.InRange(go.transform.localScale.X, 1.4f, 1.6f);
        StepUntil(t0 + 1.1f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(1, back);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_target_drops_its_tweens_silently(bool destroyBeforeStart)
    {
        var go = At(0, 0);
        int done = 0;
        if (destroyBeforeStart)
        {
            Object.DestroyImmediate(go);
            var h = Tween.MoveTo(go, Vector3.One, 0.1f, Ease.Linear, () => done++);
            Assert.True(h.isKilled);
        }
        else
        {
            Tween.MoveTo(go, Vector3.One, 0.5f, Ease.Linear, () => done++);
            Tween.FadeTo(go, 0f, 0.5f, Ease.Linear, () => done++);
            // A few frames let both tweens get under way, so the runner has to drop a move and a
            // fade in mid-flight.
            Step(3);
            Object.Destroy(go);
        }
        Step(60);
        Assert.Equal(0, done);
        Assert.Empty(Log.Lines);
        Assert.Equal(0, TweenRunner.Count);
    }

    [Fact]
    public void Stop_halts_where_it_stands_without_completion()
    {
        var go = At(0, 0);
        int done = 0;
        Tween.MoveTo(go, new Vector3(100, 0, 0), 1f, Ease.Linear, () => done++);
        StepUntil(Time.time + 0.5f);
        Tween.Stop(go);
        float x = go.transform.position.X;
        Step(90);
        Assert.Equal(x, go.transform.position.X);
        Assert.Equal(0, done);
        Assert.False(Tween.IsRunning(go));
    }

    [Fact]
    public void Tweens_follow_game_time()
    {
        var go = At(0, 0);
        Tween.MoveTo(go, new Vector3(100, 0, 0), 1f, Ease.Linear);
        Time.timeScale = 0f;
        Step(120);
        // The limit of 2 instead of 0 tolerates up to 0.02 s of progress. At double speed 31 steps
        // must then cover the whole second, which needs a step of about 1/62 s or more.
        Assert.True(go.transform.position.X < 2f);
        Time.timeScale = 2f;
        Step(31);
        Assert.Equal(100f, go.transform.position.X);
    }

    [Fact]
    public void A_zero_length_tween_lands_in_the_frames_tween_step_not_inside_the_call()
    {
        var go = At(0, 0);
        int done = 0;
        Tween.ScaleTo(go, Vector3.Zero, 0f, Ease.OutExpo, () => done++);
        // Even without a duration the call itself changes nothing, so code after it runs before
        // the callback; value and completion both arrive in the next step.
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(0, done);
        Step();
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_other_tweens_go_on()
    {
        var a = At(0, 0);
        var b = At(0, 0);
        // This callback throws at about 0.1 s while b still has 0.2 s to run, so b reaching its
        // target shows that the exception did not stop the runner.
        Tween.MoveTo(a, Vector3.One, 0.1f, Ease.Linear, () => throw new InvalidOperationException("callback broke"));
        Tween.MoveTo(b, new Vector3(5, 0, 0), 0.3f, Ease.Linear);
        StepUntil(Time.time + 0.4f);
        Assert.Contains(Log.Errors, e => e.Contains("callback broke"));
        Assert.Equal(new Vector3(5, 0, 0), b.transform.position);
    }

    [Fact]
    public void Fading_reaches_the_materials_and_interface_colours_of_the_object_and_its_children_only()
    {
        var shared = new Material("plane") { color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        var root = new GameObject("location");
        var plane = root.AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);
        var child = new GameObject("label");
        child.transform.SetParent(root.transform, false);
        var label = child.AddComponent<TestGraphic>(g => g.color = new Color(1f, 0f, 0f, 0.5f));
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform, false);
        hidden.SetActive(false);
        // Inactive children are faded too, so one that is shown later matches the rest.
        var sprite = hidden.AddComponent<SpriteRenderer>();
        var other = new GameObject("other").AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);

        int done = 0;
        Tween.FadeTo(root, 0f, 1f, Ease.Linear, () => done++);
        StepUntil(Time.time + 0.5f);
        Assert.Equal(0.5f, plane.material!.color.a, 1);
        // A fade starts from the alpha a graphic already has: the label goes from 0.5 to 0, so
        // halfway it stands at 0.25 while the plane stands at 0.5.
        Assert.Equal(0.25f, label.color.a, 1);
        StepUntil(Time.time + 0.6f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), plane.material!.color);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), label.color);
        Assert.Equal(0f, sprite.color.a);
        Assert.Equal(1f, shared.color.a); // the renderer's own copy fades, not the shared material
        Assert.Same(shared, other.sharedMaterial);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Fading_without_children_leaves_them_alone()
    {
        var root = new GameObject("root");
        var own = root.AddComponent<TestGraphic>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var theirs = child.AddComponent<TestGraphic>();
        Tween.FadeTo(root, 0.25f, 0.1f, Ease.Linear, includeChildren: false);
        Step(10);
        Assert.Equal(0.25f, own.color.a);
        Assert.Equal(1f, theirs.color.a);
    }
}
