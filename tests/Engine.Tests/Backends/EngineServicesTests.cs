/*
 * Starts RunContext hosts over headless backends and reads the static EngineServices to see whose
 * services are in place. Starting a host installs its backend's services, and disposing it removes
 * them only while they are still its own. The class builds its hosts inside each test instead of
 * deriving from EngineWorld, and the shared collection keeps it from running in parallel with
 * other tests that touch the same statics. FixedAnswer and OwnHttpBackend keep the HTTP test off
 * the network.
 */
namespace Tumblewick.Engine.Tests.Backends;

using System.Net;
using System.Text;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.TestSupport;

/// <summary>The platform services a host installs for the engine, and their hand-over between hosts.</summary>
[Collection("Engine")]
public sealed class EngineServicesTests
{
    /// <summary>Answers every request with a fixed text, counting them.</summary>
    private sealed class FixedAnswer : HttpMessageHandler
    {
        /// <summary>
        /// A field, not a property, because Interlocked needs a reference to it.
        /// </summary>
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Requests);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes("fake:" + request.RequestUri!.AbsolutePath)),
            });
        }
    }

    /// <summary>The headless backend with an HTTP client of its own.</summary>
    private sealed class OwnHttpBackend(HttpClient http) : HeadlessWrapper(new HeadlessBackend())
    {
        /// <summary>
        /// The test owns this client and disposes it; the backend only hands it out.
        /// </summary>
        public override HttpClient? Http => http;
        public override string Name => "own-http";
    }

    [Fact]
    public void Requests_go_through_the_http_client_the_backend_brings()
    {
        var handler = new FixedAnswer();
        using var client = new HttpClient(handler);
        using var host = new RunContext(new OwnHttpBackend(client)).Start();
        var r = Http.Get("http://example.invalid/feed.xml");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The answer may complete on another thread, so frames run until the request is done. The
        // ten-second limit turns a hang into a failed assertion.
        while (!r.isDone && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(r.isDone);
        Assert.Null(r.error);
        Assert.Equal("fake:/feed.xml", r.text);
        Assert.Equal(1, handler.Requests);
    }

    [Fact]
    public void Each_host_installs_its_backend_and_only_its_own_dispose_takes_them_away()
    {
        var first = new HeadlessBackend();
        var second = new HeadlessBackend();
        // Not in a using statement, because this host has to be disposed by hand while the second
        // one is running.
        var hostA = new RunContext(first).Start();
        Assert.Same(first.Renderer, EngineServices.Renderer);
        Assert.Same(first.Audio, EngineServices.Audio);
        Assert.True(Application.isHeadless);

        using (var hostB = new RunContext(second).Start())
        {
            Assert.Same(second.Renderer, EngineServices.Renderer);
            Assert.Same(second.RealClock, EngineServices.RealClock);
            // The first host ending late does not take the second one's services away.
            hostA.Dispose();
            Assert.Same(second.Audio, EngineServices.Audio);
        }
        // Once the second host is gone the services are null; the first backend's do not come
        // back.
        Assert.Null(EngineServices.Renderer);
        Assert.Null(EngineServices.Audio);
        Assert.Null(EngineServices.Input);
    }

    [Fact]
    public void An_input_override_drives_the_frame_until_a_new_host_starts()
    {
        var backend = new HeadlessBackend();
        using var host = new RunContext(backend).Start();
        var bot = new ScriptedInput();
        bot.MousePosition = new System.Numerics.Vector2(12, 34);
        // The backend gets a different position, so reading 12 rather than 99 proves that the
        // override was used.
        backend.Input.MousePosition = new System.Numerics.Vector2(99, 99);
        EngineServices.InputOverride = bot;
        // The frame has to run first: it is what carries the device's state into Input.
        host.Step();
        Assert.Equal(12f, Input.mousePosition.X);

        // The older host is still alive here, so it is the start of the new one that clears the
        // override, not a dispose.
        using var next = new RunContext(new HeadlessBackend()).Start();
        Assert.Null(EngineServices.InputOverride);
    }

    /// <summary>
    /// Implemented by no ad network here, so looking it up has to give null.
    /// </summary>
    private interface INoSuchSdk
    {
    }

    [Fact]
    public void Ad_networks_are_found_by_the_sdk_each_implements_while_their_host_runs()
    {
        var backend = new HeadlessBackend();
        using (new RunContext(backend).Start())
        {
            Assert.Same(backend.Vantle, EngineServices.AdSdk<IVantleSdk>());
            Assert.Same(backend.Zarvo, EngineServices.AdSdk<IZarvoSdk>());
            Assert.Null(EngineServices.AdSdk<INoSuchSdk>()); // a kind the platform does not have
        }
        // The lookup depends on a running host: the same call that found the network above finds
        // nothing after the dispose.
        Assert.Null(EngineServices.AdSdk<IVantleSdk>());

        // A backend that brings no ad networks has none.
        using (new RunContext(new HeadlessWrapper(new HeadlessBackend())).Start())
            Assert.Null(EngineServices.AdSdk<IZarvoSdk>());
    }
}
