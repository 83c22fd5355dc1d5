namespace Tumblewick.Game.Rewards;

/// <summary>A distance reward cell (5 m unless the scene says otherwise).</summary>
public class TapCellCheese : TapCellDistanceBase
{
    public TapCellCheese() => ddistance = 5;
}
