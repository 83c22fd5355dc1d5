/*
 * Checks the distance counter, the count and money texts and the banner layout by building each
 * component in a TapCellWorld, stepping frames and reading back its texts and fields. Values flow
 * from the static Account into the displays, so a test changes the account, steps the world and
 * only then looks. The account, the money registry and TotalDistanceDisplay.Instance are static
 * and outlive a single component, which is why each test creates its own world and disposes it at
 * the end.
 */
namespace Tumblewick.Game.Tests.Ui;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another, which tests that share static state
/// such as Account depend on.
/// </summary>
[Collection("Game")]
public class CounterTests
{
    [Theory]
    [InlineData(0u, 1000u)]
    [InlineData(1000u, 0u)]
    public void DistanceCounterCountsAtItsSpeedAndNeverOvershoots(uint from, uint to)
    {
        using var w = new TapCellWorld();
        Account.AddTotalDistance((int)from);
        var counter = w.DistanceCounter(new Vector2(270, 900));
        w.Step();
        Assert.Equal(from.ToString(), counter.textCount!.text);

        // The casts come before the subtraction because 0u - 1000u would wrap around; as ints the
        // second case adds -1000 and the counter has to run down.
        Account.AddTotalDistance((int)to - (int)from);
        float lo = Math.Min(from, to), hi = Math.Max(from, to);
        float last = from;
        // Range and direction are checked in each frame, since an overshoot that is corrected one
        // frame later would not show in the end value.
        for (int i = 0; i < 99 * 60; i++)
        {
            w.Step();
            Assert.InRange(counter.currentDistance, lo, hi);
            Assert.True(to > from ? counter.currentDistance >= last : counter.currentDistance <= last);
            last = counter.currentDistance;
        }
        // After 99 s at 10 m/s the counter is 990 m along, not there yet.
        Assert.Equal(990f, Math.Abs(counter.currentDistance - from), 1);
        // The last 10 m need 1 s, so 1.1 s lets the counter arrive; exact equality then shows that
        // it stops on the total instead of passing it.
        w.RunFor(1.1);
        Assert.Equal((float)to, counter.currentDistance);
        Assert.Equal(to.ToString(), counter.textCount.text);
    }

    [Theory]
    [InlineData(12f, 13f, "12")]   // 12.5 shows 12 (halves to even)
    [InlineData(13f, 14f, "14")]   // 13.5 shows 14
    [InlineData(14f, 13f, "14")]   // counting down: 13.5 shows 14
    public void ShownCountRoundsHalvesToEven(float current, float account, string shown)
    {
        using var w = new TapCellWorld();
        Account.AddTotalDistance((int)account);
        var counter = w.DistanceCounter(new Vector2(270, 900));
        // The world steps first so that the counter has taken its start from the account; only
        // then can currentDistance be overwritten and one 0.5 m step be measured from a known
        // place.
        w.Step();
        counter.currentDistance = current;
        counter.Step(0.05f); // 0.5 m at the default speed
        Assert.Equal(shown, counter.textCount!.text);
    }

    [Fact]
    public void CountAndMaximumTexts()
    {
        Assert.Equal("---", CountDisplay.CountToString(0));
        Assert.Equal("---", CountDisplay.CountToString(-3));
        Assert.Equal("12.5", CountDisplay.CountToString(12.5f));
        Assert.Equal("250", CountDisplay.CountToString(250));

        using var w = new TapCellWorld();
        var go = w.UI("tool", null, new Vector2(100, 100), new Vector2(100, 40));
        var a = go.AddComponent<Text>();
        var b = w.UI("max", go.transform, Vector2.Zero, Vector2.One).AddComponent<Text>();
        var c = w.UI("both", go.transform, Vector2.Zero, Vector2.One).AddComponent<Text>();
        var display = go.AddComponent<CountDisplay>(d => { d.textCount = a; d.textCountMax = b; d.textCountCountMax = c; });
        // A maximum of 0 goes through the same rule as a count of 0 and reads as dashes, also
        // inside the combined text.
        display.Set(3, 0);
        Assert.Equal(("3", "---", "3 / ---"), (a.text, b.text, c.text));
        display.SetMax(5);
        Assert.Equal(("3", "5", "3 / 5"), (a.text, b.text, c.text));
        display.textCount = null; // absent texts are skipped
        display.Set(4);
        Assert.Equal("4 / 5", c.text);
    }

    /// <summary>
    /// The setter's value lasts only until the next frame, when the account's total of 40 replaces
    /// it, while the maximum of 250 stays in the combined text.
    /// </summary>
    [Fact]
    public void TargetDistanceSetsTheMaximumOnlyAndLogs()
    {
        using var w = new TapCellWorld();
        Account.AddTotalDistance(40);
        var go = w.UI("Distance", null, new Vector2(270, 900), new Vector2(160, 50));
        var count = go.AddComponent<Text>();
        var both = w.UI("both", go.transform, Vector2.Zero, Vector2.One).AddComponent<Text>();
        var counter = go.AddComponent<TotalDistanceDisplay>(d => { d.textCount = count; d.textCountCountMax = both; });
        w.Step();
        Assert.Same(counter, TotalDistanceDisplay.Instance);

        counter.TargetDistance = 250;
        Assert.True(w.Log.Contains("targetDistance = 250"));
        Assert.Equal(250f, counter.TargetDistance);
        w.Step();
        Assert.Equal(40f, counter.TargetDistance); // the account's total again
        Assert.Equal("40 / 250", both.text);
    }

