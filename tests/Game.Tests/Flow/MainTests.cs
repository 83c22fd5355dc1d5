namespace Tumblewick.Game.Tests.Flow;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Ads;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Ui;

[Collection("Game")]
public class MainTests
{
    private static readonly (float, float, ToolType, uint)[] GatedChain =
    {
        (10, 100, ToolType.NONE, 0),
        (100, 200, ToolType.Balloon, 3),
        (200, 300, ToolType.Balloon, 0),
        (350, 0, ToolType.NONE, 0),
    };

    private static readonly (float, float, ToolType, uint)[] PlainChain =
    {
        (0, 100, ToolType.NONE, 0),
        (101, 200, ToolType.NONE, 0),
        (201, 0, ToolType.NONE, 0),
    };

    [Theory]
    [InlineData(0u, 0, 0)]        // below every range
    [InlineData(10u, 0, 0)]
    [InlineData(100u, 0, 0)]      // end of one range and start of the next: the earlier one
    [InlineData(150u, 0, 1)]
    [InlineData(200u, 0, 1)]
    [InlineData(250u, 2, 1)]      // two balloons of three: held in the previous location
    [InlineData(250u, 3, 2)]
    [InlineData(320u, 5, 0)]      // in a gap
    [InlineData(360u, 0, 1)]      // however far the distance has run, the first gate still lacking holds
    [InlineData(1000000u, 2, 1)]
    [InlineData(360u, 3, 3)]      // a count of 0 never holds
    [InlineData(1000000u, 3, 3)]  // the last range is open-ended
    public void Location_follows_distance_ranges_and_tool_gates(uint distance, int balloons, int expected)
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(GatedChain);
        Account.record!.total_distance = distance;
        if (balloons > 0) Account.AddTool(ToolType.Balloon, balloons);
        var chosen = world.Main.DefineCurrentLocation();
        Assert.Equal(expected, world.Main.GetLocationIndex(chosen));
    }

    [Fact]
    public void Scene_opens_in_the_first_location_with_its_caption_and_nothing_running()
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(PlainChain);
        w.Step();
        Assert.Equal("level 1", world.Caption.text);
        Assert.Equal(RecordLocalization.getStringLoc("txt_level").getString() + " 1", world.Caption.text);
        Assert.Equal(0, world.CurrentIndex);
        Assert.True(world.Locations[0].gameObject.activeSelf);
        Assert.False(world.Locations[1].gameObject.activeSelf);
        Assert.True(world.Shown[0].activeSelf);
        Assert.False(world.Flash.anime!.isPlaying); // no flash for the first location
        Assert.True(world.MouseStopped);
        Assert.True(world.StartButton.activeSelf);
        Assert.Equal(100f, TotalDistanceDisplay.Instance!.countMax); // the goal shows as the maximum; the count follows the account
        Assert.Contains("SwitchLocations: off=null on=loc0", w.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Start_runs_one_step_without_any_gain_and_then_stops()
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(PlainChain);
        w.Step();
        world.Main.StartPlay();
        Assert.False(world.StartButton.activeSelf);
        Assert.True(world.Main.IsRunning);
        w.Step();
        Assert.True(world.MouseRunning);
        w.Run(2.3f);
        Assert.True(world.MouseRunning);
        w.Run(0.3f);
        Assert.False(world.Main.IsRunning);
        Assert.True(world.MouseStopped);

        // A gain while idle starts a new step at once.
        Account.AddTotalDistance(4);
        Assert.True(world.Main.IsRunning);
        w.Step();
        Assert.True(world.MouseRunning);
    }

    [Fact]
    public void Two_gains_within_a_step_give_exactly_one_further_step()
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(PlainChain);
        w.Step();
        world.Main.StartPlay();
        w.Run(0.5f);
        Account.AddTotalDistance(4);
        w.Run(0.5f);
        Account.AddTotalDistance(4);
        w.Run(1.6f); // past the end of the first step
        Assert.True(world.MouseRunning);
        w.Run(2.3f); // 4.9 s: the second step still runs
        Assert.True(world.MouseRunning);
        w.Run(0.3f); // 5.2 s: it has ended, and no third one follows
        Assert.True(world.MouseStopped);
        w.Run(3f);
        Assert.True(world.MouseStopped);
    }

    [Fact]
    public void A_lost_distance_does_not_start_a_step()
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(PlainChain);
        Account.record!.total_distance = 50;
        w.Step();
        world.Main.StartPlay();
        w.Run(2.6f);
        Assert.True(world.MouseStopped);
        Account.AddTotalDistance(-5); // a pain cell
        Assert.False(world.Main.IsRunning);
        Assert.Equal(45f, world.Main.lastDistance);
    }

    [Fact]
    public void Change_of_location_flashes_and_switches_worlds_half_way_through_the_flash()
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(PlainChain);
        w.Step();
        world.Main.StartPlay();
        w.Step();
        SceneWorld.SetDistance(120);
        w.Step();
        // At once: the flash, the new current entry, its caption and its objects.
        Assert.True(world.Flash.anime!.isPlaying);
        Assert.Equal(1, world.CurrentIndex);
        Assert.Equal("level 2", world.Caption.text);
        Assert.True(world.Shown[1].activeSelf);
        Assert.False(world.Shown[0].activeSelf);
        Assert.Equal(200f, TotalDistanceDisplay.Instance!.TargetDistance);
        // The worlds themselves wait for the middle of the flash.
        w.Run(0.4f);
        Assert.True(world.Locations[0].gameObject.activeSelf);
        Assert.False(world.Locations[1].gameObject.activeSelf);
        w.Run(0.15f);
        Assert.False(world.Locations[0].gameObject.activeSelf);
        Assert.False(world.Locations[0].IsPlaying);
        Assert.True(world.Locations[1].gameObject.activeSelf);
        Assert.True(world.Locations[1].IsPlaying);
        Assert.True(w.Log.Contains("SwitchLocations: off=loc0 on=loc1"));
        Assert.True(w.Log.Contains("+ + + + + loc1 started"));
        Assert.True(w.Log.Contains("- - - - loc0 stopped"));
        // One change of distance makes one change of location.
        w.Run(1f);
        Assert.Single(w.Log.Lines, l => l.Message.StartsWith("SwitchLocations: off=loc0"));
    }

    [Fact]
    public void Adverts_are_offered_only_when_moving_on_interstitial_first()
    {
        using var w = new SceneWorld();
        var ads = new GameObject("ads").AddComponent<ReadyAds>();
        BANNER.providerInterstitial = ads;
        BANNER.providerZarvo = ads;
        var world = MainScene.Build(PlainChain);
        w.Step();
        w.Run(2.1f);
        Assert.Equal((1, 0), (ads.interstitials, ads.videos)); // the first location counts as a move on

        world.Main.StartPlay();
        SceneWorld.SetDistance(150);
        w.Run(2.6f);
        Assert.Equal((2, 0), (ads.interstitials, ads.videos));

        ads.interstitialReady = false;
        SceneWorld.SetDistance(250);
        w.Run(2.6f);
        Assert.Equal((2, 1), (ads.interstitials, ads.videos));

        ads.interstitialReady = true;
        SceneWorld.SetDistance(20); // back to the first world
        w.Run(2.6f);
        Assert.Equal(0, world.CurrentIndex);
        Assert.Equal((2, 1), (ads.interstitials, ads.videos));
    }

    [Fact]
    public void An_advert_waits_for_a_pause_in_the_tapping_and_at_most_ten_seconds()
    {
        using var w = new SceneWorld();
        var ads = new GameObject("ads").AddComponent<ReadyAds>();
        BANNER.providerInterstitial = ads;
        var world = MainScene.Build(PlainChain);
        w.Step();
        w.Run(2.1f);
        ads.interstitials = 0;
        world.Main.StartPlay();

        // The player taps on through the change of location: no advert under the finger.
        void TapFor(float seconds)
        {
            for (float t = 0; t < seconds; t += 0.5f)
            {
                w.Backend.Input.Tap(new Vector2(100, 100));
                w.Run(0.5f);
            }
        }
        SceneWorld.SetDistance(150);
        TapFor(3f);
        Assert.Equal(0, ads.interstitials);
        w.Run(1.4f); // a pause since the last tap of 1.9 s: not yet long enough
        Assert.Equal(0, ads.interstitials);
        w.Run(0.2f);
        Assert.Equal(1, ads.interstitials);

        // Tapping without a pause: it comes ten seconds after the move on all the same, once.
        SceneWorld.SetDistance(250);
        TapFor(9.5f);
        Assert.Equal(1, ads.interstitials);
        TapFor(2f);
        Assert.Equal(2, ads.interstitials);
        w.Run(5f);
        Assert.Equal(2, ads.interstitials);

        // With a dialog open the player is busy with it: the advert waits for it to close, then for a pause.
        var dialog = new GameObject("dialog").AddComponent<ProbeMenu>();
        dialog.SwitchOn(null, () => { });
        SceneWorld.SetDistance(20);
        w.Run(1f);
        SceneWorld.SetDistance(150);
        w.Run(12f);
        Assert.Equal(2, ads.interstitials);
        dialog.OnCancel();
        w.Run(1f);
        Assert.Equal(2, ads.interstitials);
        w.Run(1.5f);
        Assert.Equal(3, ads.interstitials);
    }

    [Fact]
    public void An_opened_gate_lets_the_player_through_one_location_at_a_time()
    {
        using var w = new SceneWorld();
        var world = MainScene.Build(GatedChain);
        world.Main.chainStepSeconds = 3f;
        w.Step();
        world.Main.StartPlay();
        SceneWorld.SetDistance(150);
        w.Run(1f);
        Assert.Equal(1, world.CurrentIndex);

        // The distance runs on past the gate: the player stays.
        SceneWorld.SetDistance(400);
        w.Run(5f);
        Assert.Equal(1, world.CurrentIndex);

        // With the balloons the chain goes on: the next location first, the one the distance is in after it.
        Account.AddTool(ToolType.Balloon, 3);
        w.Step();
        Assert.Equal(2, world.CurrentIndex);
        w.Run(2.5f);
        Assert.Equal(2, world.CurrentIndex);
        w.Run(1f);
        Assert.Equal(3, world.CurrentIndex);
        Assert.True(w.Log.Contains("SwitchLocations: off=loc1 on=loc2"));
        Assert.True(w.Log.Contains("SwitchLocations: off=loc2 on=loc3"));
        Assert.DoesNotContain(w.Log.Lines, l => l.Message == "SwitchLocations: off=loc1 on=loc3");

        // Back to the start goes straight there.
        SceneWorld.SetDistance(20);
        w.Step();
        Assert.Equal(0, world.CurrentIndex);
    }

    [Fact]
    public void Gated_location_sets_the_maximum_of_its_tool_counter()
    {
        using var w = new SceneWorld();
        var display = new GameObject("balloons").AddComponent<ToolDisplay>(d => d.toolType = ToolType.Balloon);
        var world = MainScene.Build(GatedChain);
        Account.record!.total_distance = 150;
        w.Step();
        Assert.Equal(1, world.CurrentIndex);
        Assert.Equal(3, display.countMax);
    }

    [Fact]
    public void Root_releases_unused_resources_at_most_every_five_seconds()
    {
        using var w = new SceneWorld(step: 0.1, initAccount: false);
        var root = new GameObject("ROOT").AddComponent<ROOT>();
        Assert.Same(root, ROOT.Instance);
        Assert.Same(root.gameObject, ObjBase.Root);
        Assert.NotNull(Account.record); // the root brought the account up
        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
        var releases = new List<float>();
        float last = root.unloadTime;
        for (int i = 0; i < 230; i++)
        {
            w.Step();
            if (root.unloadTime != last) releases.Add(last = root.unloadTime);
        }
        Assert.Equal(4, releases.Count);
        Assert.InRange(releases[0], 5f, 5.2f);
        for (int i = 1; i < releases.Count; i++)
        {
            Assert.True(releases[i] - releases[i - 1] > 5f);
            Assert.True(releases[i] - releases[i - 1] < 5.2f);
        }
    }
}
