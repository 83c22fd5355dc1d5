namespace Tumblewick.Game.Rewards;

/// <summary>A distance reward cell (1 m unless the scene says otherwise).</summary>
public class TapCellSeed : TapCellDistanceBase
{
    public TapCellSeed() => ddistance = 1;
}