    [Fact]
    public void MoneyDisplayWritesOnFirstFrameAndThenOnlyOnChange()
    {
        using var w = new TapCellWorld();
        Account.GetMoney()!.ingame = 0;
        var money = w.CoinCounter(new Vector2(60, 900));
        // Starting at -1 makes even an empty balance of 0 count as a change, so the first frame
        // writes it.
        Assert.Equal(-1, money.currentValue);
        w.Step();
        Assert.Equal("0", money.textCount!.text);

        // The marker text would be overwritten by any write, so its survival over three frames
        // proves that an unchanged balance writes nothing.
        money.textCount.text = "untouched";
        w.Step(3);
        Assert.Equal("untouched", money.textCount.text);

        Account.AddMoney(7, Currency.Ingame);
        w.Step();
        Assert.Equal("7", money.textCount.text);

        money.SetValue(7, anyway: true);
        Assert.Equal(7, money.currentValue);
        money.SetValue((Money?)null, false);
        Assert.Contains("money is null in Coins", w.Log.Errors);
    }

    [Theory]
    [InlineData(Currency.Ingame, 11)]
    [InlineData(Currency.Real, 22)]
    [InlineData(Currency.Special, 33)]
    [InlineData(Currency.Unknown, 0)]
    public void MoneyDisplayShowsItsCurrency(Currency currency, int shown)
    {
        using var w = new TapCellWorld();
        // With sync off the account does not feed this display, so the three distinct amounts set
        // by hand show which field each currency reads; Unknown reads none and gives 0.
        var money = w.CoinCounter(new Vector2(60, 900), sync: false, currency: currency);
        money.SetValue(new Money(11, 22, 33), false);
        Assert.Equal(shown.ToString(), money.textCount!.text);
    }

    [Fact]
    public void RegistryFindsTheFirstLiveFollowingDisplayOfTheCurrency()
    {
        using var w = new TapCellWorld();
        var notFollowing = w.CoinCounter(new Vector2(10, 10), sync: false);
        var first = w.CoinCounter(new Vector2(20, 10));
        var second = w.CoinCounter(new Vector2(30, 10));
        Assert.Same(first, MoneyDisplay.GetAccountMoneyDisplay(Currency.Ingame));
        Assert.Null(MoneyDisplay.GetAccountMoneyDisplay(Currency.Real));

        // Registering twice logs an error and leaves the list at three entries. The display that
        // does not follow the account is one of them, so the lookup has to filter it out rather
        // than rely on its absence.
        MoneyDisplay.Register(first);
        Assert.Contains("Coins already registered", w.Log.Errors);
        Assert.Equal(3, MoneyDisplay.items_registered!.Count);

        Tumblewick.Engine.Core.Object.DestroyImmediate(first.gameObject);
        Assert.Same(second, MoneyDisplay.GetAccountMoneyDisplay(Currency.Ingame));
    }

    /// <summary>
    /// The top moves by 100 only when height exceeds 1.8 times width: 2160 is above 1944, 1920 is
    /// not. The bottom shifts in these rows are 111.1111 times height / width, so 1080 x 1920 and
    /// 540 x 960 agree.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, -100f, 222.2222f)]
    [InlineData(1080, 1920, 0f, 197.5309f)]
    [InlineData(540, 960, 0f, 197.5309f)]
    [InlineData(1000, 1000, 0f, 111.1111f)]
    public void ResizeLeavesRoomForTheBanner(int width, int height, float topShift, float bottomShift)
    {
        using var w = new TapCellWorld(width, height);
        var go = w.UI("Panel", null, new Vector2(width / 2f, height / 2f), Vector2.Zero);
        var rt = go.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-10, -30);
        var resize = go.AddComponent<ResizeController>();
        w.Step();
        Assert.Equal(height > 1.8f * width, resize.ResizeRequired);
        // The offsets from before the layout are kept as a base, and each layout is worked out
        // from them; that is what makes a repeated Resize harmless to the position.
        Assert.Equal(new Vector2(10, 20), resize.baseOffsetMin);
        Assert.Equal(new Vector2(-10, -30 + topShift), rt.offsetMax);
        Assert.Equal(10f, rt.offsetMin.X, 3);
        Assert.Equal(20f + bottomShift, rt.offsetMin.Y, 2);

        resize.Resize(); // applying the layout again does not move it further
        Assert.Equal(20f + bottomShift, rt.offsetMin.Y, 2);
    }
}
