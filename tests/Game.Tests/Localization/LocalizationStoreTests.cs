/*
 * Exercises the localisation store through its life: Init loads a table synchronously, a refresh
 * from the resource server runs while the host steps, and the merged result is saved for the next
 * start. Entries are merged in front of the built-in list from the stored file, or from the
 * shipped copy when no stored file can be read. RecordLocalization is static, so ResetStatics
 * followed by Init plays the part of a restart within one test. IsReady turns true only once the
 * refresh has ended, whether or not it succeeded, and the stored file is written by then.
 */
namespace Tumblewick.Game.Tests.Localization;

using System.Xml.Linq;

using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

[Collection("Game")]
public sealed class LocalizationStoreTests : IDisposable
{
    private readonly LocalizationWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Unknown reads the English column. Lookup is case-sensitive, so TXT_LEVEL finds nothing and
    /// echoes itself, as txt_no does. The txt_console entry exists without an English text and
    /// gives an empty string, not its key.
    /// </summary>
    [Theory]
    [InlineData("txt_level", Language.English, "level")]
    [InlineData("txt_level", Language.Russian, "уровень")]
    [InlineData("txt_level", Language.Unknown, "level")]
    [InlineData("km", Language.Russian, "км")]
    [InlineData("txt_mins_2", Language.Russian, "минуты")]
    [InlineData("txt_console", Language.English, "")]
    [InlineData("txt_console", Language.Russian, "консоль")]
    [InlineData("TXT_ERROR", Language.Russian, "ОШИБКА!")]
    [InlineData("txt_no", Language.English, "txt_no")]
    [InlineData("txt_no", Language.Russian, "txt_no")]
    [InlineData("TXT_LEVEL", Language.English, "TXT_LEVEL")]
    public void With_the_built_in_list_alone_a_key_reads_its_text(string key, Language language, string expected)
    {
        RecordLocalization.Init();
        Account.language = language;
        Assert.Equal(expected, RecordLocalization.getStringLoc(key).getString());
    }

    [Fact]
    public void An_English_text_finds_the_first_entry_that_has_it()
    {
        RecordLocalization.Init();
        // No entry has the key "km", so the search goes on to the English texts and returns the
        // stored entry itself, not a copy.
        var entry = RecordLocalization.getStringLoc("km");
        Assert.Equal("txt_km", entry.key);
        Assert.Same(entry, RecordLocalization.getStringLoc("txt_km"));
    }

    [Fact]
    public void A_missing_key_echoes_itself_and_is_not_added()
    {
        RecordLocalization.Init();
        // The count is taken before the lookups to show that an echoed entry stays out of the
        // table.
        int count = RecordLocalization.record!.strs.Count;
        var entry = RecordLocalization.getStringLoc("txt_no");
        Assert.Equal(new[] { "txt_no", "txt_no", "txt_no" }, new[] { entry.key, entry.en, entry.ru });
        // Each miss builds a new entry, so callers cannot rely on its identity.
        Assert.NotSame(entry, RecordLocalization.getStringLoc("txt_no"));
        Assert.Equal(count, RecordLocalization.record.strs.Count);
    }

    [Fact]
    public void A_lookup_before_init_logs_and_echoes()
    {
        // Init has not run, so there is no table to search; the call reports that and still
        // returns a usable entry.
        var entry = RecordLocalization.getStringLoc("txt_level");
        Assert.Equal("txt_level", entry.getString());
        Assert.Contains("record is null", f.Log.Errors);
        Assert.False(RecordLocalization.IsReady);
    }

    [Fact]
    public void Init_logs_once_and_a_second_call_keeps_the_store()
    {
        RecordLocalization.Init();
        var first = RecordLocalization.record;
        RecordLocalization.Init();
        Assert.Same(first, RecordLocalization.record);
        // One line for two calls shows that the second returns before doing any work.
        Assert.Single(f.Log.Lines, l => l.Message == "RecordLocalization.Init");
    }

