namespace Tumblewick.ResourceServer;

using System.Net;
using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

/// <summary>Starts the resource server in this process (the program and the tests both come through here).</summary>
public static class ResourceServerApp
{
    public const int DefaultPort = 8787;

    /// <summary>How long requests still in flight may take once the server is told to stop.</summary>
    public static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(3);

    /// <summary>This project's content/ folder, or the copy beside the binary when the project is not there.</summary>
    public static string DefaultContentDirectory
    {
        get
        {
            var meta = typeof(ResourceServerApp).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "ResourceServer.DefaultContent")?.Value;
            if (!string.IsNullOrEmpty(meta) && Directory.Exists(meta)) return Path.GetFullPath(meta);
            return Path.Combine(AppContext.BaseDirectory, "content");
        }
    }

    /// <summary>
    /// Serves the files of <paramref name="contentDir"/> on 127.0.0.1:<paramref name="port"/>
    /// (0 picks a free port). Returns once the server listens; dispose the result to stop it.
    /// </summary>
    public static RunningResourceServer Start(string contentDir, int port = DefaultPort, TextWriter? log = null, AdsServerOptions? ads = null)
    {
        if (port < 0 || port > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "port must be 0..65535");
        string root = Path.GetFullPath(contentDir);
        if (log != null) log = TextWriter.Synchronized(log);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException("content folder not found: " + root);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = Array.Empty<string>(),
            ContentRootPath = root,
            ApplicationName = typeof(ResourceServerApp).Assembly.GetName().Name,
        });
        // On Ctrl+C or SIGTERM requests in flight get this long to end; then their connections are cut.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = ShutdownGrace);
        builder.Logging.ClearProviders();
        if (log != null) builder.Logging.AddProvider(new WriterLoggerProvider(log, LogLevel.Warning));
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = 0;
            k.Listen(IPAddress.Loopback, port);
        });

        var app = builder.Build();
        var handler = new ResourceRequestHandler(root, log);
        if (ads == null)
        {
            app.Run(handler.HandleAsync);
        }
        else
        {
            // The ads feed and the test ad network sit beside the resources on the same port.
            var sample = AdsSample.Create(ads.MediaDirectory, log);
            var feed = new AdsRequestHandler(sample, log);
            var network = new AdNetworkHandler(sample, ads.NetworkDelay, ads.NetworkFailRate, ads.Seed, log);
            app.Run(context =>
            {
                string path = context.Request.Path.Value ?? "";
                if (path.StartsWith(AdsRequestHandler.FeedPath, StringComparison.Ordinal)) return feed.HandleAsync(context);
                if (path.StartsWith(AdNetworkHandler.NetworkPath, StringComparison.Ordinal)) return network.HandleAsync(context);
                return handler.HandleAsync(context);
            });
        }
        app.StartAsync().GetAwaiter().GetResult();

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        var bound = addresses?.Addresses.ToArray() ?? Array.Empty<string>();
        int boundPort = port;
        foreach (var a in bound)
            if (Uri.TryCreate(a, UriKind.Absolute, out var uri)) { boundPort = uri.Port; break; }
        return new RunningResourceServer(app, root, boundPort, bound);
    }
}
