/*
 * Guards the content of the localisation files in the repository instead of the code that loads
 * them. Two tests parse the files directly through Read, and one goes through
 * RecordLocalization.Init with the real assets folder, as a first start would. Editing a text, a
 * location or the built-in list can therefore break these tests without any change in logic.
 */
namespace Tumblewick.Game.Tests.Localization;

using System.Text;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>The localisation copies that ship with the game and with the resource server.</summary>
[Collection("Game")]
public sealed class LocalizationShippedTests : IDisposable
{
    private readonly LocalizationWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The files hold Cyrillic text, so the encoding is stated; a document of another shape fails
    /// in the deserialiser or the cast.
    /// </summary>
    private static List<StringLocalized> Read(string path) =>
        (List<StringLocalized>)XMLStoreClass.DeserializeString(typeof(List<StringLocalized>), File.ReadAllText(path, Encoding.UTF8))!;

    /// <summary>A few texts of the shipped copy, and every location's name.</summary>
    public static TheoryData<string> KeysFromTheShippedCopy()
    {
        var keys = new TheoryData<string> { "txt_no", "txt_shop", "txt_distance" };
        // Keys come from the location chain itself, so a location added there without texts in the
        // shipped copy fails the test below.
        foreach (var location in LocationChain.All) keys.Add(location.nameKey);
        return keys;
    }

    [Theory]
    [MemberData(nameof(KeysFromTheShippedCopy))]
    public void On_a_first_run_the_shipped_copy_gives_texts_the_built_in_list_lacks(string key)
    {
        // If the built-in list had the key, the test would pass even with the shipped file
        // missing.
        Assert.DoesNotContain(BuiltInTexts.Create(), e => e.key == key);
        // Has to be set before Init, which reads the shipped copy from this folder.
        Application.assetsPath = Repository.Assets;
        RecordLocalization.Init();

        string en = RecordLocalization.getStringLoc(key).getString();
        Account.language = Language.Russian;
        string ru = RecordLocalization.getStringLoc(key).getString();
        // A missing key comes back as its own text, so equality with the key means no entry was
        // found. Russian equal to English counts as untranslated.
        Assert.False(string.IsNullOrWhiteSpace(en) || en == key, key + " has no English text");
        Assert.False(string.IsNullOrWhiteSpace(ru) || ru == key || ru == en, key + " has no Russian text");
    }

    [Theory]
    [InlineData("assets/xml/mobi.xml")]
    [InlineData("tools/ResourceServer/content/mobi.velmor.tumblewick.localizations.xml")]
    public void Each_copy_reads_as_a_table_with_unique_keys_and_both_texts(string file)
    {
        var table = Read(Repository.PathOf(file));
        // Assert.All passes on an empty list, so emptiness is ruled out first.
        Assert.NotEmpty(table);
        Assert.All(table, e =>
        {
            Assert.StartsWith("txt_", e.key);
            Assert.False(string.IsNullOrWhiteSpace(e.en), e.key);
            Assert.False(string.IsNullOrWhiteSpace(e.ru), e.key);
        });
        Assert.Equal(table.Count, table.Select(e => e.key).Distinct().Count());
    }

    [Fact]
    public void The_server_copy_changes_a_built_in_text_so_a_refresh_shows()
    {
        var server = Read(Repository.PathOf("tools", "ResourceServer", "content", "mobi.velmor.tumblewick.localizations.xml"));
        var builtIn = BuiltInTexts.Create();
        // One shared key with a different English text is enough; if the copies agreed everywhere,
        // a successful refresh would change nothing on screen.
        Assert.Contains(server, s => builtIn.Any(b => b.key == s.key && b.en != s.en));
    }
}
