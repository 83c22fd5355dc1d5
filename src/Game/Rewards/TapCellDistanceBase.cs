namespace Tumblewick.Game.Rewards;

using Tumblewick.Game.Progress;

/// <summary>The shared part of the cells that add (or take) distance.</summary>
public abstract class TapCellDistanceBase : TapCell
{
    public int ddistance = 1;

    /// <summary>A cell that takes distance away hurts.</summary>
    public override bool IsPain => ddistance < 0;

    public override void OnFlyStart()
    {
        if (outFlyItem != null) outFlyItem.SetValue(ddistance);
    }

    public override void OnFlyComplete()
    {
        Account.AddTotalDistance(ddistance);
        SaveAccount();
    }
}
