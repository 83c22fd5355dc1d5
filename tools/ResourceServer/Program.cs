/*
 * Runs the server from the command line and turns each outcome into an exit code: 0 after help or
 * a normal stop, 1 when the port cannot be opened, 2 for bad options or a missing content folder.
 * Main checks the options before it starts anything, then prints the addresses and waits for
 * shutdown.
 */
namespace Tumblewick.ResourceServer;

/// <summary>The server's command: parse the options, serve until stopped.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var options = ServerOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("ResourceServer: " + error);
            Console.Error.Write(ServerOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(ServerOptions.Usage);
            return 0;
        }
        if (!Directory.Exists(options.ContentDirectory))
        {
            Console.Error.WriteLine("ResourceServer: content folder not found: " + options.ContentDirectory);
            return 2;
        }

        // Declared outside the try so that the catch covers the start alone; an I/O error while
        // serving is not reported as a port problem.
        RunningResourceServer server;
        try
        {
            server = ResourceServerApp.Start(options.ContentDirectory, options.Port, Console.Out, options.Ads);
        }
        catch (Exception e) when (e is IOException || e.InnerException is IOException)
        {
            // The I/O error may be wrapped in another exception, and then the inner message is the
            // one shown.
            Console.Error.WriteLine("ResourceServer: cannot listen on 127.0.0.1:" + options.Port + ": " + (e.InnerException ?? e).Message);
            return 1;
        }

        await using (server)
        {
            Console.WriteLine("ResourceServer: serving " + server.ContentDirectory + " at " + server.ResourcesUrl);
            // Without ads options these addresses are not printed. A rate of 0.25 is shown as
            // "25%".
            if (options.Ads != null)
                Console.WriteLine("ResourceServer: ads feed at " + server.BaseAddress + AdsRequestHandler.FeedPath + AdsSample.FeedName +
                                  ", test ad network at " + server.BaseAddress + AdNetworkHandler.NetworkPath +
                                  " (no fill for " + (options.Ads.NetworkFailRate * 100).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "% of requests)");
            Console.WriteLine("ResourceServer: game settings --resource-server " + server.BaseAddress + " --ads-server " + server.BaseAddress + " (Ctrl+C stops)");
            // The host's own console lifetime turns Ctrl+C and SIGTERM into a shutdown.
            await server.WaitForShutdownAsync();
        }
        Console.WriteLine("ResourceServer: stopped");
        return 0;
    }
}
