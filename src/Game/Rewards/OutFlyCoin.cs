namespace Tumblewick.Game.Rewards;

using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Ui;

/// <summary>A coin reward flying to the money counter that follows the account for its currency.</summary>
public class OutFlyCoin : OutFlyObject
{
    public Currency currency = Currency.Ingame;
    public Text? textValue;

    public override void SetValue(int value)
    {
        if (textValue == null) return;
        textValue.text = GainText(value);
    }

    public override void Go(Action? onComplete)
    {
        GoToCounter(MoneyDisplay.GetAccountMoneyDisplay(currency), "moneyDisplay=null  target=", onComplete);
    }

    protected override void OnFlightProgress(float alpha) => SetAlpha(textValue, alpha);

    public override void Restore()
    {
        base.Restore();
        SetAlpha(textValue, 1f);
    }
}
