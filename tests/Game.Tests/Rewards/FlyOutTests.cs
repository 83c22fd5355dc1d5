/*
 * Flies reward labels over a simulated screen, with TapCellWorld supplying the canvas, the
 * counters and the clock. Go looks up a target and draws random bends, while FlyTo is told where
 * to go; both only prepare the flight, which then advances as the world is stepped. A flight ends
 * by landing or by Restore, and its callback must run exactly once whichever comes first. Labels
 * are destroyed on landing unless destroyOnComplete is cleared, so tests that use a label again
 * clear it first.
 */
namespace Tumblewick.Game.Tests.Rewards;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Rewards;

[Collection("Game")]
public class FlyOutTests
{
    private static Vector2 Pos(Component c) => new(c.transform.position.X, c.transform.position.Y);

    [Fact]
    public void ParabolaStartsAtTheItemBendsAndEndsExactlyOnTheTarget()
    {
        using var w = new TapCellWorld();
        var item = w.DistanceLabel(w.Canvas.transform, new Vector2(100, 200));
        w.Step();
        int calls = 0;
        double start = w.Now;
        item.FlyTo(new Vector2(100, 200), new Vector2(400, 900), 1f, () => calls++, -150, -120);
        // The path is start + a·t + b·t², where b is the given bend. To arrive at t = 1, a must be
        // the distance minus the bend: 300 + 150 = 450 in x and 700 + 120 = 820 in y.
        Assert.Equal(450f, item.ax);
        Assert.Equal(820f, item.ay);
        Assert.True(item.IsFlying);

        w.RunUntil(start + 0.5);
        // Halfway, x is 100 + 225 - 37.5 = 287.5 and y is 200 + 410 - 30 = 580, where a straight
        // line would be at 250 and 550.
        Assert.Equal(287.5f, Pos(item).X, 1);
        Assert.Equal(580f, Pos(item).Y, 1);
        Assert.Equal(0, calls);

        w.RunUntil(start + 1.0);
        // Compared without a tolerance: the landing has to put the label on the target itself, not
        // on a rounded point of the curve.
        Assert.Equal(new Vector2(400, 900), Pos(item));
        Assert.Equal(1, calls);
        Assert.False(item.IsFlying);
        // A destroyed component is still a live C# reference, so the check goes through the
        // engine's == operator; Assert.Null would fail.
        Assert.True(item == null); // a label that is not kept is destroyed when it lands
    }

    [Fact]
    public void BendsLeanTowardTheTargetAndScaleWithTheScreen()
    {
        using var w = new TapCellWorld(1080, 1920);
        w.DistanceCounter(new Vector2(900, 1800));
        var item = w.DistanceLabel(w.Canvas.transform, new Vector2(300, 500));
        item.destroyOnComplete = false;
        w.Step();
        for (int i = 0; i < 40; i++)
        {
            // A fixed seed per round makes the random bends repeatable while forty seeds still
            // sample the range.
            GameRandom.InitState(i);
            item.flyTime = 1;
            item.Go(null);
            // On this screen 270 to 360 is a quarter to a third of the width. A negative bend puts
            // the label ahead of the straight line to the right and slows it towards the end.
            Assert.InRange(item.bx, -360f, -270f); // target on the right: the arc leans right
            Assert.InRange(item.by, -480f, -360f); // and always rises
            // Ends this round's flight and puts the label back, so the next Go starts from the
            // same point.
            item.Restore();
        }
    }

