namespace Tumblewick.Game.Rewards;

/// <summary>One cell kind of a panel: its template and its weight in the random choice.</summary>
[Serializable]
public class TapCellValue
{
    public TapCell? cell;
    public float value;

    public TapCellValue() { }

    public TapCellValue(TapCell cell, float value)
    {
        this.cell = cell;
        this.value = value;
    }
}
