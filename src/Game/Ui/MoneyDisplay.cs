namespace Tumblewick.Game.Ui;

using System.Globalization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// Shows one currency of a money amount. A display that follows the account polls it every frame
/// and rewrites its text only when the amount changed; coin rewards find their target through the
/// registry of displays.
/// </summary>
public class MoneyDisplay : MonoBehaviour
{
    static MoneyDisplay() => RunResets.Register(typeof(MoneyDisplay), ResetStatics);

    public Text? textCount;
    public Currency currency = Currency.Ingame;
    public bool syncWithAccount;
    public int currentValue = -1;

    /// <summary>Every display created in this run, in creation order (destroyed ones are skipped on lookup).</summary>
    public static List<MoneyDisplay>? items_registered;

    public static void ResetStatics() => items_registered = null;

    public static void Register(MoneyDisplay item)
    {
        items_registered ??= new List<MoneyDisplay>();
        foreach (var d in items_registered)
        {
            if (ReferenceEquals(d, item))
            {
                Debug.LogError(item.name + " already registered");
                return;
            }
        }
        items_registered.Add(item);
    }

    /// <summary>The first live display that follows the account for <paramref name="currency"/>.</summary>
    public static MoneyDisplay? GetAccountMoneyDisplay(Currency currency)
    {
        if (items_registered == null) return null;
        foreach (var d in items_registered)
            if (d != null && d.syncWithAccount && d.currency == currency) return d;
        return null;
    }

    public void SetValue(Money? money, bool anyway)
    {
        if (money == null)
        {
            Debug.LogError("money is null in " + name);
            return;
        }
        SetValue(currency switch
        {
            Currency.Real => money.real,
            Currency.Ingame => money.ingame,
            Currency.Special => money.special,
            _ => 0,
        }, anyway);
    }

    public void SetValue(int value, bool anyway)
    {
        if (value == currentValue && !anyway) return;
        currentValue = value;
        if (textCount != null) NumberText.Write(textCount, value);
        else Debug.LogError("no textCount in " + name);
    }

    public void SyncWithAccount() => SetValue(Account.GetMoney(), false);

    protected override void Awake() => Register(this);

    protected override void Start()
    {
        if (syncWithAccount) SyncWithAccount();
    }

    protected override void Update()
    {
        if (syncWithAccount) SyncWithAccount();
    }
}
