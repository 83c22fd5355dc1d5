namespace Tumblewick.Game.Common;

using System.Globalization;

/// <summary>
/// A purse of three currencies. The game earns and spends coins (<see cref="ingame"/>); the other
/// two parts travel with every amount and weigh more in comparisons. Shared by reference: take a
/// <see cref="Clone"/> when a snapshot is needed. Arithmetic wraps at 32 bits and nothing is clamped.
/// </summary>
[Serializable]
public class Money
{
    // Field order is the order of the child elements in stored files.
    public int ingame;
    public int real;
    public int special;

    public Money() { }

    public Money(int ingame, int real = 0, int special = 0)
    {
        this.ingame = ingame;
        this.real = real;
        this.special = special;
    }

    /// <summary>The part named by <paramref name="currency"/>; 0 for Unknown or any other value.</summary>
    public int Get(Currency currency) => currency switch
    {
        Currency.Ingame => ingame,
        Currency.Real => real,
        Currency.Special => special,
        _ => 0,
    };

    /// <summary>Adds <paramref name="count"/> to one part, in place; Unknown changes nothing.</summary>
    public void Add(int count, Currency currency)
    {
        unchecked
        {
            switch (currency)
            {
                case Currency.Ingame: ingame += count; break;
                case Currency.Real: real += count; break;
                case Currency.Special: special += count; break;
            }
        }
    }

    /// <summary>A new amount: the field-wise sum of this and <paramref name="money"/>. Neither changes.</summary>
    public Money Add(Money money) => unchecked(new Money(ingame + money.ingame, real + money.real, special + money.special));

    /// <summary>A new amount <paramref name="m1"/> − <paramref name="m2"/>, field by field.</summary>
    public static Money Difference(Money m1, Money m2) =>
        unchecked(new Money(m1.ingame - m2.ingame, m1.real - m2.real, m1.special - m2.special));

    /// <summary>Whether the weighted value of this amount is strictly greater than that of <paramref name="other"/>.</summary>
    public bool More(Money other) => Weight(this) > Weight(other);

    /// <summary>
    /// One number per amount, in 32-bit float on purpose: real × 1e11 plus special × 1e6, then the
    /// coins. Coin counts far below 2^24 compare exactly, which is all the shop needs.
    /// </summary>
    private static float Weight(Money m)
    {
        float r = (float)m.real * 1e11f;
        float s = (float)m.special * 1000000f;
        float rs = r + s;
        return rs + (float)m.ingame;
    }

    /// <summary>A copy of the coins and the real part; the special part of the copy is 0.</summary>
    public Money Clone() => new(ingame, real, 0);

    /// <summary>True when neither coins nor the real part are positive (the special part is not looked at).</summary>
    public bool IsEmpty => real <= 0 && ingame <= 0;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Money[ ingame={ingame} real={real} special={special}]");
}
