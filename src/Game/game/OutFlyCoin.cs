/*
 * Shows a coin reward as a signed number and sends it to the counter of its currency. Go looks
 * that counter up at launch; when there is none, the fallback point becomes the target, and the
 * flight and sound still start. Restore gives the text back the full alpha that OnFlightProgress
 * changed.
 */
using System.Globalization;
using Tumblewick.Engine;
using Tumblewick.Engine.UI;
using Tumblewick.Game.account;
using Tumblewick.Game.ui;

namespace Tumblewick.Game.game;

/// <summary>A coin reward flying to the money counter that follows the account for its currency.</summary>
public class OutFlyCoin : OutFlyObject
{
    public Currency currency = Currency.Ingame;
    public Text? textValue;

    public override void SetValue(int value)
    {
        if (textValue == null) return;
        // An amount of 5 reads "+5".
        textValue.text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    public override void Go(Action? onComplete)
    {
        var display = MoneyDisplay.GetAccountMoneyDisplay(currency);
        System.Numerics.Vector2 target;
        if (display != null) target = TargetOf(display);
        else
        {
            target = FallbackTarget;
            Debug.Log("moneyDisplay=null  target=" + target);
        }
        GoWithRandomBend(target, onComplete);
        PlaySound();
    }

    protected override void OnFlightProgress(float alpha) => SetAlpha(textValue, alpha);

    public override void Restore()
    {
        base.Restore();
        SetAlpha(textValue, 1f);
    }
}
