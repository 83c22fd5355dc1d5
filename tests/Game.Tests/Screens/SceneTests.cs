/*
 * Plays the game scene frame by frame from its build: the opening, the first run and its stop, the
 * tap hint, the bubbles and counters, starting far along, and crossing between locations. The
 * tests call GameSceneBuilder.Build themselves and step on from there, so the first frames can be
 * checked before the texts have settled. Many checks depend on how much time has passed, so adding
 * or removing a step can move a later assertion out of its window.
 */
namespace Tumblewick.Game.Tests.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That is needed here because the game
/// keeps its state in statics such as Account.record and ROOT.Instance.
/// </summary>
[Collection("Game")]
public class SceneTests
{
    /// <summary>
    /// Joins the messages so that a failure shows the logged errors themselves.
    /// </summary>
    private static void NoErrors(SceneWorld w) => Assert.Equal("", string.Join("\n", w.Log.Errors));

    /// <summary>
    /// Presses the left button at a point for one frame and releases it in the next, so two frames
    /// of game time pass per tap.
    /// </summary>
    private static void Tap(SceneWorld w, Vector2 at)
    {
        w.Backend.Input.MousePosition = at;
        w.Backend.Input.LeftButton = true;
        w.Step();
        w.Backend.Input.LeftButton = false;
        w.Step();
    }

