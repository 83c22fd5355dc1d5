namespace Tumblewick.Game.Tests.Flow;

using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

/// <summary>The greeting of a new location and the bar toward the next one, in the whole game scene.</summary>
[Collection("Game")]
public class ArrivalAndBarTests
{
    /// <summary>A game launched on an account that has run <paramref name="distance"/> and holds <paramref name="balloons"/>, its play started.</summary>
    private static SceneRefs Started(SceneWorld w, uint distance, int balloons = 0)
    {
        Account.Init();
        Account.record!.total_distance = distance;
        if (balloons > 0) Account.AddTool(ToolType.Balloon, balloons);
        Account.Commit();
        Account.Flush();
        w.Restart();
        var refs = w.StartScene();
        refs.Main.StartPlay();
        w.Step();
        return refs;
    }

    private static string Shown(ArrivalBanner b) =>
        b.view!.activeSelf ? b.title!.text + (b.subtitle!.gameObject.activeSelf ? " | " + b.subtitle.text : "") : "";

    [Fact]
    public void Each_new_location_is_greeted_by_name_once_and_its_first_visit_tells_what_its_gate_asks()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = w.StartScene();
        var banner = refs.ArrivalBanner;
        w.Run(2f);
        Assert.Equal("", Shown(banner)); // nothing before play starts

        refs.Main.StartPlay();
        w.Run(0.5f);
        Assert.Equal("Sunny Meadow", Shown(banner));
        w.Run(4f);
        Assert.Equal("", Shown(banner)); // it goes again
        Assert.False(banner.IsShowing);

        SceneWorld.SetDistance(200); // through the field
        w.Run(1f);
        Assert.Equal("Wheat Field", Shown(banner));
        w.Run(5f);
        SceneWorld.SetDistance(450); // on into the forest, which asks for balloons
        w.Run(0.3f);
        Assert.Equal("", Shown(banner)); // not under the flash
        w.Run(0.6f);
        Assert.Equal("Old Forest | The gate here asks for 2 balloons", Shown(banner));
        Assert.Equal(new uint[] { 1, 2, 3 }, Account.record!.locations_open);
        w.Run(5f);
        Assert.Equal("", Shown(banner));

        // A sting sends the mouse back and it comes again: no greeting either way.
        SceneWorld.SetDistance(390);
        w.Run(1f);
        Assert.Equal("txt_location_2", refs.Main.currentLocation!.nameKey);
        Assert.Equal("", Shown(banner));
        SceneWorld.SetDistance(450);
        w.Run(1f);
        Assert.Equal("", Shown(banner));

        // The next launch greets the forest by name only: its gate was told of on the first visit.
        Account.Flush();
        w.Restart();
        var again = w.StartScene();
        again.Main.StartPlay();
        w.Run(0.5f);
        Assert.Equal("Old Forest", Shown(again.ArrivalBanner));
        Assert.Empty(w.Log.Errors);
    }

    [Theory]
    [InlineData(Language.English, 1u, "The gate here asks for 1 balloon")]
    [InlineData(Language.English, 2u, "The gate here asks for 2 balloons")]
    [InlineData(Language.English, 21u, "The gate here asks for 21 balloons")]
    [InlineData(Language.Russian, 1u, "Ворота здесь просят 1 шарик")]
    [InlineData(Language.Russian, 3u, "Ворота здесь просят 3 шарика")]
    [InlineData(Language.Russian, 5u, "Ворота здесь просят 5 шариков")]
    [InlineData(Language.Russian, 22u, "Ворота здесь просят 22 шарика")]
    public void The_gate_line_counts_in_the_players_language(Language language, uint count, string expected)
    {
        using var w = new SceneWorld();
        Account.language = language;
        var gated = new LocationValue { distanceFrom = 0, distanceTo = 10, requiredTool = ToolType.Balloon, requiredToolCount = count };
        Assert.Equal(expected, ArrivalBanner.GateLine(gated));
        Assert.Null(ArrivalBanner.GateLine(new LocationValue { distanceTo = 10 }));
    }

    [Fact]
    public void The_bar_fills_through_the_location_and_carries_the_gate_with_the_missing_count()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Started(w, 276);
        var bar = refs.DistanceBar;
        w.Step();
        Assert.Equal(0.5f, bar.fill!.fillAmount, 2); // 276 m of the wheat field's 151..400
        Assert.False(bar.gateMark!.activeSelf); // no gate at its end

        SceneWorld.SetDistance(600);
        w.Run(60f); // the counter has counted up to it
        Assert.Equal("txt_location_3", refs.Main.currentLocation!.nameKey);
        Assert.Equal(0.5f, bar.fill.fillAmount, 2);
        Assert.True(bar.gateMark.activeSelf);
        Assert.True(bar.missingBadge!.activeSelf);
        Assert.Equal("2", bar.missingText!.text);
        Assert.False(bar.IsPulsing);

        Account.AddTool(ToolType.Balloon, 2);
        w.Step();
        Assert.False(bar.missingBadge.activeSelf); // the gate is open
        Assert.True(bar.gateMark.activeSelf);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void At_a_closed_gate_the_counter_stops_at_the_gate_and_goes_on_once_it_opens()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Started(w, 1000, balloons: 1);
        var counter = TotalDistanceDisplay.Instance!;
        w.Step(2);
        Assert.Equal("txt_location_3", refs.Main.currentLocation!.nameKey); // held in the forest
        Assert.Equal("800 / 800", counter.textCountCountMax!.text);
        Assert.True(refs.DistanceBar.IsPulsing);
        Assert.Equal(1f, refs.DistanceBar.fill!.fillAmount);
        Assert.Equal("1", refs.DistanceBar.missingText!.text);

        w.Run(3f);
        Assert.False(refs.DistanceBar.IsPulsing); // a few pulses, then the mark rests
        Assert.Equal(1f, refs.DistanceBar.gateMark!.transform.localScale.X);

        SceneWorld.SetDistance(1004); // more distance while held: the count stays put and the gate pulses again
        w.Step();
        Assert.True(refs.DistanceBar.IsPulsing);
        w.Run(2f);
        Assert.Equal("800 / 800", counter.textCountCountMax.text);

        Account.AddTool(ToolType.Balloon, 1);
        w.Run(2f);
        Assert.Equal("txt_location_4", refs.Main.currentLocation!.nameKey);
        Assert.False(refs.DistanceBar.IsPulsing);
        Assert.Equal(1f, refs.DistanceBar.gateMark!.transform.localScale.X);
        Assert.StartsWith("82", counter.textCountCountMax.text); // counting on from 800 toward 1004
        Assert.EndsWith(" / 1400", counter.textCountCountMax.text);
    }

    [Fact]
    public void The_last_location_has_no_end_and_shows_no_bar()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Started(w, 5000, balloons: 5);
        w.Step(2);
        Assert.Equal(0f, refs.Main.currentLocation!.distanceTo);
        Assert.False(refs.DistanceBar.bar!.activeSelf);
    }
}
