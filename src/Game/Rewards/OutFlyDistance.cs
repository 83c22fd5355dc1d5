namespace Tumblewick.Game.Rewards;

using System.Globalization;

using Tumblewick.Engine.UI;
using Tumblewick.Game.Ui;

/// <summary>A distance reward ("+5", or "-20" for a pain cell) flying to the distance counter.</summary>
public class OutFlyDistance : OutFlyObject
{
    public Text? textValue;

    public override void SetValue(int value)
    {
        if (textValue == null) return;
        NumberText.WriteGain(textValue, value);
    }

    /// <summary>"+" and the amount when it is above zero, otherwise "-" and its size.</summary>
    public static string Label(int value) =>
        value > 0 ? GainText(value)
                  : "-" + Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);

    public override void Go(Action? onComplete)
    {
        GoToCounter(TotalDistanceDisplay.Instance, "cell=null  target=", onComplete);
    }

    protected override void OnFlightProgress(float alpha) => SetAlpha(textValue, alpha);

    public override void Restore()
    {
        base.Restore();
        SetAlpha(textValue, 1f);
    }
}
