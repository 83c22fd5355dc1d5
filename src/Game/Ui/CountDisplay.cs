namespace Tumblewick.Game.Ui;

using System.Globalization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;

/// <summary>A count and its maximum written into up to three text elements.</summary>
public class CountDisplay : MonoBehaviour
{
    public Text? textCount;
    public Text? textCountMax;
    public Text? textCountCountMax;
    public float count;
    public float countMax;

    public void Set(float count, float countMax)
    {
        this.count = count;
        this.countMax = countMax;
        Redraw();
    }

    public void Set(float count)
    {
        this.count = count;
        Redraw();
    }

    public void SetMax(float countMax)
    {
        this.countMax = countMax;
        Redraw();
    }

    /// <summary>The number as text, or "---" when there is nothing to show (zero or less).</summary>
    public static string CountToString(float count) => count > 0 ? FloatText(count) : "---";

    public virtual void Redraw()
    {
        // The count is spelled into its texts without a string; the maximum's text is made only when it changed.
        if (textCount != null) NumberText.Write(textCount, count);
        if (textCountMax != null && (maxShownIn != textCountMax || writtenMax != countMax || maxText == null))
        {
            textCountMax.text = MaxText();
            maxShownIn = textCountMax;
        }
        if (textCountCountMax != null) NumberText.WriteOutOf(textCountCountMax, count, MaxText());
    }

    private string? maxText;
    private float writtenMax;
    private Text? maxShownIn;

    private string MaxText()
    {
        if (maxText == null || writtenMax != countMax)
        {
            maxText = CountToString(countMax);
            writtenMax = countMax;
        }
        return maxText;
    }

    /// <summary>General-format decimal text: 12 reads "12", 12.5 reads "12.5".</summary>
    public static string FloatText(float v) => v.ToString(CultureInfo.InvariantCulture);
}
