/*
 * Covers what happens when a table entry's placeholders cannot take the values passed to it. Each
 * test writes a stored table before RecordLocalization.Init, so its texts override the built-in
 * ones, then formats through AccountImport.Contents or RecordLocalization.Format. A text that
 * fails to format is replaced by the built-in one, or by the key and the values if there is none.
 * The logged warnings, collected by TextWarnings, show which keys were affected.
 */
namespace Tumblewick.Game.Tests.Localization;

using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Transfer;

/// <summary>Texts with values in them, when a served table brings placeholders that do not fit.</summary>
[Collection("Game")]
public sealed class LocalizationPlaceholderTests : IDisposable
{
    private readonly LocalizationWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The balloons are counted by list entries, so three equal items give 3; the two skins give 2.
    /// </summary>
    private static RecordAccount Carried() => new()
    {
        total_distance = 1234,
        money = new Money(56),
        tools = new List<ToolType> { ToolType.Balloon, ToolType.Balloon, ToolType.Balloon },
        skins = new List<string> { "a", "b" },
    };

    /// <summary>
    /// Three ways to fail: an index beyond the values, a brace that is not closed, and a name where
    /// a number is needed.
    /// </summary>
    [Theory]
    [InlineData("distance: {7} m", "путь: {7} м")]
    [InlineData("distance: {0 m", "путь: {0 м")]
    [InlineData("{distance} m", "{путь} м")]
    public void A_served_text_that_does_not_fit_its_values_gives_way_to_the_built_in_one_with_one_warning(string en, string ru)
    {
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_import_contents", en, ru));
        RecordLocalization.Init();
        // The raw text is still the served one, so the fallback happens when formatting, not when
        // loading.
        Assert.Equal(en, RecordLocalization.GetText("txt_import_contents"));

        Assert.Equal("distance: 1234 m, coins: 56, balloons: 3, skins: 2", AccountImport.Contents(Carried()));
        Account.language = Language.Russian;
        Assert.Equal("путь: 1234 м, монеты: 56, шарики: 3, скины: 2", AccountImport.Contents(Carried()));

        // Two languages failed above, yet the key is reported once.
        Assert.Equal("txt_import_contents", Assert.Single(TextWarnings()));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_served_text_that_fits_is_used_whatever_order_or_number_of_placeholders_it_takes()
    {
        // Unused values are no error, so a text may take only some of them, in any order.
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_import_contents", "{3} skins after {0} m", "{3} скинов"));
        RecordLocalization.Init();

        Assert.Equal("2 skins after 1234 m", AccountImport.Contents(Carried()));
        Assert.Empty(TextWarnings());
    }

    [Fact]
    public void A_served_text_of_its_own_that_does_not_fit_still_shows_its_values()
    {
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_served_only", "{9} left", "{9}"));
        RecordLocalization.Init();
        // No built-in entry has this key, so the key is followed by the values joined with commas.
        Assert.Equal("txt_served_only: 5, x", RecordLocalization.Format("txt_served_only", 5, "x"));
        Assert.Equal("txt_served_only", Assert.Single(TextWarnings()));
    }

    /// <summary>The keys named by the store's warnings about texts that did not fit.</summary>
    private List<string> TextWarnings() => f.Log.Lines
        .Where(l => l.Level == Tumblewick.Engine.Logging.LogLevel.Warning && l.Message.StartsWith("RecordLocalization: the text of ", StringComparison.Ordinal))
        .Select(l => l.Message["RecordLocalization: the text of ".Length..].Split(' ')[0]).ToList();
}