    [Fact]
    public void StraightUpFlightsBendEitherWay()
    {
        using var w = new TapCellWorld(1080, 1920);
        var item = w.DistanceLabel(w.Canvas.transform, new Vector2(0, 500)); // straight below the fallback corner
        item.destroyOnComplete = false;
        w.Step();
        var signs = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            GameRandom.InitState(100 + i);
            item.flyTime = 1;
            item.Go(null);
            Assert.InRange(Math.Abs(item.bx), 270f, 360f);
            // With no sideways distance to the target there is no side to lean to, so the draw
            // decides and both signs must turn up.
            signs.Add(Math.Sign(item.bx));
            item.Restore();
        }
        Assert.Equal(new HashSet<int> { -1, 1 }, signs);
        // No counter was set up in this world, and the log shows that the flight went ahead
        // without one.
        Assert.True(w.Log.Contains("cell=null  target="));
    }

    /// <summary>
    /// Only positive values get a plus, so zero reads -0. int.MinValue has no positive counterpart
    /// in an int, so a label built by negating the value would go wrong there.
    /// </summary>
    [Theory]
    [InlineData(5, "+5")]
    [InlineData(-20, "-20")]
    [InlineData(0, "-0")]
    [InlineData(int.MinValue, "-2147483648")]
    public void DistanceLabels(int value, string text) => Assert.Equal(text, OutFlyDistance.Label(value));

    [Fact]
    public void CoinLabelAndMissingCoinCounter()
    {
        using var w = new TapCellWorld();
        w.CoinCounter(new Vector2(60, 900), sync: false); // shows coins but does not follow the account
        var go = w.UI("coin", null, new Vector2(270, 300), new Vector2(60, 40));
        var text = go.AddComponent<Text>();
        var coin = go.AddComponent<OutFlyCoin>(o => o.textValue = text);
        coin.SetValue(3);
        Assert.Equal("+3", text.text);
        w.Step();
        coin.flyTime = 1;
        bool done = false;
        coin.Go(() => done = true);
        // The counter on screen is passed over because it does not follow the account, so the coin
        // has no display to fly to.
        Assert.True(w.Log.Contains("moneyDisplay=null  target="));
        w.RunFor(1.1);
        Assert.True(done);
        // Without a display the coin still flies, to the fallback corner, and its callback still
        // runs.
        Assert.Equal(new Vector2(0, 960), Pos(coin));
    }

    [Fact]
    public void LabelFadesOverTheFlightAndIsOpaqueAgainAfterRestore()
    {
        using var w = new TapCellWorld();
        var item = w.DistanceLabel(w.Canvas.transform, new Vector2(100, 100));
        item.destroyOnComplete = false;
        w.Step();
        double start = w.Now;
        item.FlyTo(new Vector2(500, 900), 1f, null, 0, 0);
        w.Step();
        Assert.Equal(1f, item.textValue!.color.a, 2);
        w.RunUntil(start + 0.5);
        // The opacity falls evenly as 1 - t: 1 at the start, 0.5 halfway and 0 on landing.
        Assert.Equal(0.5f, item.textValue.color.a, 2);
        w.RunUntil(start + 1.0);
        Assert.Equal(0f, item.textValue.color.a);
        // Restore after a landing still resets the opacity, otherwise a label used again would
        // stay invisible.
        item.Restore();
        Assert.Equal(1f, item.textValue.color.a);
    }

    [Fact]
    public void RestoreDuringFlightCompletesOnceAndPutsTheLabelBack()
    {
        using var w = new TapCellWorld();
        var owner = w.UI("cell", null, new Vector2(200, 300), new Vector2(90, 90));
        var item = w.DistanceLabel(owner.transform, new Vector2(45, 60));
        // The flight moves the label from its cell to the canvas, so Restore has to bring back
        // both the parent and this local position.
        var homeLocal = item.transform.localPosition;
        w.Step();
        int calls = 0;
        item.destroyOnComplete = false;
        item.FlyTo(w.Canvas.transform, 1f, () => calls++);
        Assert.Same(w.Canvas.transform, item.transform.parent);
        w.RunFor(0.4);
        Assert.True(item.IsFlying);
        item.Restore();
        // Restore reports the completion at once instead of waiting for the flight's end.
        Assert.Equal(1, calls);
        Assert.Same(owner.transform, item.transform.parent);
        Assert.Equal(homeLocal, item.transform.localPosition);
        w.RunFor(1.5); // the cut-short flight's end cannot report again
        Assert.Equal(1, calls);
        item.Restore();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void RestoreWhileWaitingToStartStillCompletesOnce()
    {
        using var w = new TapCellWorld();
        var owner = w.UI("cell", null, new Vector2(200, 300), new Vector2(90, 90));
        var item = w.DistanceLabel(owner.transform, new Vector2(45, 60));
        w.Step();
        int calls = 0;
        item.destroyOnComplete = false;
        item.FlyTo(w.Canvas.transform, 1f, () => calls++);
        // FlyTo only arms the label and a later step starts the movement. A Restore in between
        // must still call the callback, or whoever waits for it would wait forever.
        Assert.True(item.IsArmed);
        item.Restore(); // before the flight has started
        Assert.Equal(1, calls);
        w.RunFor(2);
        Assert.Equal(1, calls);
        Assert.False(item.IsFlying);
    }

    [Fact]
    public void ASecondSendOffPaysTheFirstFlightFirst()
    {
        using var w = new TapCellWorld();
        var item = w.DistanceLabel(w.Canvas.transform, new Vector2(100, 100));
        item.destroyOnComplete = false;
        w.Step();
        var paid = new List<string>();
        item.FlyTo(w.Canvas.transform, 1f, () => paid.Add("first"));
        w.RunFor(0.3);
        item.FlyTo(w.Canvas.transform, 1f, () => paid.Add("second"));
        // The second FlyTo settles the first flight before it stores its own callback; if it
        // simply replaced it, the first would never be paid.
        Assert.Equal(new[] { "first" }, paid);
        w.RunFor(1.5);
        Assert.Equal(new[] { "first", "second" }, paid);
    }

    [Fact]
    public void AHitchEndsTheFlightAtOnceAndOnlyOnce()
    {
        using var w = new TapCellWorld();
        var item = w.DistanceLabel(w.Canvas.transform, new Vector2(100, 100));
        item.destroyOnComplete = false;
        w.Step();
        int calls = 0;
        item.FlyTo(new Vector2(300, 700), 1f, () => calls++, 10, 10);
        // The jump is longer than the whole one-second flight, so a single step has to take the
        // label to the target and report, and the ten steps after it must add nothing.
        w.Backend.Clock.Advance(5); // a five-second stall
        w.Step();
        Assert.Equal(1, calls);
        Assert.Equal(new Vector2(300, 700), Pos(item));
        w.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ToolLabelFindsItsCounterOrReportsThatThereIsNone()
    {
        using var w = new TapCellWorld();
        var go = w.UI("toolLabel", null, new Vector2(270, 300), new Vector2(60, 40));
        var tool = go.AddComponent<OutFlyTool>(t => t.toolType = ToolType.Balloon);
        tool.SetValue(2);
        // A missing text is reported under the object's name and the call returns, so the label
        // remains usable below.
        Assert.Contains("no textValue intoolLabel", w.Log.Errors);

        Assert.Null(tool.GetTargetCell());
        Assert.Contains("no target cell found for tool=Balloon", w.Log.Errors);

        var counter = w.UI("BalloonCounter", null, new Vector2(500, 900), new Vector2(80, 80));
        counter.AddComponent<ToolDisplay>(d => d.toolType = ToolType.Balloon);
        // A failed search is not remembered: the counter created after it is found by the next
        // call, matched by its tool type.
        Assert.Same(counter.transform, tool.GetTargetCell());
        Assert.True(w.Log.Contains("display BalloonCounter was found for tool=Balloon"));
    }

    [Fact]
    public void ToolTrailFollowsTheLabelAndEndsWhenItLands()
    {
        using var w = new TapCellWorld();
        var camGo = new GameObject("Camera");
        camGo.AddComponent<Camera>();
        var trailTemplate = new GameObject("Trail");
        trailTemplate.transform.SetParent(camGo.transform, false);
        var effectGo = new GameObject("sparks");
        effectGo.transform.SetParent(trailTemplate.transform, false);
        var effect = effectGo.AddComponent<ParticleSystem>(p => p.startLifetime = 0.5f);
        var sfx = trailTemplate.AddComponent<Sfx>(s => s.effect = effect);
        // The template is inactive and stays so; the flight shows a separate trail object.
        trailTemplate.SetActive(false);

        var go = w.UI("toolLabel", null, new Vector2(270, 300), new Vector2(60, 40));
        var text = go.AddComponent<Text>();
        var tool = go.AddComponent<OutFlyTool>(t => { t.textValue = text; t.sfxTemplate = sfx; t.toolType = ToolType.Balloon; t.destroyOnComplete = false; });
        w.Step();
        tool.flyTime = 1;
        tool.Go(null);
        // The trail is placed under the camera and named after the template and the tool, which is
        // how the test finds it.
        var trail = camGo.transform.Find("Trail-Balloon");
        Assert.NotNull(trail);
        w.RunFor(0.5);
        var labelAt = TapCellWorld.Centre(tool);
        // The label's position is in screen units and the trail's in world units, so the trail is
        // projected through the camera before the two are compared.
        var seen = camGo.GetComponent<Camera>()!.WorldToScreenPoint(trail!.position); // the trail shows over the label
        Assert.Equal(labelAt.X, seen.X, 1);
        Assert.Equal(labelAt.Y, seen.Y, 1);

        w.RunFor(0.6); // landed: the trail lets go and fades out with its particles
        Assert.False(trail.GetComponentInChildren<ParticleSystem>()!.isEmitting);
        // The particles live 0.5 seconds, so 0.6 more outlasts the last of them. The trail is then
        // destroyed and the template survives for the next flight.
        w.RunFor(0.6);
        Assert.True(trail == null);
        Assert.False(trailTemplate == null);
    }

    [Fact]
    public void ParticleBurst()
    {
        using var w = new TapCellWorld();
        var go = new GameObject("Burst");
        var starter = go.AddComponent<ParticlesStarter>();
        starter.Play();
        // Without particles Play logs an error naming the object and does not throw, so the same
        // starter can be completed and played again.
        Assert.Contains("Burst has no particles!", w.Log.Errors);

        var ps = new GameObject("stars").AddComponent<ParticleSystem>();
        starter.particles = ps;
        starter.sound = new AudioClip("coin", new float[10], 8000);
        starter.Play();
        Assert.True(ps.isPlaying);
        Assert.True(w.Log.Contains("Burst play particles stars"));
    }
}