    [Fact]
    public void A_large_download_just_under_the_cap_is_stored_so_that_it_reads_back_at_the_next_offline_start()
    {
        // 4,500 entries, just under a megabyte as served; stored with the serialiser's indentation it is longer.
        var doc = new System.Text.StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?><ArrayOfStringLocalized>");
        // An entry takes 219 characters plus the digits of its number, so 4,500 of them come to
        // about 1,002,000. The text is all ASCII, so characters and bytes are the same count.
        for (int i = 0; i < 4500; i++)
            doc.Append("<StringLocalized><key>txt_k").Append(i).Append("</key><en>").Append('e', 100).Append("</en><ru>")
               .Append('r', 50).Append("</ru></StringLocalized>");
        doc.Append("</ArrayOfStringLocalized>");
        Assert.InRange(doc.Length, 950_000, Tumblewick.Engine.Net.Http.MaxTextBytes);
        using var server = new LoopbackServer { Default = LoopbackServer.Reply.Text(200, doc.ToString(), "text/xml; charset=utf-8") };
        // Init starts the refresh, so the address must be set before it.
        GameConfig.ResourceServer = server.BaseAddress;

        RecordLocalization.Init();
        // The download uses a real socket, so the loop runs on wall time: Step moves the game
        // along and the short sleep leaves time for the server. After 20 seconds it gives up and
        // the next assertion fails.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!RecordLocalization.IsReady && DateTime.UtcNow < until)
        {
            f.Host.Step();
            Thread.Sleep(2);
        }
        // The last entry is looked up, which proves that the end of the document arrived too.
        Assert.Equal(new string('e', 100), RecordLocalization.getStringLoc("txt_k4499").getString());
        // The file now exceeds 1,048,576 bytes, so reading it back must not be held to a limit of
        // that size.
        Assert.True(new FileInfo(f.StoredFile).Length > 1L << 20, "the stored form should be longer than the download");

        RecordLocalization.ResetStatics();
        // With the server out of reach, the text can come only from the stored file.
        GameConfig.ResourceServer = LocalizationWorld.Offline;
        RecordLocalization.Init();
        Assert.Equal(new string('e', 100), RecordLocalization.getStringLoc("txt_k4499").getString());
    }

    [Fact]
    public void The_stored_file_overrides_built_in_texts_and_comes_first()
    {
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_ok", "Okay", "Хорошо"), ("txt_extra", "extra", "ещё"));
        RecordLocalization.Init();
        var strs = RecordLocalization.record!.strs;

        // Both file entries lead in file order, then the built-in ones follow without those
        // replaced; txt_km is the first of these.
        Assert.Equal(new[] { "txt_ok", "txt_extra", "txt_km" }, strs.Take(3).Select(s => s.key));
        Assert.Single(strs, s => s.key == "txt_ok");
        Assert.Equal("Okay", RecordLocalization.getStringLoc("txt_ok").getString());
        Assert.Equal("level", RecordLocalization.getStringLoc("txt_level").getString());
        // The built-in list stays apart, untouched by the file.
        Assert.Equal("Ok", RecordLocalization.record.strsHardcoded!.Single(s => s.key == "txt_ok").en);
    }

    [Fact]
    public void On_a_first_run_the_shipped_copy_fills_in_and_a_stored_file_wins_over_it()
    {
        // txt_no is unknown to the built-in list, and txt_ok is in it as "Ok", so the two keys
        // show filling in and overriding separately.
        LocalizationWorld.WriteTable(f.ShippedFile, ("txt_no", "No", "Нет"), ("txt_ok", "OK!", "ОК!"));
        RecordLocalization.Init();
        Assert.Equal("No", RecordLocalization.getStringLoc("txt_no").getString());
        Assert.Equal("OK!", RecordLocalization.getStringLoc("txt_ok").getString());

        RecordLocalization.ResetStatics();
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_ok", "Stored", "Сохранено"));
        RecordLocalization.Init();
        Assert.Equal("Stored", RecordLocalization.getStringLoc("txt_ok").getString());
        // Once a stored file is readable the shipped copy is not merged at all, so its txt_no is
        // gone and the key echoes.
        Assert.Equal("txt_no", RecordLocalization.getStringLoc("txt_no").getString());
    }

    [Fact]
    public void A_damaged_stored_file_falls_back_to_the_shipped_copy()
    {
        // The text breaks off inside an element, as after an interrupted write, so parsing fails
        // and the next source is tried.
        File.WriteAllText(f.StoredFile, "<ArrayOfStringLocalized><StringLocalized><key>txt_");
        LocalizationWorld.WriteTable(f.ShippedFile, ("txt_no", "No", "Нет"));
        RecordLocalization.Init();
        Assert.Equal("No", RecordLocalization.getStringLoc("txt_no").getString());
    }

