namespace Tumblewick.Game.Rewards;

using Tumblewick.Game.Locations;

/// <summary>
/// A distance cell that also makes the mouse flinch; with a negative amount it is a pain cell that
/// takes distance away (the total never falls below zero).
/// </summary>
public class TapCellDistance : TapCellDistanceBase
{
    public override void OnFlyComplete()
    {
        var mouse = MouseController.Instance;
        if (mouse != null) mouse.PlayPain();
        base.OnFlyComplete();
    }
}
