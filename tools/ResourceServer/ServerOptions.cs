/*
 * Turns the command line into a content folder, a port and a help flag. Parse starts from the
 * defaults and overwrites them from left to right, so the last of a repeated option wins. The
 * setters are private, so callers can only read the result.
 */
using System.Globalization;

namespace Tumblewick.ResourceServer;

/// <summary>The server's command line: <c>--content DIR</c>, <c>--port N</c>, <c>--help</c>.</summary>
public sealed class ServerOptions
{
    public const string Usage =
        "usage: ResourceServer [--content DIR] [--port N]\n" +
        "  --content DIR  folder whose files are served (default: tools/ResourceServer/content)\n" +
        "  --port N       port on 127.0.0.1 (default 8787; 0 picks a free one)\n";

    public string ContentDirectory { get; private set; } = ResourceServerApp.DefaultContentDirectory;

    public int Port { get; private set; } = ResourceServerApp.DefaultPort;

    public bool ShowHelp { get; private set; }

    /// <summary>Parses the arguments; a bad one gives an error text and no options.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                case "--content":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0) { error = "--content needs a folder"; return null; }
                    // The increment consumes the value, so the loop does not read it as an option.
                    // The empty string was refused above because GetFullPath throws on it.
                    o.ContentDirectory = Path.GetFullPath(args[++i]);
                    break;
                case "--port":
                    if (i + 1 >= args.Count) { error = "--port needs a number"; return null; }
                    string v = args[++i];
                    // NumberStyles.None takes digits only, so "-1" and "+80" fail to parse and
                    // only the upper bound needs a test. "65536" parses but is refused; a number
                    // too big for int fails in TryParse.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                    {
                        error = "--port must be a number from 0 to 65535, not \"" + v + "\"";
                        return null;
                    }
                    o.Port = port;
                    break;
                default:
                    error = "unknown argument \"" + a + "\"";
                    return null;
            }
        }
        return o;
    }
}
