namespace Tumblewick.Game.Rewards;

using Tumblewick.Game.Account;

/// <summary>The shared part of the cells that add (or take) distance.</summary>
public abstract class TapCellDistanceBase : TapCell
{
    public int ddistance = 1;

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