    /// <summary>
    /// Follows a new player's first start in order: fade-in, waiting for the start button, running,
    /// and standing still again when no further tap comes.
    /// </summary>
    [Fact]
    public void Game_scene_opens_from_the_dark_into_the_first_location_and_start_makes_the_mouse_run()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = GameSceneBuilder.Build();
        Assert.NotNull(Account.record); // the root's creation hook ran first
        Assert.Same(refs.Root.GetComponent<ROOT>(), ROOT.Instance);
        Assert.NotNull(refs.Root.GetComponentInChildren<EventSystem>());
        Assert.Same(refs.Camera, Camera.main);
        Assert.True(refs.Camera.orthographic);
        Assert.Equal(4.8f, refs.Camera.orthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), refs.Camera.transform.position);
        Assert.True(refs.Main.locations.Count >= 6);
        Assert.Equal(0f, refs.Main.locations[^1].distanceTo);
        Assert.True(refs.Main.locations.Count(l => l.requiredTool == ToolType.Balloon && l.requiredToolCount > 0) >= 2);

        w.Step();
        // The darkness already counts as off while its object is still active, which is the state
        // during the fade.
        Assert.True(Darkness.IsOn == false && refs.Darkness.gameObject.activeSelf); // clearing into the world
        Assert.Equal("level 1", refs.LevelCaption.text);
        Assert.True(refs.Main.locations[0].location!.gameObject.activeInHierarchy);
        Assert.All(refs.Main.locations.Skip(1), l => Assert.False(l.location!.gameObject.activeSelf));

        w.Settle(); // the texts' start-up refresh
        // 600 frames are 10 s. Even after that long the game must still be waiting for the button
        // instead of running by itself.
        w.Step(600);
        NoErrors(w);
        Assert.False(refs.Darkness.gameObject.activeSelf);
        Assert.True(refs.StartButton.gameObject.activeSelf);
        Assert.Equal(RecordLocalization.getStringLoc("txt_start").getString(), refs.StartButton.GetComponentInChildren<Text>()!.text);
        Assert.False(refs.Main.IsRunning);

        Tap(w, TapCellWorld.Centre(refs.StartButton));
        Assert.False(refs.StartButton.gameObject.activeSelf);
        Assert.True(refs.Main.IsRunning);
        Assert.True(refs.Mouse.spritePlayer!.IsPlaying);
        Assert.True(refs.Mouse.soundPlayer!.IsPlaying);
        Assert.True(refs.Main.currentLocation!.location!.IsPlaying);

        // The legs change frames and the decor moves while it runs…
        var legs = refs.Mouse.spritePlayer.spriteRenderer!;
        // An item that ignores the game's pause could keep moving after the run stops and would
        // spoil the standstill check below.
        var decor = refs.Main.currentLocation.location.items.First(i => !i.ignoreGamePause);
        var seen = new HashSet<Sprite?>();
        var x0 = decor.transform.position.X;
        // One second of running. The set keeps distinct sprites, so at least four different leg
        // pictures must have been shown.
        for (int i = 0; i < 60; i++)
        {
            w.Step();
            seen.Add(legs.sprite);
        }
        Assert.True(seen.Count >= 4);
        Assert.NotEqual(x0, decor.transform.position.X);
        Assert.True(w.Backend.Audio.Played.Count(n => n.StartsWith("footstep")) >= 4);

        // …and a step of 2.5 s after the press everything stands still.
        w.Run(1.5f);
        // The tap's 2 frames, the loop's 60 and about 90 from Run make roughly 152 frames, or 2.53
        // s: just past the 2.5 s a step lasts.
        Assert.False(refs.Main.IsRunning);
        Assert.False(refs.Mouse.spritePlayer.IsPlaying);
        float frozen = decor.transform.position.X;
        w.Run(1f);
        Assert.Equal(frozen, decor.transform.position.X);
        NoErrors(w);
    }

    [Fact]
    public void A_new_player_is_told_to_tap_the_bubbles_until_the_first_good_tap_and_never_again()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = GameSceneBuilder.Build();
        w.Step(90);
        w.Settle();
        // The component is reached by name and its view is checked apart from it, since the view
        // is switched off while the hint object stays findable.
        var hint = GameObject.Find("TapHint")!.GetComponent<TapHint>()!;
        var view = hint.view!;
        Assert.False(view.activeSelf); // nothing to tap before the run starts

        Tap(w, TapCellWorld.Centre(refs.StartButton));
        w.Step();
        Assert.True(view.activeInHierarchy);
        Assert.Equal(RecordLocalization.getStringLoc("txt_hint_tap").getString(), view.GetComponentInChildren<Text>()!.text);

        // A sting is no good tap; a seed is.
        new GameObject("sting").AddComponent<TapCellDistance>(c => c.ddistance = RewardValues.PainDistance).OnTap();
        w.Step();
        Assert.True(view.activeInHierarchy);
        Assert.False(Account.record!.hint_tap_done);
        new GameObject("seed").AddComponent<TapCellSeed>().OnTap();
        w.Step();
        Assert.False(view.activeInHierarchy);
        Assert.True(Account.record.hint_tap_done);
        NoErrors(w);

        // The account remembers it: the next start shows no hint, even before any distance.
        Account.record.total_distance = 0;
        Account.Save();
        w.Restart();
        // Restart ends the old scene, so refs has to be taken from the new one.
        refs = GameSceneBuilder.Build();
        w.Step(90);
        w.Settle();
        // The run must be started before looking: the hint is hidden until then in any case, and
        // its absence would prove nothing.
        Tap(w, TapCellWorld.Centre(refs.StartButton));
        w.Step(5);
        Assert.False(GameObject.Find("TapHint")!.GetComponent<TapHint>()!.view!.activeSelf);
    }

    [Fact]
    public void The_bee_wears_a_bubble_of_its_own_and_every_counter_pops_when_its_reward_lands()
    {
        using var w = new SceneWorld();
        var refs = GameSceneBuilder.Build();
        w.Step(2);
        static string Bubble(TapCell c) => c.icon!.GetComponent<Image>()!.sprite!.name;
        // Inactive objects are included so that cell templates that are switched off are found
        // too.
        var templates = Object.FindObjectsOfType<TapCell>(true);
        var bee = templates.First(c => c.IsPain);
        Assert.All(templates.Where(c => !c.IsPain), c => Assert.NotEqual(Bubble(bee), Bubble(c)));
        Assert.NotNull(bee.icon!.transform.Find("badge"));

        var coins = MoneyDisplay.GetAccountMoneyDisplay(Currency.Ingame)!;
        var plate = coins.transform;
        // Taken before the tap, as the size the counter must return to exactly.
        var size = plate.localScale;
        var coin = templates.OfType<TapCellCoin>().First();
        coin.OnTap();
        // The check falls 0.1 s after the label lands, while the counter is swollen; a much longer
        // wait would miss the swelling.
        w.Run(TapCell.FlyTime + 0.1f); // the label lands, the counter swells…
        Assert.True(plate.localScale.X > size.X * 1.02f, $"the coin counter did not pop: {plate.localScale}");
        w.Run(0.5f); // …and settles back to its size
        Assert.Equal(size, plate.localScale);
        NoErrors(w);
    }

    /// <summary>
    /// Saves 1000 of distance and two balloons, restarts, and expects the fourth world at once:
    /// index 3, shown as level 4. The flash belongs to crossing a border in play, so it must stay
    /// still here.
    /// </summary>
    [Fact]
    public void Account_far_along_opens_in_a_later_location_without_a_flash()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        Account.Init();
        Account.record!.total_distance = 1000;
        Account.AddTool(ToolType.Balloon, 2); // enough to leave the third world
        Account.Save();
        w.Restart();
        var refs = GameSceneBuilder.Build();
        w.Step(5);
        w.Settle();
        Assert.Equal(3, refs.Main.GetLocationIndex(refs.Main.currentLocation));
        Assert.Equal("level 4", refs.LevelCaption.text);
        Assert.True(refs.Main.locations[3].location!.gameObject.activeSelf);
        Assert.False(refs.Main.locations[0].location!.gameObject.activeSelf);
        Assert.False(refs.Flash.anime!.isPlaying);
        NoErrors(w);
    }

    /// <summary>
    /// Follows one crossing by time: the flash at once, the new world in front after about 1.1 s
    /// with the old one half faded, and the old one switched off and restored about 2 s later. The
    /// second half checks that the pain animation starts and leaves no trace.
    /// </summary>
    [Fact]
    public void Crossing_into_the_next_location_flashes_once_and_the_pain_trigger_reaches_the_mouse()
    {
        using var w = new SceneWorld(initAccount: false);
        w.ServeResources();
        var refs = GameSceneBuilder.Build();
        w.Step(90);
        w.Settle();
        refs.Main.StartPlay();
        var meadow = refs.Main.locations[0].location!;
        var field = refs.Main.locations[1].location!;
        // Recorded before the crossing, because the old world's renderers are moved behind the new
        // one while it fades.
        var usualOrders = meadow.GetComponentsInChildren<Renderer>(true).Select(r => r.sortingOrder).ToArray();
        Account.AddTotalDistance(160);
        w.Step();
        Assert.True(refs.Flash.anime!.isPlaying);
        Assert.Equal("level 2", refs.LevelCaption.text);
        w.Run(0.6f);
        Assert.True(field.gameObject.activeSelf);
        Assert.True(field.IsPlaying);

        // The flash has cleared: the old world still fades, but all of it behind the new one.
        w.Run(0.5f);
        Assert.True(meadow.gameObject.activeSelf && meadow.IsLeaving);
        // The lowest order in the new world is the bar: each renderer of the old world has to lie
        // below it.
        int newFront = field.GetComponentsInChildren<Renderer>().Min(r => r.sortingOrder);
        var oldRenderers = meadow.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(oldRenderers);
        Assert.All(oldRenderers, r => Assert.True(r.sortingOrder < newFront, $"{r.name} of the old world is drawn at {r.sortingOrder}, in front of {newFront}"));
        // Strictly between 0 and 1, so the old world is caught in the middle of its fade, neither
        // untouched nor already gone.
        Assert.All(oldRenderers.OfType<SpriteRenderer>(), r => Assert.InRange(r.color.a, 0.01f, 0.99f));

        w.Run(2f); // the fade is over: the old world is switched off, ready for another visit as it was
        Assert.False(meadow.gameObject.activeSelf);
        Assert.False(meadow.IsLeaving);
        // Without the old orders and full alpha, a second visit would show this world faded or
        // drawn in the wrong place.
        Assert.Equal(usualOrders, meadow.GetComponentsInChildren<Renderer>(true).Select(r => r.sortingOrder).ToArray());
        Assert.All(meadow.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(1f, r.color.a));

        var animator = refs.Mouse.animPlayer!;
        var mouse = refs.Mouse.gameObject;
        var stars = mouse.transform.Find("Pain")!.gameObject;
        var body = mouse.transform.Find("Body")!;
        var legs = mouse.transform.Find("Legs")!.GetComponent<SpriteRenderer>()!;
        // Noted before the pain starts, to compare with once the squash is over.
        var bodyScale = body.localScale;
        refs.Mouse.PlayPain();
        w.Step(2);
        Assert.True(animator.IsInState(MouseController.TriggerPain));
        Assert.True(stars.activeSelf);
        w.Run(1f);
        Assert.True(animator.IsInState("run"));
        // Half a second later the mouse looks as before: no stars, no flush, no squash.
        Assert.False(stars.activeSelf);
        Assert.Equal(Color.white, legs.color);
        // The green channel stands for the tint: back at 1, to three decimals, means that the
        // flush has left the body's materials.
        Assert.All(body.GetComponent<MeshRenderer>()!.materials, m => Assert.Equal(1f, m!.color.g, 3));
        Assert.Equal(bodyScale.Y, body.localScale.Y, 4);
        NoErrors(w);
    }
}
