namespace Tumblewick.Game.Progress;

using System.Globalization;

using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;

public sealed partial class Account
{
    /// <summary>The live balance (a caller that needs a snapshot copies it), or null when there is no record.</summary>
    public static Money? GetMoney() => record?.money;

    /// <summary>Credits <paramref name="count"/> (negative debits) to one currency in place and raises <see cref="onMoneyChanged"/>.</summary>
    public static void AddMoney(int count, Currency currency)
    {
        var balance = record?.money;
        if (balance == null)
        {
            Debug.LogError("record or money is null");
            return;
        }
        balance.Add(count, currency);
        ReportMoney(balance);
        RaiseMoneyChanged(balance);
    }

    /// <summary>Balance = <paramref name="dMoney"/> + balance, as a new object. Raises no event.</summary>
    public static void AddMoney(Money? dMoney)
    {
        if (dMoney == null) return;
        var r = record;
        if (r?.money == null)
        {
            Debug.LogError("record or money is null");
            return;
        }
        r.money = dMoney.Add(r.money);
        ReportMoney(r.money);
    }

    /// <summary>Takes <paramref name="dMoney"/> (all three parts) from the balance. Raises no event.</summary>
    public static void DecMoney(Money? dMoney)
    {
        if (dMoney == null) return;
        AddMoney(unchecked(new Money(-dMoney.ingame, -dMoney.real, -dMoney.special)));
    }

    private static void ReportMoney(Money balance)
    {
        if (balance.ingame % 10 != 0) return;
        Report("money", new Dictionary<string, string>
        {
            ["ingame"] = balance.ingame.ToString(CultureInfo.InvariantCulture),
        });
    }
}
