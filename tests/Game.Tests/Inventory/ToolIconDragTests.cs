namespace Tumblewick.Game.Tests.Inventory;

using System.Numerics;

using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;

[Collection("Game")]
public class ToolIconDragTests
{
    private static (ToolsWorld World, ObjectDragUI Drag) Icon(float speedBack)
    {
        var w = new ToolsWorld(held: 1);
        var drag = w.Panel.GetCell(ToolType.Balloon)!.icon!.GetComponent<ObjectDragUI>()!;
        drag.speedBack = speedBack;
        // The new cell's pulse is over.
        w.Step(30);
        return (w, drag);
    }

    private static Vector2 At(ObjectDragUI d) => new(MathF.Round(d.transform.position.X, 2), MathF.Round(d.transform.position.Y, 2));

    /// <summary>The pointer's movement that only starts a drag (the event system's threshold); the icon follows what comes after.</summary>
    private static Vector2 Kick(Vector2 by) => Vector2.Normalize(by) * 10;

    /// <summary>
    /// Presses at the icon, moves the mouse the threshold's length to start the drag, then by
    /// <paramref name="by"/> more in <paramref name="steps"/> frames, holding it there.
    /// </summary>
    private static void DragBy(ToolsWorld w, Vector2 from, Vector2 by, int steps = 6)
    {
        w.Mouse(from, true);
        w.Step();
        var start = from + Kick(by);
        w.Mouse(start, true);
        w.Step();
        for (int i = 1; i <= steps; i++)
        {
            w.Mouse(start + by * i / steps, true);
            w.Step();
        }
    }

    [Fact]
    public void ADroppedIconSpringsBackAtItsSpeed()
    {
        var (w, drag) = Icon(speedBack: 600);
        using var _ = w;
        var home = At(drag);
        var states = new List<DragState>();
        drag.onDragEvent += (s, _) => states.Add(s);

        DragBy(w, home, new Vector2(300, 0));
        Assert.Equal(home + new Vector2(300, 0), At(drag));
        w.Mouse(home + new Vector2(310, 0), false);
        w.Step();
        Assert.True(drag.IsBusy);
        Assert.Equal(new[] { DragState.Begin, DragState.Release }, states);

        w.Step(15);   // a quarter of a second after the release
        Assert.Equal(home.X + 150, At(drag).X, 0.5);
        w.Step(15);
        Assert.Equal(home, At(drag));
        Assert.False(drag.IsBusy);
        Assert.True(w.Log.Contains("ToolCell : Balloon OnDrag: state=Begin"));
        Assert.True(w.Log.Contains("ToolCell : Balloon OnDrag: state=Release"));
    }

    [Fact]
    public void WithoutASpeedTheIconStaysWhereItIsDropped()
    {
        var (w, drag) = Icon(speedBack: 0);
        using var _ = w;
        var home = At(drag);
        DragBy(w, home, new Vector2(120, -200));
        w.Mouse(home + new Vector2(120, -200) + Kick(new Vector2(120, -200)), false);
        w.Step(40);
        Assert.Equal(home + new Vector2(120, -200), At(drag));
    }

    [Fact]
    public void AMoveThatWouldPutACornerOffTheScreenIsUndone()
    {
        var (w, drag) = Icon(speedBack: 600);
        using var _ = w;
        var home = At(drag);
        // The icon is 50 pixels wide at x = 44, its left edge at 19: 15 pixels to the left keep it
        // on the screen, 10 more would not.
        var pointer = home + Kick(new Vector2(-1, 0));
        DragBy(w, home, new Vector2(-15, 0), steps: 1);
        pointer += new Vector2(-15, 0);
        Assert.Equal(home + new Vector2(-15, 0), At(drag));
        w.Mouse(pointer + new Vector2(-10, 0), true);
        w.Step();
        Assert.Equal(home + new Vector2(-15, 0), At(drag));
        // Movement afterwards counts from the pointer's new place.
        w.Mouse(pointer + new Vector2(0, 30), true);
        w.Step();
        Assert.Equal(home + new Vector2(-5, 30), At(drag));
    }

    [Fact]
    public void WhileAnIconIsDraggedTouchObjectsIgnoreTheFinger()
    {
        var (w, drag) = Icon(speedBack: 600);
        using var _ = w;
        var home = At(drag);
        // A touchable box in the world where the drag ends.
        var end = home + new Vector2(200, -100) + Kick(new Vector2(200, -100));
        var box = w.Box<TouchProbe>("box", new Vector3((end.X - 270) / 100, (end.Y - 480) / 100, 0));
        w.Step();
        DragBy(w, home, new Vector2(200, -100));
        Assert.True(TouchObjectsControllerLocked());
        w.Mouse(end, false);
        w.Step();
        Assert.False(TouchObjectsControllerLocked());
        Assert.DoesNotContain("Tap", box.calls);
        Assert.DoesNotContain("Press", box.calls);

        // Hiding the icon in the middle of a drag gives the touches back.
        w.Step(40);
        DragBy(w, home, new Vector2(100, 0));
        Assert.True(TouchObjectsControllerLocked());
        drag.gameObject.SetActive(false);
        Assert.False(TouchObjectsControllerLocked());
    }

    private static bool TouchObjectsControllerLocked() => Tumblewick.Game.TouchInput.TouchObjectsController.Instance!.IsLocked;
}
