/*
 * Turns the argument list into one LaunchOptions value, or throws UsageException with a message
 * for the user. Parse first looks for help and version requests, then walks the arguments once,
 * replacing its options value with a changed copy for each option it meets. Small helpers check
 * single values as they are read. Rules about combinations wait until the walk is over, so the
 * order in which options are typed does not matter to them. No state is kept between calls, and no
 * file or server is touched here.
 */
namespace Tumblewick.App;

using System.Globalization;

using Tumblewick.Game.Common;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>. Options take "--name value" or "--name=value".</summary>
/// <remarks>
/// Parsed by hand on purpose. System.CommandLine 3.0.0 was measured against this parser on the
/// same option set (whole process, 30 runs each): it added 6-10 ms to a start built ahead of time
/// (ReadyToRun, as scripts/play.sh builds it) and 14-20 ms to a plain build, more than the 10 ms a
/// start may spend on it; and every one of the messages below would have needed a parser of its
/// own there anyway.
/// </remarks>
public static class CommandLine
{
    /// <summary>
    /// The help text spells this value out as 1/60 in its own words, so a change here has to be
    /// made there too.
    /// </summary>
    public const double DefaultDt = 1.0 / 60.0;

    /// <summary>The help text: the options, then the settings of the settings file.</summary>
    public static string Usage { get; } = Options + "\n\n" + SettingsHelp.UsageLines();

    /// <summary>
    /// Has to stay a constant: the Usage initializer above runs in textual order, and a static
    /// field declared down here would still be null when it is read.
    /// </summary>
    private const string Options = """
        Usage: tumblewick [options]

        Plays Tumblewick in a window, or runs it without one for tests and measurements.

        Options:
          --data-dir DIR           saves and the log file go here
                                   (default: $XDG_DATA_HOME/tumblewick or ~/.local/share/tumblewick)
          --headless               run without a window: fixed time step, nothing shown, no sound
          --fullscreen             open the window in full screen
          --frames N               stop after N frames
          --dt SECONDS             time step of a headless run (default 1/60)
          --realtime               pace a headless run to the wall clock
          --draw                   draw the frames of a headless run (into memory; by default a
                                   headless run skips drawing, which nobody sees)
          --screenshot FILE        write the last frame as a PNG file before quitting (window only)
          --autoplay               let the built-in bot play
          --seed N                 seed of the random draws, to replay a run (default: from the clock)
          --stats                  print one line of run statistics at exit
          --lang en|ru             interface language (default: the account's, else the system's)
          --resource-server URL    base address of the resource server, http://HOST:PORT
          --ads-server URL         the ads-feed and test ad-network server, http://HOST:PORT
          --export FILE            write the account to FILE (the account file's own format) and exit;
                                   an existing FILE is kept unless --force is given
          --force                  let --export replace an existing file
          --import FILE            take the account in FILE: the window asks first, showing what it
                                   holds; with --headless it prints that, takes it and exits.
                                   The current account is kept beside it as a dated .backup copy
          --drop FILE              report FILE as dropped onto the window in the first frame, as a
                                   drag would (a developer's aid; give it again for several files)
          --help                   show this text and exit
          --version                print the program's version and exit

        In the window: F11 or Alt+Enter toggles full screen, M toggles the sound,
        F12 saves a screenshot into the pictures folder.
        Exit codes: 0 done, 1 could not run, 2 bad command line.

        Settings are read from $XDG_CONFIG_HOME/tumblewick/settings.xml
        (or ~/.config/tumblewick/settings.xml), one element per setting inside <settings>;
        options override them:
        """;

