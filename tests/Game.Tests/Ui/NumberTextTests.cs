/*
 * Writes floats and whole numbers into a Text through NumberText and compares the result with the
 * expected string.
 */
namespace Tumblewick.Game.Tests.Ui;

using System.Globalization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Ui;

/// <summary>Numbers written into texts without strings read exactly as their culture-independent strings.</summary>
[Collection("Game")]
public sealed class NumberTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each has its own world, made before the test
    /// body and released by Dispose.
    /// </summary>
    private readonly TapCellWorld world = new();

    public void Dispose() => world.Dispose();

    private static Text NewText() => new GameObject("n").AddComponent<Text>();

    /// <summary>
    /// The values cover a fraction, a number long enough for exponent form, the smallest normal
    /// float, the largest float and NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(12.5f)]
    [InlineData(-7.25f)]
    [InlineData(123456792f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    public void Floats_read_as_their_invariant_general_format(float value)
    {
        var t = NewText();
        NumberText.Write(t, value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), t.text);
        NumberText.WriteOutOf(t, value, "---");
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture) + " / ---", t.text);
    }

    /// <summary>
    /// WriteGain puts a plus only before positive values and a minus before 0; WritePlus puts a
    /// plus before anything, hence "+-20". int.MinValue is included because negating it overflows.
    /// </summary>
    [Theory]
    [InlineData(5, "5", "+5", "+5")]
    [InlineData(0, "0", "-0", "+0")]
    [InlineData(-20, "-20", "-20", "+-20")]
    [InlineData(int.MinValue, "-2147483648", "-2147483648", "+-2147483648")]
    [InlineData(int.MaxValue, "2147483647", "+2147483647", "+2147483647")]
    public void Whole_numbers_gains_and_plus_signs(int value, string plain, string gain, string plus)
    {
        var t = NewText();
        NumberText.Write(t, value);
        Assert.Equal(plain, t.text);
        NumberText.WriteGain(t, value);
        Assert.Equal(gain, t.text);
        NumberText.WritePlus(t, value);
        Assert.Equal(plus, t.text);
    }
}
