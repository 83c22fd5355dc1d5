/*
 * Checks the arithmetic of Money, which holds three separate integer amounts. Add comes in two
 * forms: with a currency it changes the object in place, with another Money it returns a new
 * object. The tests need no game world, as they work only on objects they create themselves.
 */
namespace Tumblewick.Game.Tests.Progress;

using Tumblewick.Game.Common;

public class AccountMoneyTests
{
    [Theory]
    [InlineData(Currency.Ingame, 1)]
    [InlineData(Currency.Real, 2)]
    [InlineData(Currency.Special, 3)]
    [InlineData(Currency.Unknown, 0)]
    [InlineData((Currency)42, 0)]
    public void Get_and_Add_address_one_part(Currency currency, int expected)
    {
        var m = new Money(1, 2, 3);
        Assert.Equal(expected, m.Get(currency));
        m.Add(5, currency);
        Assert.Equal(expected == 0 ? 0 : expected + 5, m.Get(currency));
        // The parts start at 1 + 2 + 3 = 6, so a total of 11 proves one part took the 5, and 6
        // that none did.
        Assert.Equal(expected == 0 ? 6 : 6 + 5, m.ingame + m.real + m.special);
    }

    /// <summary>
    /// One real outweighs 99999 special but not 100001, and one special outweighs 999999 ingame.
    /// Equal values are more in neither direction.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 3, 0, 0, false, false)]
    [InlineData(999999, 0, 0, 0, 0, 1, false, true)]
    [InlineData(0, 1, 0, 0, 0, 99999, true, false)]
    [InlineData(0, 0, 100001, 0, 1, 0, true, false)]
    [InlineData(10, 0, 0, 9, 0, 0, true, false)]
    [InlineData(-5, 0, 0, 0, 0, 0, false, true)]
    public void More_compares_weighted_values(int i1, int r1, int s1, int i2, int r2, int s2, bool firstMore, bool secondMore)
    {
        var a = new Money(i1, r1, s1);
        var b = new Money(i2, r2, s2);
        Assert.Equal(firstMore, a.More(b));
        Assert.Equal(secondMore, b.More(a));
    }

    [Fact]
    public void Sums_and_differences_are_new_objects_and_nothing_is_clamped()
    {
        var a = new Money(5, 1, 2);
        var b = new Money(7, 0, 9);
        var sum = a.Add(b);
        Assert.Equal("Money[ ingame=12 real=1 special=11]", sum.ToString());
        Assert.Equal("Money[ ingame=5 real=1 special=2]", a.ToString());
        Assert.Equal("Money[ ingame=7 real=0 special=9]", b.ToString());
        Assert.Equal("Money[ ingame=-2 real=1 special=-7]", Money.Difference(a, b).ToString());

        // Integer addition wraps here, so one past int.MaxValue becomes int.MinValue instead of
        // stopping at the top.
        var wrap = new Money(int.MaxValue);
        wrap.Add(1, Currency.Ingame);
        Assert.Equal(int.MinValue, wrap.ingame);
    }

    [Fact]
    public void Clone_drops_the_special_part_and_IsEmpty_ignores_it()
    {
        var c = new Money(4, 2, 7).Clone();
        Assert.Equal((4, 2, 0), (c.ingame, c.real, c.special));
        Assert.True(new Money(0, 0, 7).IsEmpty);
        // A negative ingame amount counts as empty too, not just zero.
        Assert.True(new Money(-1, 0, 0).IsEmpty);
        Assert.False(new Money(0, 1, 0).IsEmpty);
        Assert.False(new Money(1, 0, 0).IsEmpty);
    }
}
