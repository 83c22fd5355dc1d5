/*
 * Plays the built game scene through simulated mouse input and reads back what the player would
 * see and hear. Open writes an account with the wanted distance and balloons, restarts the world
 * and builds the scene from that progress; the first two tests then read the level caption, the
 * balloon counter, the hint and the tool panel. The other two wait until the darkness has cleared,
 * then tap the mouse and drag the cheese in screen pixels, 100 to a world unit. Each test ends by
 * requiring an empty error log, joined into one string so that a failure prints the messages.
 */
namespace Tumblewick.Game.Tests.TouchInput;

using System.Numerics;

using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.TouchInput;

/// <summary>The touches and the tool inventory in the game scene as the player meets them.</summary>
[Collection("Game")]
public class TouchSceneTests
{
    /// <summary>
    /// The account has to be saved before Restart, as the scene is built after it from what was
    /// stored. Callers create the world with initAccount: false because the account is set up here.
    /// With zero balloons AddTool is not called, so the account gets no balloon entry from this
    /// method.
    /// </summary>
    private static SceneRefs Open(SceneWorld w, uint distance, int balloons)
    {
        w.ServeResources();
        Account.Init();
        Account.record!.total_distance = distance;
        if (balloons > 0) Account.AddTool(ToolType.Balloon, balloons);
        Account.Save();
        w.Restart();
        var refs = GameSceneBuilder.Build();
        w.Step(5);
        w.Settle();
        w.Step(30);
        return refs;
    }

    private static Text CounterText(SceneRefs refs) =>
        ToolDisplay.GetDisplay(ToolType.Balloon)!.countDisplay!.textCountCountMax!;

