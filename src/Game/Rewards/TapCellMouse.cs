namespace Tumblewick.Game.Rewards;

/// <summary>A distance reward cell (10 m unless the scene says otherwise).</summary>
public class TapCellMouse : TapCellDistanceBase
{
    public TapCellMouse() => ddistance = 10;
}
