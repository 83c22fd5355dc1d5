/*
 * Turns command-line arguments into a settings object that starts out with a usable default for
 * each setting. Parse walks the list once, left to right, and stops at the first bad argument,
 * returning null with an error text. A repeated option overwrites its earlier value. Relative
 * folders are resolved against the current directory at parse time, and whether they exist is not
 * checked here.
 */
namespace Tumblewick.ResourceServer;

using System.Globalization;

/// <summary>The server's command line: <c>--content DIR</c>, <c>--port N</c>, <c>--help</c>.</summary>
public sealed class ServerOptions
{
    public const string Usage =
        "usage: ResourceServer [--content DIR] [--port N] [--no-ads] [--ad-delay-ms N] [--ad-fail-rate R] [--media DIR]\n" +
        "  --content DIR      folder whose files are served (default: tools/ResourceServer/content)\n" +
        "  --port N           port on 127.0.0.1 (default 8787; 0 picks a free one)\n" +
        "  --no-ads           serve neither the sample ads feed nor the test ad network\n" +
        "  --ad-delay-ms N    how long the test ad network takes to answer (default 300)\n" +
        "  --ad-fail-rate R   share of ad-network requests answered \"no fill\", 0 to 1 (default 1: house ads show)\n" +
        "  --media DIR        where the sample advert pictures and video are made (default: a temporary folder)\n";

    public string ContentDirectory { get; private set; } = ResourceServerApp.DefaultContentDirectory;

    public int Port { get; private set; } = ResourceServerApp.DefaultPort;

    public bool ShowHelp { get; private set; }

    /// <summary>The ads feed and test ad network; null with --no-ads.</summary>
    public AdsServerOptions? Ads { get; private set; } = new();

    /// <summary>Parses the arguments; a bad one gives an error text and no options.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        // Options that take a value advance i themselves with ++i, so the value is not read as an
        // option on the next turn.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the list still yields
                    // an error instead of the help flag.
                    o.ShowHelp = true;
                    break;
                case "--content":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0) { error = "--content needs a folder"; return null; }
                    o.ContentDirectory = Path.GetFullPath(args[++i]);
                    break;
                case "--port":
                    if (i + 1 >= args.Count) { error = "--port needs a number"; return null; }
                    string v = args[++i];
                    // NumberStyles.None admits digits only, so "-1", "+80" and " 80" fail to
                    // parse, as does a number too big for int. That leaves only the upper bound to
                    // test: 70000 parses but is refused.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                    {
                        error = "--port must be a number from 0 to 65535, not \"" + v + "\"";
                        return null;
                    }
                    o.Port = port;
                    break;
                case "--no-ads":
                    o.Ads = null;
                    break;
                case "--ad-delay-ms" or "--ad-fail-rate" or "--media":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0) { error = a + " needs a value"; return null; }
                    string value = args[++i];
                    // After --no-ads there is no ads object, so a temporary one takes the value.
                    // The value is still checked, and a bad one is still an error.
                    var ads = o.Ads ?? new AdsServerOptions();
                    if (a == "--media") ads = ads with { MediaDirectory = Path.GetFullPath(value) };
                    else if (a == "--ad-delay-ms")
                    {
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int ms) || ms > 60_000)
                        {
                            error = "--ad-delay-ms must be a number of milliseconds from 0 to 60000, not \"" + value + "\"";
                            return null;
                        }
                        ads = ads with { NetworkDelay = TimeSpan.FromMilliseconds(ms) };
                    }
                    else
                    {
                        // The invariant culture makes "0.25" read the same on every machine. No
                        // sign or exponent is allowed, so "-0.5" and "1e-1" fail to parse, while
                        // "1.5" parses and is refused by the bound.
                        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double rate) || rate > 1)
                        {
                            error = "--ad-fail-rate must be a number from 0 to 1, not \"" + value + "\"";
                            return null;
                        }
                        ads = ads with { NetworkFailRate = rate };
                    }
                    // Keeps --no-ads in force wherever it stands: "--no-ads --ad-delay-ms 50"
                    // drops the new value here, and the reverse order clears it in the --no-ads
                    // case.
                    if (o.Ads != null) o.Ads = ads;
                    break;
                default:
                    error = "unknown argument \"" + a + "\"";
                    return null;
            }
        }
        return o;
    }
}
