/*
 * Writes the coin amount on the flying label at the tap, then credits and saves it on completion,
 * at once without a label.
 */
namespace Tumblewick.Game.Rewards;

using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>A coin reward cell.</summary>
public class TapCellCoin : TapCell
{
    public int dingame = 1;

    public override void OnFlyStart()
    {
        if (outFlyItem != null) outFlyItem.SetValue(dingame);
    }

    public override void OnFlyComplete()
    {
        Account.AddMoney(dingame, Currency.Ingame);
        SaveAccount();
    }
}