    /// <summary>
    /// Stops at the first bad argument, so the user sees one message at a time. An option given
    /// twice keeps its last value, except --drop, which collects them.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Looked for anywhere in the list before anything is parsed, so help appears even beside a
        // misspelt option. The result carries this flag alone, and help wins when --version is
        // given as well.
        if (args.Any(a => a is "--help" or "-h")) return o with { Help = true };
        if (args.Any(a => a is "--version")) return o with { Version = true };
        // Records that --dt was typed at all; the check after the loop needs this because a typed
        // value may equal the default.
        bool dtGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign only: "--data-dir=a=b" gives the name "--data-dir"
            // and the value "a=b". Requiring eq above 2 leaves at least one character for the
            // name, so "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Moves the loop's own index past the value it takes, so the next round starts at the
            // following option. Call it once per option, or it swallows another argument. The next
            // argument is taken as it stands, even with a leading dash, which is what lets "--seed
            // -5" work.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new UsageException($"option {name} needs a value");
                return args[++i];
            }
            // Without this check "--headless=false" would turn headless on. An empty inline value,
            // as in "--stats=", is refused too, since it is not null.
            void NoValue()
            {
                if (inline != null) throw new UsageException($"option {name} takes no value");
            }
            switch (name)
            {
                case "--data-dir": o = o with { DataDir = NonEmpty(name, Value()) }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--fullscreen": NoValue(); o = o with { FullScreen = true }; break;
                case "--frames": o = o with { Frames = ParseInt(name, Value(), min: 1) }; break;
                case "--dt": o = o with { Dt = ParseDt(Value()) }; dtGiven = true; break;
                case "--realtime": NoValue(); o = o with { Realtime = true }; break;
                case "--draw": NoValue(); o = o with { Draw = true }; break;
                case "--screenshot": o = o with { Screenshot = ParsePng(Value()) }; break;
                case "--autoplay": NoValue(); o = o with { Autoplay = true }; break;
                // The minimum is the lowest int, so negative seeds pass and the range check in
                // ParseInt has no effect here.
                case "--seed": o = o with { Seed = ParseInt(name, Value(), min: int.MinValue) }; break;
                case "--stats": NoValue(); o = o with { Stats = true }; break;
                case "--lang": o = o with { Lang = ParseLang(Value()) }; break;
                case "--resource-server": o = o with { ResourceServer = ParseServer(name, Value()) }; break;
                case "--ads-server": o = o with { AdsServer = ParseServer(name, Value()) }; break;
                case "--export": o = o with { Export = NonEmpty(name, Value()) }; break;
                case "--force": NoValue(); o = o with { Force = true }; break;
                case "--import": o = o with { Import = NonEmpty(name, Value()) }; break;
                // Appends to a new array, keeping the files in the order they were typed.
                case "--drop": o = o with { Drop = o.Drop.Append(NonEmpty(name, Value())).ToArray() }; break;
                default:
                    // For an unknown option only the name is echoed: "--foo=bar" is reported as
                    // '--foo'. An argument without a leading dash is shown whole.
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option '{Shorten(name)}'"
                        : $"unexpected argument '{Shorten(arg)}'");
            }
        }
        // The combination checks start here, once all options are known: "--force --export a" and
        // "--export a --force" both pass. When several rules are broken, the first in this order
        // is the one reported.
        if (o.Force && o.Export == null) throw new UsageException("--force applies to --export only");
        if (o.Export != null && o.Import != null) throw new UsageException("--export and --import cannot be used together");
        if (o.Export != null && (o.Screenshot != null || o.Frames != null || o.Autoplay))
            throw new UsageException("--export writes the file and exits; it runs no game");
        if (o.Headless && o.FullScreen) throw new UsageException("--fullscreen needs a window; drop --headless");
        if (o.Headless && o.Screenshot != null)
            throw new UsageException("--screenshot needs a window; drop --headless");
        // Tests the flag, not the number, so even an explicit --dt equal to the default is refused
        // in a window run.
        if (!o.Headless && dtGiven) throw new UsageException("--dt applies to headless runs only; add --headless");
        if (!o.Headless && o.Realtime) throw new UsageException("--realtime applies to headless runs only; add --headless");
        if (!o.Headless && o.Draw) throw new UsageException("--draw applies to headless runs only (a window always draws); add --headless");
        return o;
    }

    /// <summary>
    /// Catches "--data-dir=" and values made of blanks. A value that passes is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string v)
        => string.IsNullOrWhiteSpace(v) ? throw new UsageException($"option {name} needs a non-empty value") : v;

    /// <summary>
    /// The bound min is inclusive: with min 1, "--frames 1" passes and "--frames 0" is refused.
    /// </summary>
    private static int ParseInt(string name, string v, int min)
    {
        // Allows a sign and digits only, whatever the system's language: " 5", "1,000" and "1e3"
        // fail. So does 3000000000, which overflows an int and gets this same message.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"option {name} needs a whole number, not '{Shorten(v)}'");
        if (n < min) throw new UsageException($"option {name} needs a number of at least {min}, not {n}");
        return n;
    }

    private static double ParseDt(string v)
    {
        // Takes a decimal point and an exponent, so "0.02" and "1e-3" pass, while "0,02" fails
        // under the invariant culture. The finite test is needed for NaN, which would slip through
        // both range comparisons because they are false for it.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double dt)
            || !double.IsFinite(dt) || dt <= 0 || dt > 1)
            throw new UsageException($"option --dt needs a number of seconds above 0 and at most 1, not '{Shorten(v)}'");
        return dt;
    }

    /// <summary>
    /// Judges the name alone, ignoring case: "shot.PNG" passes and "shot.jpg" does not. Whether the
    /// file can be written is not tested here.
    /// </summary>
    private static string ParsePng(string v)
    {
        if (string.IsNullOrWhiteSpace(v) || !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"option --screenshot needs a file name ending in .png, not '{Shorten(v)}'");
        return v;
    }

    /// <summary>
    /// Matches the whole value in any letter case, so "EN" is accepted and "en-US" is refused.
    /// </summary>
    private static Language ParseLang(string v) => v.ToLowerInvariant() switch
    {
        "en" => Language.English,
        "ru" => Language.Russian,
        _ => throw new UsageException($"option --lang needs en or ru, not '{Shorten(v)}'"),
    };

    /// <summary>An absolute http or https address with a host and no user information.</summary>
    private static string ParseServer(string name, string v)
        => GameConfig.IsServerAddress(v) ? v : throw new UsageException($"option {name} needs an http:// or https:// address, not '{Shorten(v)}'");

    /// <summary>Keeps echoed input short and on one line.</summary>
    private static string Shorten(string v)
    {
        // Control characters are replaced one for one, so a line break in an argument cannot split
        // the message. A text of 100 characters comes out as its first 80 plus three dots.
        var s = new string(v.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return s.Length > 80 ? s[..80] + "..." : s;
    }
}
