/*
 * Checks how the game's text table is built from built-in, stored and downloaded texts when it
 * refreshes at start-up. Each test writes its files and sets GameConfig.ResourceServer first, then
 * calls RecordLocalization.Init and steps frames until the store is ready. The results are read
 * three ways: from the table, from a label on screen and from the stored file. The table lives in
 * static state, so a second start within one test needs ResetStatics.
 */
namespace Tumblewick.Server.Tests;

using System.Globalization;
using System.Text;
using System.Xml.Linq;

using Microsoft.Extensions.Time.Testing;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;
using Tumblewick.ResourceServer;
using Tumblewick.TestSupport;

/// <summary>The start-up refresh of the text table from the resource server, over loopback HTTP.</summary>
[Collection("Game")]
public sealed class LocalizationRefreshTests : IDisposable
{
    private readonly RefreshWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Writes the XML shape the game reads, as UTF-8 with a byte order mark.
    /// </summary>
    private static void WriteTable(string path, params (string key, string en, string ru)[] entries)
    {
        var doc = new XElement("ArrayOfStringLocalized", entries.Select(e =>
            new XElement("StringLocalized", new XElement("key", e.key), new XElement("en", e.en), new XElement("ru", e.ru))));
        File.WriteAllText(path, doc.ToString(), new UTF8Encoding(true));
    }

    /// <summary>
    /// The key is set as the label's text before TextLocalized is added, and it stays visible until
    /// a frame has run.
    /// </summary>
    private static Text Label(string key)
    {
        var go = new GameObject("label", ui: true);
        var text = go.AddComponent<Text>(t => t.text = key);
        go.AddComponent<TextLocalized>();
        return text;
    }

    /// <summary>
    /// Throws when the key is absent, so a missing entry fails the test; a missing language gives
    /// an empty string.
    /// </summary>
    private static string StoredText(string file, string key, string lang) =>
        (string?)XDocument.Load(file).Root!.Elements("StringLocalized")
            .First(e => (string?)e.Element("key") == key).Element(lang) ?? "";

    [Fact]
    public void A_downloaded_text_overrides_the_built_in_one_shows_in_labels_and_is_stored()
    {
        WriteTable(Path.Combine(f.AssetsDir, "xml", "mobi.xml"), ("txt_no", "No", "Нет"));
        var serverLog = new StringWriter();
        using var server = ResourceServerApp.Start(ResourceServerApp.DefaultContentDirectory, 0, serverLog);
        GameConfig.ResourceServer = server.BaseAddress;
        // Taken before Init because the request is stamped with the game's time, and the log lines
        // below must match it exactly.
        string query = "?" + Time.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

        RecordLocalization.Init();
        var label = Label("txt_start");
        // No frame has run yet, so the table still gives the built-in text and the label still
        // shows its key.
        Assert.Equal("start", RecordLocalization.getStringLoc("txt_start").getString());
        Assert.Equal("txt_start", label.text);

        f.StepUntilReady();
        // One more frame after the store is ready lets the label pick up the new text.
        f.Host.Step();
        Assert.Equal("let's run!", label.text);
        Assert.Equal("let's run!", RecordLocalization.getStringLoc("txt_start").getString());
        Assert.Equal("No", RecordLocalization.getStringLoc("txt_no").getString());
        Assert.Equal("level", RecordLocalization.getStringLoc("txt_level").getString());

        // The stored file must hold the merged table, not just the text that the download changed.
        Assert.Equal("let's run!", StoredText(f.StoredFile, "txt_start", "en"));
        Assert.Equal("level", StoredText(f.StoredFile, "txt_level", "en"));
        Assert.Contains("GET /tumblewick/game/resources/mobi.velmor.tumblewick.localizations.xml" + query + " -> 200", serverLog.ToString());
        Assert.True(f.Log.Contains("data loaded successfully from url=" + server.ResourcesUrl + RecordLocalization.FileName + query));

        // A language change needs no new download: the same entry already holds the Russian text,
        // and the label follows on the next frame.
        Account.language = Language.Russian;
        f.Host.Step();
        Assert.Equal("бежим!", label.text);
    }

    [Fact]
    public void The_next_start_shows_the_downloaded_texts_before_its_own_refresh()
    {
        var content = Path.Combine(f.TempPath, "content");
        Directory.CreateDirectory(content);
        WriteTable(Path.Combine(content, RecordLocalization.FileName), ("txt_ok", "Sure", "Конечно"));
        using (var server = ResourceServerApp.Start(content, 0))
        {
            GameConfig.ResourceServer = server.BaseAddress;
            RecordLocalization.Init();
            f.StepUntilReady();
        }

        // Acts as a restart: the statics are cleared while the stored file stays on disk. The
        // server is gone and the address is dead, so "Sure" can come only from that file.
        RecordLocalization.ResetStatics();
        GameConfig.ResourceServer = LoopbackServer.DeadAddress();
        RecordLocalization.Init();
        Assert.Equal("Sure", RecordLocalization.getStringLoc("txt_ok").getString());
        // The failed refresh must also end in the ready state, without dropping the stored text.
        f.StepUntilReady();
        Assert.Equal("Sure", RecordLocalization.getStringLoc("txt_ok").getString());
    }

    public static TheoryData<string> BadServers => new() { "down", "ServerError", "NotFound", "HtmlPage", "WrongDocument", "Garbage", "Hang" };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void A_bad_server_leaves_the_table_as_it_was_still_saved_and_ready(string kind)
    {
        // Must be on disk before Init, which reads it over the built-in texts.
        WriteTable(f.StoredFile, ("txt_ok", "Stored", "Сохранено"));
        using var fake = kind == "down" ? null : new LoopbackServer(BadReplies.For(kind));
        GameConfig.ResourceServer = fake?.BaseAddress ?? LoopbackServer.DeadAddress();
        // The game's own timeout is what lets go of a server that never answers: it runs on a clock
        // this test moves, once the request is held, however long a busy machine takes to send it.
        var clock = kind == "Hang" ? new FakeTimeProvider() : null;
        // Set before Init so that the request's timeout is measured on this clock.
        if (clock != null) Http.Clock = clock;

        RecordLocalization.Init();
        // Copies the entries to strings, so later changes to the table cannot alter what is
        // compared.
        var before = RecordLocalization.record!.strs.Select(e => e.ToString() + e.key).ToList();
        // Init has already read the file. Deleting it means that a file found at the end was
        // written by the refresh, even though the download failed.
        File.Delete(f.StoredFile);
        var label = Label("txt_ok");

        if (clock != null)
        {
            // The clock may move only once the request is out; moved earlier, the time would pass
            // before the timeout had begun.
            f.StepUntil(() => fake!.Requests == 1, "the refresh did not reach the server");
            // Frames alone must not end the wait, because the timeout's clock has not moved.
            f.Step(30);
            Assert.False(RecordLocalization.IsReady, "ready while the server still holds the request");
            clock.Advance(Http.Timeout);
        }
        f.StepUntilReady();
        f.Host.Step();
        Assert.Equal(before, RecordLocalization.record!.strs.Select(e => e.ToString() + e.key));
        Assert.Equal("Stored", label.text);
        Assert.Equal("start", RecordLocalization.getStringLoc("txt_start").getString());
        Assert.Equal("Stored", StoredText(f.StoredFile, "txt_ok", "en"));
        Assert.Equal("start", StoredText(f.StoredFile, "txt_start", "en"));
        // Exactly one request means that a bad answer is not retried.
        if (fake != null) Assert.Equal(1, fake.Requests);
    }
}
