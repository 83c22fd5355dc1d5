/*
 * Checks that ended tweens can be run again without old handles, waiting coroutines or completion
 * arguments leaking into the next run. TweenRunner.Moves is the pool of ended moves; tests clear
 * it first when they need to know which object the next move will get. Tweens advance only in Step
 * and StepUntil, so even one with a duration of zero ends in a later frame and not in the call
 * that starts it.
 */
namespace Tumblewick.Engine.Tests.Tweening;

using System.Collections;
using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;

/// <summary>Ended tweens are used again: a handle of an earlier run never reaches the run that follows it.</summary>
[Collection("Engine")]
public sealed class TweenPoolTests : EngineWorld
{
    public TweenPoolTests()
    {
        Step(); // the clock is running
    }

    public enum Ending { Completed, Replaced, Stopped }

    /// <summary>
    /// The handle returned is that of the first move, also when a second move on the same object
    /// has replaced it. A completed move isn't over yet on return: the caller has to step.
    /// </summary>
    private static TweenHandle EndedMove(GameObject go, Ending ending)
    {
        var h = Tween.MoveTo(go, new Vector3(10, 0, 0), 0f, Ease.Linear);
        switch (ending)
        {
            case Ending.Completed: break;
            case Ending.Replaced: Tween.MoveTo(go, new Vector3(20, 0, 0), 0f, Ease.Linear); break;
            case Ending.Stopped: h.Stop(); break;
        }
        return h;
    }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.Replaced)]
    [InlineData(Ending.Stopped)]
    public void A_handle_of_an_ended_run_cannot_stop_or_read_the_next_run_of_its_tween(Ending ending)
    {
        var first = new GameObject("first");
        var old = EndedMove(first, ending);
        Step(2);
        Assert.False(old.isRunning);
        Assert.Equal(ending == Ending.Completed, old.isComplete);
        Assert.Equal(ending != Ending.Completed, old.isKilled);
        Assert.True(TweenRunner.Moves.Count > 0);
        // Emptying the pool leaves only what the warm-up below puts there.
        TweenRunner.Moves.Clear();
        Step();
        // One ended move in the pool: the next move is that very object, run again.
        var again = EndedMove(new GameObject("warm-up"), ending);
        Step(2);
        // A replaced move leaves two ended ones, itself and its replacement, hence the one taken
        // off.
        Assert.Equal(1, TweenRunner.Moves.Count - (ending == Ending.Replaced ? 1 : 0));

        var other = new GameObject("other");
        int otherDone = 0;
        var fresh = Tween.MoveTo(other, new Vector3(100, 0, 0), 1f, Ease.Linear, () => otherDone++);
        Assert.NotEqual(again, fresh);

        // The stale handle must do nothing to the new run. It still counts as done, but no longer
        // as complete, even when its own run was completed: that outcome is lost once the tween is
        // used again.
        again.Stop();
        Assert.False(again.isRunning);
        Assert.True(again.IsDone);
        Assert.False(again.isComplete);
        Assert.True(fresh.isRunning);
        Assert.True(Tween.IsRunning(other, TweenKind.Move));
        StepUntil(Time.time + 1.1f);
        Assert.Equal(1, otherDone);
        Assert.Equal(new Vector3(100, 0, 0), other.transform.position);
        Assert.True(fresh.isComplete);
        // A stopped move never took a step, so its object is still at 0.
        Assert.Equal(new Vector3(ending switch { Ending.Completed => 10, Ending.Replaced => 20, _ => 0 }, 0, 0), first.transform.position);
    }

    [Fact]
    public void A_sequence_waiting_on_an_ended_handle_goes_on_though_its_tween_runs_again()
    {
        var host = new GameObject("host").AddComponent<Waiter>();
        var go = new GameObject("moved");
        var h = Tween.MoveTo(go, Vector3.One, 0.1f, Ease.Linear);
        host.StartCoroutine(host.WaitFor(h));
        StepUntil(Time.time + 0.15f);
        // This takes the ended move while the coroutine may still be waiting on it. If the wait
        // looked at the tween instead of the run, it would last another five seconds.
        Tween.MoveTo(new GameObject("next"), Vector3.One, 5f, Ease.Linear);
        Step(2);
        Assert.True(host.over);
    }

    [Fact]
    public void A_tween_stopped_and_used_again_by_a_completion_takes_its_first_step_next_frame()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        int cDone = 0;
        TweenRunner.Moves.Clear();
        // b's move stands after a's scale in the frame's pass; a's completion stops it and its object
        // is the only ended move, so the move a's completion starts on c is b's, run again.
        Tween.ScaleTo(a, Vector3.Zero, 0f, Ease.Linear, () =>
        {
            Tween.Stop(b, TweenKind.Move);
            Tween.MoveTo(c, new Vector3(7, 0, 0), 0f, Ease.Linear, () => cDone++);
        });
        Tween.MoveTo(b, new Vector3(50, 0, 0), 10f, Ease.Linear);
        // The reused move now stands in a place this pass has yet to reach. With a duration of
        // zero it would complete at once if it were stepped, so a count of 0 shows that it was
        // passed over.
        Step();
        Assert.Equal(0, cDone);
        Assert.Equal(Vector3.Zero, c.transform.position);
        Step();
        Assert.Equal(1, cDone);
        Assert.Equal(new Vector3(7, 0, 0), c.transform.position);
    }

    [Fact]
    public void A_completion_with_an_argument_receives_it_and_the_ended_tween_lets_go_of_it()
    {
        var go = new GameObject("cell");
        var got = new List<object>();
        Action<object> landed = got.Add;
        // The argument is made in a method of its own, so that no local here keeps it alive.
        var weak = StartWithPayload(go, landed);
        // Scale and move are different kinds and run side by side. The scale ends first, at 0.05
        // against 0.1, which fixes the order in the list.
        Tween.ScaleTo(go, Vector3.Zero, 0.05f, Ease.Linear, landed, go);
        StepUntil(Time.time + 0.2f);
        Assert.Equal(2, got.Count);
        Assert.Same(go, got[0]);
        Assert.True(IsSecond(got, weak));
        // The list refers to the argument as well and must let go before the collection, or the
        // check would say nothing about the pool.
        got.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.IsAlive, "an ended tween in its pool still holds the argument of its last run");
    }

    /// <summary>
    /// Not inlined, so the strong reference read from Target ends with this call.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool IsSecond(List<object> got, WeakReference weak) => ReferenceEquals(got[1], weak.Target);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference StartWithPayload(GameObject go, Action<object> landed)
    {
        var payload = new object();
        Tween.MoveTo(go, Vector3.One, 0.1f, Ease.Linear, landed, payload);
        return new WeakReference(payload);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public bool over;

        /// <summary>
        /// The line after the yield runs only once the handle counts as done.
        /// </summary>
        public IEnumerator WaitFor(TweenHandle h)
        {
            yield return h;
            over = true;
        }
    }
}
