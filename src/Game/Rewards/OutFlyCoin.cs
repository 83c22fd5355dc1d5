namespace Tumblewick.Game.Rewards;

using System.Numerics;

using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Ui;

/// <summary>
/// A coin reward flying to the money counter that follows the account for its currency: the gain
/// ("+1") with coin pictures beside it, one per coin up to the number of pictures. The coins stay
/// bright and close up into one as they reach the counter, while the gain fades.
/// </summary>
public class OutFlyCoin : OutFlyObject
{
    public Currency currency = Currency.Ingame;
    public Text? textValue;

    /// <summary>The coin pictures of the label, the first beside the gain, the others around it.</summary>
    public Image[] coins = Array.Empty<Image>();

    /// <summary>How far the coins close up by the end of the flight (1: not at all, 0: into the first).</summary>
    public float gather = 0.25f;

    [NonSerialized] private Vector3[]? spread;
    [NonSerialized] private float shownGather = -1f;

    public override void SetValue(int value)
    {
        if (textValue != null) NumberText.WritePlus(textValue, value);
        for (int i = 0; i < coins.Length; i++)
            if (coins[i] != null) coins[i].gameObject.SetActive(i < Math.Max(1, value));
    }

    public override void Go(Action? onComplete)
    {
        GoToCounter(MoneyDisplay.GetAccountMoneyDisplay(currency), "moneyDisplay=null  target=", onComplete);
    }

    protected override void OnFlightProgress(float alpha)
    {
        SetAlpha(textValue, alpha);
        Gather(gather + (1f - gather) * alpha);
    }

    /// <summary>Places the coins at <paramref name="amount"/> of their spread around the first one.</summary>
    private void Gather(float amount)
    {
        if (coins.Length == 0 || coins[0] == null || amount == shownGather) return;
        if (spread == null)
        {
            spread = new Vector3[coins.Length];
            for (int i = 0; i < coins.Length; i++) spread[i] = coins[i] != null ? coins[i].transform.localPosition : Vector3.Zero;
        }
        shownGather = amount;
        var first = spread[0];
        for (int i = 1; i < coins.Length; i++)
            if (coins[i] != null) coins[i].transform.localPosition = first + (spread[i] - first) * amount;
    }

    public override void Restore()
    {
        base.Restore();
        SetAlpha(textValue, 1f);
        Gather(1f);
    }
}
