/*
 * Exercises Http against a LoopbackServer on real sockets while a headless engine is stepped by
 * hand. The network part runs off the game thread; unless a request is aborted, its end and its
 * callback arrive in a later Host.Step by way of MainThreadQueue, so the tests pump frames until
 * isDone. Http.Timeout and Http.Clock are static, so a test sets them before it makes its request.
 */
namespace Tumblewick.Engine.Tests.Net;

using System.Text;

using Microsoft.Extensions.Time.Testing;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Timing;
using Tumblewick.TestSupport;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the static state of Time, Http
/// and MainThreadQueue depends on.
/// </summary>
[Collection("Engine")]
public sealed class HttpTests : EngineWorld
{
    private readonly LoopbackServer server = new();

    public HttpTests() => Step();

    public override void Dispose()
    {
        // The server goes first, so that replies it still holds are cancelled before the base
        // class cleans up.
        server.Dispose();
        base.Dispose();
    }

    /// <summary>Runs frames until the request has ended (the deadline only guards against a hang).</summary>
    private void Pump(HttpRequest r)
    {
        var deadline = DateTime.UtcNow + TestWorld.Patience;
        while (!r.isDone && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(r.isDone, "the request never ended");
    }

    [Fact]
    public void A_text_arrives_on_the_game_thread_in_a_later_frame_with_one_callback()
    {
        // The Cyrillic letters take two bytes each in UTF-8, so comparing the text also checks how
        // the body is decoded.
        server.On("/feed.xml", 200, "<ads>привет</ads>");
        int calls = 0, frame = -1, thread = -1;
        int startFrame = Time.frameCount;
        var r = Http.Get(server.Url("/feed.xml"), req =>
        {
            calls++;
            frame = Time.frameCount;
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.False(r.isDone);
        // Pending is above zero from the call onwards and back at 0 once the callback has run.
        Assert.True(MainThreadQueue.Pending > 0);
        Thread.Sleep(100); // even an answer that is already there waits for a frame
        Assert.False(r.isDone);
        Pump(r);

        Assert.Null(r.error);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("<ads>привет</ads>", r.text);
        Assert.Equal(1, calls);
        Assert.True(frame > startFrame);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(0, MainThreadQueue.Pending);
        // Further frames would show a completion that is delivered twice.
        Step(5);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_is_an_error_with_its_code_and_body(int status)
    {
        server.On("/x", status, "server says no");
        var r = Http.Get(server.Url("/x"));
        Pump(r);
        Assert.Equal(status, r.responseCode);
        // Only the code is required in the message, so its wording can change freely; the reply's
        // body stays readable beside the error.
        Assert.Contains(status.ToString(), r.error);
        Assert.Equal("server says no", r.text);
    }

    [Fact]
    public void A_request_can_be_awaited_in_a_timed_sequence()
    {
        server.On("/a", 200, "hello");
        var w = new GameObject("w").AddComponent<Fetcher>(f => f.url = server.Url("/a"));
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (w.result == null && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal("hello", w.result);
    }

    private sealed class Fetcher : MonoBehaviour
    {
        public string url = "";
        public string? result;

        protected internal override void Start() => StartCoroutine(Run());

        private System.Collections.IEnumerator Run()
        {
            var r = Http.Get(url);
            // Yielding the request suspends the coroutine until it has ended, so error and text
            // are final on the next line. The error comes first there, so a failure shows in the
            // assertion instead of as a wait until the deadline.
            yield return r;
            result = r.error ?? r.text;
        }
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_gives_a_timeout()
    {
        server.On("/slow", new LoopbackServer.Reply(200, Array.Empty<byte>(), Hang: true));
        Http.Timeout = TimeSpan.FromMilliseconds(300);
        var r = Http.Get(server.Url("/slow"));
        Pump(r);
        Assert.Contains("timeout", r.error, StringComparison.OrdinalIgnoreCase);
        // The held reply sends no status line, so there is no code to report and it stays 0.
        Assert.Equal(0, r.responseCode);
    }

    [Fact]
    public void The_timeout_runs_on_the_clock_it_is_given_and_ends_a_held_request_only_once_that_has_passed()
    {
        server.On("/held", LoopbackServer.Reply.Never);
        // This clock moves only on Advance, so the result does not depend on the speed of the
        // machine.
        var clock = new FakeTimeProvider();
        Http.Clock = clock;
        // Longer than any test waits: only the clock given can bring it to an end here.
        Http.Timeout = TimeSpan.FromMinutes(10);
        var r = Http.Get(server.Url("/held"));
        // The clock is moved only after the server has counted the request, so the timeout is
        // tested on one that is really being held.
        var deadline = DateTime.UtcNow + TestWorld.Patience;
        while (server.Requests == 0 && DateTime.UtcNow < deadline) Thread.Sleep(2);
        Assert.Equal(1, server.Requests);

        // Stops at 9 min 59.999 s, one millisecond short of the limit.
        clock.Advance(Http.Timeout - TimeSpan.FromMilliseconds(1));
        // An end that came too early would need frames to show, so several run before isDone is
        // checked.
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.False(r.isDone, "the request ended before its timeout: " + r.error);

        clock.Advance(TimeSpan.FromMilliseconds(1));
        Pump(r);
        Assert.Equal("Request timeout (600 s)", r.error);
        Assert.Equal(0, r.responseCode);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_body_over_its_cap_is_refused_whether_or_not_its_length_is_announced(bool picture, bool announced)
    {
        // One byte over the cap is the smallest body that must be refused. An announced length can
        // be refused from the header; without one, the excess shows only as the bytes are counted.
        int cap = picture ? Http.MaxPictureBytes : Http.MaxTextBytes;
        server.On("/big", new LoopbackServer.Reply(200, new byte[cap + 1], SendLength: announced));
        server.On("/fits", new LoopbackServer.Reply(200, Encoding.ASCII.GetBytes(new string('a', Http.MaxTextBytes)), SendLength: announced));
        var r = picture ? Http.GetTexture(server.Url("/big")) : Http.Get(server.Url("/big"));
        Pump(r);
        Assert.Contains("larger than the limit", r.error);
        Assert.Empty(r.bytes);
        Assert.Null(r.texture);

        // The exact fit is tried for text only, as /fits is filled to the text cap. A body of
        // exactly MaxTextBytes must pass, so the limit itself is allowed.
        if (picture) return;
        var ok = Http.Get(server.Url("/fits"));
        Pump(ok);
        Assert.Null(ok.error);
        Assert.Equal(Http.MaxTextBytes, ok.bytes.Length);
    }

    [Fact]
    public void A_picture_is_decoded_into_pixels()
    {
        server.On("/pic.png", new LoopbackServer.Reply(200, Pictures.Png(4, 3)));
        var r = Http.GetTexture(server.Url("/pic.png"));
        Pump(r);
        Assert.Null(r.error);
        Assert.Equal((4, 3), (r.texture!.width, r.texture.height));
        Assert.Equal(new Color(1, 0, 0, 1), r.texture.GetPixel(3, 0));
        Assert.Equal(server.Url("/pic.png"), r.texture.name);
    }

    /// <summary>
    /// The first value is the text the error must contain, except "not a picture", which only
    /// labels its rows. The bodies are HTML, a picture one pixel too wide, nothing at all, and a
    /// PNG cut off after 40 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> BadPictures() => new()
    {
        { "not a picture", Encoding.ASCII.GetBytes("<html>this is not a picture</html>") },
        { "outside", Pictures.Png(Http.MaxPictureSide + 1, 1) },
        { "empty", Array.Empty<byte>() },
        { "not a picture", Pictures.Png(8, 8)[..40] },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_bad_picture_is_an_error_without_a_texture(string why, byte[] body)
    {
        server.On("/bad", new LoopbackServer.Reply(200, body));
        var r = Http.GetTexture(server.Url("/bad"));
        Pump(r);
        Assert.Null(r.texture);
        Assert.NotNull(r.error);
        if (why != "not a picture") Assert.Contains(why, r.error);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void At_most_three_redirects_are_followed(int hops, bool ok)
    {
        // With hops = 3, /r0 to /r2 redirect and /r3 answers, which is allowed; with 4, /r3
        // redirects too and the request must fail. The locations are relative, so the client has
        // to resolve them against the current address.
        for (int i = 0; i < hops; i++) server.On("/r" + i, new LoopbackServer.Reply(302, Array.Empty<byte>(), Location: "/r" + (i + 1)));
        server.On("/r" + hops, 200, "arrived");
        var r = Http.Get(server.Url("/r0"));
        Pump(r);
        Assert.Equal(ok, r.error == null);
        if (ok) Assert.Equal("arrived", r.text);
    }

    [Theory]
    [InlineData("another port")]
    [InlineData("another name")]
    [InlineData("file")]
    public void Redirects_go_to_the_same_host_only(string where)
    {
        using var other = new LoopbackServer();
        other.On("/x", 200, "elsewhere");
        // "localhost" leads to the same server and port, yet must be refused: the host's name
        // counts, not the machine it reaches.
        string target = where switch
        {
            "another port" => other.Url("/x"),
            "another name" => "http://localhost:" + server.Port + "/x",
            _ => "file:///etc/passwd",
        };
        server.On("/x", 200, "here");
        server.On("/go", new LoopbackServer.Reply(302, Array.Empty<byte>(), Location: target));

        var r = Http.Get(server.Url("/go"));
        Pump(r);

        Assert.NotNull(r.error);
        Assert.Contains("redirect to another host refused", r.error);
        // No request at the other server means that the refusal comes before the redirect is
        // followed. The localhost case is covered by the last check, since its target would have
        // answered "here".
        Assert.Equal(0, other.Requests);
        Assert.NotEqual("here", r.text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    [InlineData("http://user:pw@127.0.0.1/x")]
    [InlineData("")]
    public void Addresses_other_than_plain_http_are_refused_without_a_request(string url)
    {
        int calls = 0;
        var r = Http.Get(url, _ => calls++);
        // Even an address refused outright reports its end in the next frame, so a caller meets
        // the same order of events as with a real request.
        Assert.False(r.isDone);
        Step();
        Assert.True(r.isDone);
        Assert.NotNull(r.error);
        Assert.Equal(1, calls);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        var r = Http.Get(LoopbackServer.DeadAddress() + "/x");
        Pump(r);
        Assert.StartsWith("Cannot connect", r.error);
    }

    [Fact]
    public void An_aborted_request_ends_at_once_and_never_calls_back()
    {
        server.On("/slow", new LoopbackServer.Reply(200, Array.Empty<byte>(), Hang: true));
        int calls = 0;
        var r = Http.Get(server.Url("/slow"), _ => calls++);
        r.Abort();
        // Abort takes effect without a Step. The queue still needs frames to drain, and the loop
        // below checks that draining does not bring the callback after all.
        Assert.True(r.isDone);
        Assert.Equal("aborted", r.error);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (MainThreadQueue.Pending > 0 && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal(0, MainThreadQueue.Pending);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_new_run_drops_the_requests_of_the_old_one()
    {
        server.On("/slow", new LoopbackServer.Reply(200, Array.Empty<byte>(), Hang: true));
        int calls = 0;
        Http.Timeout = TimeSpan.FromSeconds(20);
        var r = Http.Get(server.Url("/slow"), _ => calls++);
        // Read before the second run starts, so that a higher value afterwards means a network
        // part has ended since.
        int settled = Http.Settled;
        using var host2 = new RunContext(new HeadlessBackend()).Start();
        Assert.Equal(Http.DefaultTimeout, Http.Timeout);
        Assert.Equal(0, MainThreadQueue.Pending);
        // The new run cancels the old request; wait until its network part has really ended.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && Http.Settled == settled) Thread.Sleep(5);
        Assert.True(Http.Settled > settled, "the old request was not cancelled");
        for (int i = 0; i < 5; i++) host2.Step();
        Assert.Equal(0, calls);
        // The old request is dropped, not completed: its network part has ended, but isDone stays
        // false and its callback is not called.
        Assert.False(r.isDone);
        Assert.Equal(0, MainThreadQueue.Pending);
    }
}