    [Fact]
    public void AtAGatedLocationWithoutBalloonsTheCounterAndTheHintSayWhatIsMissing()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w, 900, 0);
        Assert.Equal("level 3", refs.LevelCaption.text);
        Assert.Equal("0 / 2", CounterText(refs).text);
        // The same distance of 900 stands at level 3 without balloons and at level 4 with three.
        // The gate asks for 2, so with 0 in hand the counter reads 0 / 2 and the hint says 2 more.
        var hint = refs.Canvas.Find("PlayField/ToolGateHint")!;
        // Looks at the parents too: a hint that is switched on under a hidden parent would not be
        // seen. The test with three balloons checks activeSelf instead, so there the hint itself
        // must be off.
        Assert.True(hint.gameObject.activeInHierarchy);
        Assert.Equal("catch 2 more balloons to go on", hint.GetComponentInChildren<Text>()!.text);
        Assert.Empty(refs.ToolPanel.GetCells());
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [Fact]
    public void WithThreeBalloonsThePanelHasOneCellShowingThree()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w, 900, 3);
        Assert.Equal("level 4", refs.LevelCaption.text);
        Assert.Equal("3 / ---", CounterText(refs).text);
        Assert.False(refs.Canvas.Find("PlayField/ToolGateHint")!.gameObject.activeSelf);
        // Assert.Single fails on none or several cells and hands back the one it found.
        var cell = Assert.Single(refs.ToolPanel.GetCells());
        Assert.True(cell.countDisplay!.gameObject.activeInHierarchy);
        Assert.Equal("3", cell.countDisplay.textCount!.text);
        Assert.NotNull(cell.icon!.texture);
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    [Fact]
    public void TheMouseGigglesWhenTappedAndTheCheeseComesDownOnItsString()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w, 0, 0);
        Assert.Same(refs.Touch, TouchObjectsController.Instance);
        // While the screen is dark nothing can be touched; it clears at the start.
        w.Run(SceneValues.FadeTime + 0.5f);
        Assert.False(refs.Darkness.gameObject.activeInHierarchy);
        var input = w.Backend.Input;

        // The mouse's body, a little above its feet.
        var mouse = refs.Mouse.transform.position + TouchInputBuilder.MouseHitCentre;
        // World to screen: the world origin is at pixel 270, 480, and a unit is 100 pixels. A
        // point at x = 0.5 is therefore at pixel 320.
        input.MousePosition = new Vector2(270 + mouse.X * 100, 480 + mouse.Y * 100);
        input.LeftButton = true;
        w.Step();
        input.LeftButton = false;
        w.Step();
        Assert.Contains("mouse_giggle", w.Backend.Audio.Played);
        w.Step(3);
        // The squeeze shows a few frames after the tap and has to be gone again 20 frames later.
        Assert.True(refs.Mouse.transform.localScale.Y < 1f);
        w.Step(20);
        Assert.Equal(1f, refs.Mouse.transform.localScale.Y, 3);

        var cheese = refs.World.Find("CheeseOnString")!;
        // Vector3 is a value type, so this stays the starting point while the cheese moves.
        var rest = cheese.localPosition;
        var at = cheese.position + TouchInputBuilder.CheeseHitCentre;
        var grab = new Vector2(270 + at.X * 100, 480 + at.Y * 100);
        input.MousePosition = grab;
        input.LeftButton = true;
        w.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Screen y grows upwards here, so subtracting pulls down: 12 pixels a frame, 120 after
            // ten frames, which is the 1.2 units expected below.
            input.MousePosition = grab - new Vector2(0, 12 * i);
            w.Step();
        }
        Assert.Equal(rest.Y - 1.2f, cheese.localPosition.Y, 2);
        Assert.Contains("string_scrape", w.Backend.Audio.Played);
        input.LeftButton = false;
        w.Step();
        // Letting go takes the cheese on from 1.2 units to the full length of its pull.
        Assert.Equal(rest.Y + TouchInputBuilder.CheesePull.Y, cheese.localPosition.Y, 3);
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }

    /// <summary>Presses at <paramref name="from"/>, moves the finger by <paramref name="by"/> pixels in ten frames, lets go.</summary>
    private static void Drag(SceneWorld w, Vector2 from, Vector2 by)
    {
        // The press gets a frame of its own at the starting point, so the object under it is taken
        // before the finger moves. The button is released where the movement ended.
        var input = w.Backend.Input;
        input.MousePosition = from;
        input.LeftButton = true;
        w.Step();
        for (int i = 1; i <= 10; i++)
        {
            input.MousePosition = from + by * (i / 10f);
            w.Step();
        }
        input.LeftButton = false;
        w.Step();
    }

    private static Vector2 OnScreen(Vector3 world) => new(270 + world.X * 100, 480 + world.Y * 100);

    [Fact]
    public void TheCheeseStopsAtFixedPointsOfItsStringGoesBackUpAndKeepsItsPressUnderPassingCells()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = Open(w, 0, 0);
        w.Run(SceneValues.FadeTime + 0.5f);
        var cheese = refs.World.Find("CheeseOnString")!;
        var rest = cheese.localPosition;
        float down = rest.Y + TouchInputBuilder.CheesePull.Y;
        // Computed anew at each call, because the cheese hangs somewhere else after each
        // successful drag.
        Vector2 Grab() => OnScreen(cheese.position + TouchInputBuilder.CheeseHitCentre);

        // However often it is pulled, it stops at the end of its string.
        for (int pull = 0; pull < 4; pull++)
        {
            // 200 pixels are 2 units. From the second round on the cheese already hangs at the
            // end, so a limit measured from where each drag begins would let it sink further every
            // time.
            Drag(w, Grab(), new Vector2(0, -200));
            Assert.Equal(down, cheese.localPosition.Y, 3);
        }
        Assert.Equal(rest.X, cheese.localPosition.X, 3);

        // Pushed up it goes back to where it hung, and no further.
        Drag(w, Grab(), new Vector2(0, 300));
        Assert.Equal(rest.Y, cheese.localPosition.Y, 3);

        // A cell sliding over the cheese as the player presses does not take the press.
        var cell = Tumblewick.Engine.Core.GameObject.CreateUI("PassingCell", refs.Canvas);
        cell.AddComponent<Image>();
        // This component is what lets a press through to the world; the same cell without it
        // blocks the press further down.
        cell.AddComponent<PassingElement>();
        var rt = cell.rectTransform!;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = new Vector2(120, 120);
        rt.position = new Vector3(Grab(), 0);
        w.Step();
        // Shows that the cell really covers the point. Without this check the next drag could
        // succeed merely because the cell was somewhere else.
        Assert.True(refs.Touch.IsOverInterface(Grab()));
        Drag(w, Grab(), new Vector2(0, -200));
        Assert.Equal(down, cheese.localPosition.Y, 3);

        // Any other element over it keeps the world behind it untouched.
        Tumblewick.Engine.Core.Object.DestroyImmediate(cell.GetComponent<PassingElement>()!);
        // The cheese now hangs lower, so the cell has to be moved to the new grab point to cover
        // it again.
        rt.position = new Vector3(Grab(), 0);
        w.Step();
        // The same drag brought the cheese back up earlier in this test; now that it stays down,
        // the press must have been held back by the cell.
        Drag(w, Grab(), new Vector2(0, 300));
        Assert.Equal(down, cheese.localPosition.Y, 3);
        Assert.Equal("", string.Join("\n", w.Log.Errors));
    }
}
