/*
 * Checks two kinds of random picker: Randomizer, which deals the whole numbers of a range like a
 * deck of cards, and RandomizerWeight, which picks list items in proportion to their weights.
 * Tests that draw open an AccountWorld first. Some then compare exact results, while the weight
 * tests count many draws and allow a margin. Items builds the weighted lists, and Shares turns
 * repeated picks into fractions that can be held against the expected ones.
 */
namespace Tumblewick.Game.Tests.Common;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters here because GameRandom is
/// static and a test seeds it.
/// </summary>
[Collection("Game")]
public class RandomizerTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 9)]
    [InlineData(-2, 2)]
    public void Every_value_comes_once_per_pass(int min, int max)
    {
        using var t = new AccountWorld();
        var r = new Randomizer(min, max);
        for (int pass = 0; pass < 5; pass++)
        {
            // Sorting removes the random order, and ToArray makes the draws happen inside this
            // pass. For (-2, 2) four draws must give -2, -1, 0, 1: max itself is not dealt.
            var dealt = Enumerable.Range(0, max - min).Select(_ => r.getRandom()).OrderBy(v => v).ToArray();
            Assert.Equal(Enumerable.Range(min, max - min).ToArray(), dealt);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void An_empty_range_always_deals_zero(int min, int max)
    {
        using var t = new AccountWorld();
        var r = new Randomizer(min, max);
        for (int i = 0; i < 10; i++)
        {
            // The answer is 0 even for (5, 5) and the reversed (7, 3), so it can lie outside the
            // bounds given.
            Assert.Equal(0, r.getRandom());
            Assert.Equal(0, r.GetRandom());
        }
        Assert.All(Enumerable.Range(0, 5).Select(_ => new Randomizer(0).getRandom()), v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_single_value_range_repeats_it()
    {
        using var t = new AccountWorld();
        var r = new Randomizer(1);
        // With 0 as the only value, the rule against repeats has to give way.
        for (int i = 0; i < 10; i++) Assert.Equal(0, r.GetRandom());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void GetRandom_never_repeats_across_a_reshuffle(int count)
    {
        using var t = new AccountWorld();
        foreach (int seed in new[] { 1, 2, 3, 4, 5 })
        {
            // Seeding before the deck is built makes a failing order repeatable.
            GameRandom.InitState(seed);
            var r = new Randomizer(count);
            int last = r.GetRandom();
            var seen = new HashSet<int> { last };
            for (int i = 0; i < 300; i++)
            {
                int v = r.GetRandom();
                Assert.NotEqual(last, v);
                Assert.InRange(v, 0, count - 1);
                seen.Add(v);
                last = v;
            }
            // Together with the range check this proves that all values turned up; for 6, a deck
            // swapping between two values would pass the other checks.
            Assert.Equal(count, seen.Count);
        }
    }

    private static List<RandomizerWeightItem> Items(params float[] weights) =>
        weights.Select((w, i) => new RandomizerWeightItem("item" + i, w)).ToList();

    /// <summary>
    /// Picks are matched back to the list by IndexOf, so an item from outside it gives -1 and the
    /// array access throws.
    /// </summary>
    private static double[] Shares(RandomizerWeight picker, List<RandomizerWeightItem> items, int draws)
    {
        var counts = new int[items.Count];
        for (int i = 0; i < draws; i++) counts[items.IndexOf(picker.GetRandom()!)]++;
        return counts.Select(c => c / (double)draws).ToArray();
    }

    [Theory]
    [InlineData(new[] { 1f, 3f }, new[] { 0.25, 0.75 })]
    [InlineData(new[] { 0.5f, 0.25f }, new[] { 2 / 3.0, 1 / 3.0 })]
    [InlineData(new[] { 2f, 1f }, new[] { 2 / 3.0, 1 / 3.0 })]
    [InlineData(new[] { 1f, 1f, 2f }, new[] { 0.25, 0.25, 0.5 })]
    public void Picks_follow_the_weights(float[] weights, double[] expected)
    {
        using var t = new AccountWorld();
        var items = Items(weights);
        var shares = Shares(new RandomizerWeight(items), items, 40000);
        // Weights need not add up to 1: 0.5 and 0.25 give 0.5 / 0.75 = 2/3. Over 40000 draws the
        // standard deviation of a share is at most 0.0025, so the margin is six of them.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(shares[i], expected[i] - 0.015, expected[i] + 0.015);
    }

    [Fact]
    public void The_scale_gives_each_item_its_stretch_of_the_line_in_list_order()
    {
        var items = Items(0f, 5f, 2.5f);
        var picker = new RandomizerWeight(items);
        Assert.Equal(new RandomizerRange(0f, 7.5f), picker.scaleRange);
        // Stretches are running sums: 0 to 0, 0 + 5 = 5, then 5 + 2.5 = 7.5. A zero weight keeps
        // its place with no length.
        Assert.Equal(new[] { new RandomizerRange(0, 0), new RandomizerRange(0, 5), new RandomizerRange(5, 7.5f) },
            picker.scale.Select(e => e.Value));
        Assert.Equal(items, picker.scale.Select(e => e.Key));
    }

    [Fact]
    public void A_zero_weight_first_item_wins_only_a_draw_of_exactly_zero()
    {
        using var t = new AccountWorld();
        var items = Items(0f, 5f);
        var picker = new RandomizerWeight(items);
        int zeroPicks = 0;
        for (int i = 0; i < 20000; i++)
            if (ReferenceEquals(picker.GetRandom(), items[0])) zeroPicks++;
        // About 0.001 such picks are expected in 20000 draws.
        Assert.InRange(zeroPicks, 0, 5); // one point of 2^24 + 1
    }

    [Fact]
    public void A_single_zero_weight_item_is_always_picked()
    {
        using var t = new AccountWorld();
        var items = Items(0f);
        var picker = new RandomizerWeight(items);
        Assert.Equal(new RandomizerRange(0, 0), picker.scaleRange);
        // The whole line is the point 0, so a draw can only land on this item.
        for (int i = 0; i < 20; i++) Assert.Same(items[0], picker.GetRandom());
    }

    [Fact]
    public void An_empty_list_or_a_repeated_item_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new RandomizerWeight(new List<RandomizerWeightItem>()));
        var item = new RandomizerWeightItem("x", 1);
        // The scale is keyed by item, so one item can't hold two stretches. Assert.Throws wants
        // exactly ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => new RandomizerWeight(new List<RandomizerWeightItem> { item, item }));
    }

    [Fact]
    public void An_audio_item_carries_its_clip_as_its_payload()
    {
        using var t = new AccountWorld();
        var clip = new AudioClip("tap", new float[10], 44100);
        RandomizerWeightItem item = new RandomizerWeightAudio(clip, 1f);
        Assert.Same(clip, item.obj);
        // Clearing obj through the base type must clear clip too, as both name one payload.
        item.obj = null;
        Assert.Null(((RandomizerWeightAudio)item).clip);
    }

    [Fact]
    public void A_copied_component_gets_its_own_deck()
    {
        using var t = new AccountWorld();
        var go = new GameObject("deck");
        var holder = go.AddComponent<DeckHolder>(h => h.deck = new Randomizer(4));
        // Drawing before the copy shows that a partly dealt deck is copied as it stands.
        holder.deck!.getRandom();
        var copy = Tumblewick.Engine.Core.Object.Instantiate(go).GetComponent<DeckHolder>()!;
        Assert.NotSame(holder.deck, copy.deck);
        Assert.Equal(holder.deck.array, copy.deck!.array);
        copy.deck.getRandom();
        // Four values less the holder's own draw leave 3; a shared list would be down to 2.
        Assert.Equal(3, holder.deck.array.Count);
    }

    public sealed class DeckHolder : MonoBehaviour
    {
        public Randomizer? deck;
    }
}
