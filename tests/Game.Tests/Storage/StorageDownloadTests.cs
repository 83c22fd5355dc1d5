/*
 * Checks XMLStoreClass.LoadFromURL against a local HTTP server, in a test world whose frames are
 * stepped by hand. The download tests set up an AccountWorld, pass an address to Download and get
 * back the list of values the callback received, where null stands for a failed load. They then
 * look at the record, at the lines captured in t.Log and at the object that carries the runner.
 * The last test leaves the network out and pins how ObjBase.Root is looked up, since the root is
 * where a download runs when there is one.
 */
namespace Tumblewick.Game.Tests.Storage;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters here
/// because ObjBase.RootProvider is static.
/// </summary>
[Collection("Game")]
public class StorageDownloadTests
{
    /// <summary>Runs frames until the callback has been called (the network answers on its own time; the guard only stops a hung test).</summary>
    private static List<object?> Download(AccountWorld t, string url)
    {
        // A list rather than a single variable: a null answer still adds an entry, so "failed" can
        // be told from "not answered yet".
        var results = new List<object?>();
        XMLStoreClass.LoadFromURL(typeof(RecordAccount), url, r => results.Add(r));
        Assert.Empty(results); // never inside the call
        // Running out of time does not fail here; the list comes back empty and the caller's
        // Assert.Single reports it.
        var guard = DateTime.UtcNow.AddSeconds(20);
        while (results.Count == 0 && DateTime.UtcNow < guard)
        {
            t.Step();
            if (results.Count == 0) Thread.Sleep(2);
        }
        t.Step(30); // and never a second time
        return results;
    }

    [Fact]
    public void A_downloaded_record_reaches_the_callback_once_through_the_root()
    {
        using var t = new AccountWorld();
        var root = new GameObject("ROOT");
        // The body starts with a byte order mark ahead of the XML declaration and holds Cyrillic
        // letters, so the load must get past the mark and decode UTF-8.
        using var server = new LoopbackServer(LoopbackServer.Reply.Text(200,
            "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><RecordAccount><nickName>Пип</nickName><total_distance>321</total_distance></RecordAccount>",
            "text/xml; charset=utf-8"));

        var results = Download(t, server.Url("/tumblewick/game/resources/x.xml"));

        var r = Assert.IsType<RecordAccount>(Assert.Single(results));
        Assert.Equal(321u, r.total_distance);
        Assert.Equal("Пип", r.nickName);
        Assert.NotNull(root.GetComponent<XMLStoreRunner>());
        Assert.Contains("data loaded successfully from url=" + server.Url("/tumblewick/game/resources/x.xml"),
            t.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_downloaded_body_is_logged_by_its_size_and_a_short_head_only()
    {
        using var t = new AccountWorld();
        // The body is 200,053 ASCII characters, so bytes and characters agree. Its line break
        // after the root tag must show as a space in the logged head, which keeps the entry on one
        // line.
        string nick = new string('n', 200_000);
        string body = "<RecordAccount>\n<nickName>" + nick + "</nickName></RecordAccount>";
        using var server = new LoopbackServer(LoopbackServer.Reply.Text(200, body, "text/xml; charset=utf-8"));

        var r = Assert.IsType<RecordAccount>(Assert.Single(Download(t, server.Url("/big.xml"))));

        Assert.Equal(nick, r.nickName);
        string line = Assert.Single(t.Log.Lines, l => l.Message.StartsWith("body: ", StringComparison.Ordinal)).Message;
        Assert.StartsWith("body: " + System.Text.Encoding.UTF8.GetByteCount(body) + " bytes, begins: <RecordAccount> <nickName>nnn", line);
        Assert.True(line.Length < 200, line);
        Assert.DoesNotContain(t.Log.Lines, l => l.Message.Length > 1000);
    }

    /// <summary>
    /// The 404 body would parse as a record, so there the status alone must cause the null. The
    /// other two arrive with status 200 and fail on their content: a foreign root element, then
    /// text that is no XML.
    /// </summary>
    [Theory]
    [InlineData(404, "text/plain", "<RecordAccount />")]
    [InlineData(200, "text/html", "<html><body>Welcome to the proxy</body></html>")]
    [InlineData(200, "text/plain", "not xml")]
    public void A_failed_download_gives_null_once_and_is_logged(int status, string type, string body)
    {
        using var t = new AccountWorld();
        using var server = new LoopbackServer(LoopbackServer.Reply.Text(status, body, type));

        var results = Download(t, server.Url("/a.xml"));

        Assert.Single(results);
        Assert.Null(results[0]);
        Assert.Contains(t.Log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("url=" + server.Url("/a.xml")));
    }

    [Fact]
    public void A_server_that_is_not_running_is_an_offline_start_one_information_line_and_no_warning()
    {
        using var t = new AccountWorld();
        new GameObject("ROOT");
        var results = Download(t, LoopbackServer.DeadAddress() + "/tumblewick/game/resources/x.xml");

        Assert.Null(Assert.Single(results));
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= LogLevel.Warning);
        var line = Assert.Single(t.Log.Lines, l => l.Message.StartsWith("download failed from url="));
        // Being offline is logged below Warning, unlike the bad answers in the test above.
        Assert.Equal(LogLevel.Info, line.Level);
    }

    [Fact]
    public void Without_a_root_the_download_runs_on_a_runner_of_its_own_and_a_refused_address_gives_null()
    {
        using var t = new AccountWorld();
        Assert.Null(ObjBase.Root);

        var results = Download(t, "file:///etc/passwd");

        Assert.Single(results);
        Assert.Null(results[0]);
        Assert.NotNull(GameObject.Find(XMLStoreRunner.FallbackName));
    }

    [Fact]
    public void The_root_provider_is_asked_before_the_name()
    {
        using var t = new AccountWorld();
        var named = new GameObject("ROOT");
        var provided = new GameObject("AppRoot");
        Assert.Same(named, ObjBase.Root);
        ObjBase.RootProvider = () => provided;
        Assert.Same(provided, ObjBase.Root);
        Tumblewick.Engine.Core.Object.Destroy(provided);
        // The provider is still set after this frame, but its object is destroyed, so the lookup
        // has to fall back to the object named ROOT.
        t.Step();
        Assert.Same(named, ObjBase.Root);
    }
}