    [Fact]
    public void A_damaged_shipped_copy_leaves_the_built_in_list_and_is_logged()
    {
        File.WriteAllText(f.ShippedFile, "<ArrayOfStringLocalized><oops>");
        RecordLocalization.Init();
        Assert.Equal("level", RecordLocalization.getStringLoc("txt_level").getString());
        Assert.Contains(f.Log.Errors, e => e.StartsWith("RecordLocalization: could not read"));
        // The refresh still completes and saves a table, so the following start has a stored file
        // to read.
        f.StepUntilReady();
        Assert.True(File.Exists(f.StoredFile));
    }

    [Fact]
    public void A_document_with_a_dtd_is_not_read()
    {
        string secret = Path.Combine(f.Root, "secret.txt");
        File.WriteAllText(secret, "SECRET");
        // The entity would pull the content of another local file into the text if it were
        // expanded. The whole document is refused instead, so txt_ok keeps its built-in value.
        File.WriteAllText(f.StoredFile,
            "<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY x SYSTEM \"file://" + secret + "\">]>" +
            "<ArrayOfStringLocalized><StringLocalized><key>txt_ok</key><en>&x;</en></StringLocalized></ArrayOfStringLocalized>");
        RecordLocalization.Init();
        Assert.Equal("Ok", RecordLocalization.getStringLoc("txt_ok").getString());
    }

    [Fact]
    public void A_failed_refresh_still_saves_the_merged_table_and_a_later_start_reads_it_back()
    {
        LocalizationWorld.WriteTable(f.ShippedFile, ("txt_no", "No", "Нет"));
        RecordLocalization.Init();
        // Init alone neither finishes the refresh nor writes the file; both happen in later
        // frames.
        Assert.False(RecordLocalization.IsReady);
        Assert.False(File.Exists(f.StoredFile));

        f.StepUntilReady();
        var saved = XDocument.Load(f.StoredFile);
        Assert.Equal("ArrayOfStringLocalized", saved.Root!.Name.LocalName);
        var keys = saved.Root.Elements("StringLocalized").Select(e => (string?)e.Element("key")).ToList();
        // The shipped entry stands before the built-in ones, so the file keeps the order of the
        // merged table.
        Assert.Equal("txt_no", keys[0]);
        Assert.Contains("txt_level", keys);
        Assert.Contains("TXT_ERROR", keys);
        var console = saved.Root.Elements("StringLocalized").Single(e => (string?)e.Element("key") == "txt_console");
        // A null text is left out of the XML instead of being written as an empty element, so it
        // reads back as null.
        Assert.Null(console.Element("en"));
        Assert.Equal("консоль", (string?)console.Element("ru"));

        // The next start reads the stored table, even with the shipped copy gone.
        File.Delete(f.ShippedFile);
        RecordLocalization.ResetStatics();
        RecordLocalization.Init();
        Assert.Equal("No", RecordLocalization.getStringLoc("txt_no").getString());
    }

    [Fact]
    public void Reset_deletes_the_stored_file_and_loads_again_from_the_current_table()
    {
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_ok", "Stored", "Сохранено"));
        RecordLocalization.Init();
        f.StepUntilReady();
        Assert.True(File.Exists(f.StoredFile));

        // Reset drops the file but builds the new store from the table in memory, which is why
        // "Stored" survives it. The file is written again when the new refresh ends.
        RecordLocalization.Reset();
        Assert.False(File.Exists(f.StoredFile));
        Assert.False(RecordLocalization.IsReady);
        Assert.Equal("Stored", RecordLocalization.getStringLoc("txt_ok").getString());
        f.StepUntilReady();
        Assert.True(File.Exists(f.StoredFile));
    }

    [Fact]
    public void A_refresh_answer_for_an_older_store_is_ignored()
    {
        RecordLocalization.Init();
        // Keeps the first store reachable after the reset, while its refresh is still pending.
        var old = RecordLocalization.record!;
        RecordLocalization.ResetStatics();
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_ok", "Newer", "Новее"));
        RecordLocalization.Init();
        f.StepUntilReady();
        // The steps above finished the refresh of the new store only; the old one must not become
        // ready or touch the new table.
        Assert.False(old.isReady);
        Assert.Equal("Newer", RecordLocalization.getStringLoc("txt_ok").getString());
    }

    [Fact]
    public void Merge_puts_the_added_entries_first_and_drops_replaced_ones()
    {
        var strs = new List<StringLocalized> { new("a", "A", null), new("b", "B", null), new("c", "C", null) };
        var add = new List<StringLocalized> { new("c", "C2", null), new("d", "D", null), new("a", "A2", null) };
        var merged = RecordLocalization.Merge(strs, add);
        // The added entries keep their own order c, d, a, and only b is left of the first list,
        // because a and c were replaced.
        Assert.Equal(new[] { "c:C2", "d:D", "a:A2", "b:B" }, merged.Select(e => e.key + ":" + e.en));
        // The merge returns a new list; the input still has its three entries.
        Assert.Equal(3, strs.Count);
    }

    [Fact]
    public void GetLocals_matches_the_prefix_anywhere_in_the_key_in_table_order()
    {
        // The keys are written out of numeric order, and one has the prefix in the middle, so both
        // sorting and a match on the start alone would fail the check.
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_tip_2", "b", null), ("txt_tip_1", "a", null), ("x_txt_tip_3", "c", null));
        RecordLocalization.Init();
        Assert.Equal(new[] { "txt_tip_2", "txt_tip_1", "x_txt_tip_3" }, RecordLocalization.GetLocals("txt_tip_").Select(e => e.key));
        Assert.Empty(RecordLocalization.GetLocals("txt_nothing_"));
    }

    [Fact]
    public void GetRandomLocal_with_no_match_logs_and_gives_nothing()
    {
        RecordLocalization.Init();
        // No built-in key contains this prefix, so without a stored file there is nothing to
        // choose from and callers must expect null.
        Assert.Null(RecordLocalization.GetRandomLocal("txt_tip_"));
        Assert.Contains("GetRandomLocal: no locals for prefix=txt_tip_", f.Log.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void GetRandomLocal_over_two_entries_never_repeats_after_the_first_two_calls(int seed)
    {
        // A fixed seed makes the sequence repeatable, so a failing row can be run again with the
        // same picks.
        GameRandom.InitState(seed);
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_tip_1", "a", null), ("txt_tip_2", "b", null));
        RecordLocalization.Init();
        var picks = Enumerable.Range(0, 200).Select(_ => RecordLocalization.GetRandomLocal("txt_tip_")!.key).ToList();
        // The check starts with the third pick against the second, because the first two may be
        // equal. With two entries, never repeating means strict alternation from then on.
        for (int i = 2; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
        Assert.Contains("txt_tip_1", picks);
        Assert.Contains("txt_tip_2", picks);
    }

    [Fact]
    public void GetRandomLocal_stays_in_range_when_the_table_shrinks()
    {
        LocalizationWorld.WriteTable(f.StoredFile, ("txt_tip_1", "a", null), ("txt_tip_2", "b", null), ("txt_tip_3", "c", null));
        RecordLocalization.Init();
        // This pick makes the store remember a choice among three entries, which may lie beyond
        // the single one left below.
        RecordLocalization.GetRandomLocal("txt_tip_");
        RecordLocalization.record!.strs.RemoveAll(e => e.key == "txt_tip_2" || e.key == "txt_tip_3");
        // With one entry a repeat is unavoidable, so the rule against repeats must give way
        // instead of searching for another index.
        for (int i = 0; i < 20; i++) Assert.Equal("txt_tip_1", RecordLocalization.GetRandomLocal("txt_tip_")!.key);
    }

    [Fact]
    public void Entries_join_and_print_both_texts()
    {
        var a = new StringLocalized("txt_a", "level", "уровень");
        var b = new StringLocalized("txt_b", " up", " выше");
        // Texts are joined language by language, English with English and Russian with Russian.
        Assert.Equal("[level up, уровень выше]", StringLocalized.Summ(a, b).ToString());
        // A plain string is appended to both languages alike, and the result has no key since it
        // belongs to no table entry.
        var s = StringLocalized.Summ(a, " 1");
        Assert.Null(s.key);
        Assert.Equal(new[] { "level 1", "уровень 1" }, s.getStringSet());
    }
}
