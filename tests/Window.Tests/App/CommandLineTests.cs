/*
 * Pins down what CommandLine.Parse makes of an argument list: either a LaunchOptions value or a
 * UsageException whose message is compared word for word. The accepting tests cover value forms,
 * defaults and precedence, and the refusing ones cover bad values and options that do not go
 * together. Parsing needs no process and touches no file here, so the paths and addresses in the
 * arguments need not exist.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Game.Common;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Three forms are mixed in on purpose: "--dt=0.05" carries its value after an equals sign,
        // "-7" starts with a dash yet must be taken as the value of --seed, and "RU" shows that
        // the language ignores case.
        var o = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--headless", "--frames", "12", "--dt=0.05", "--realtime", "--draw", "--autoplay",
            "--seed", "-7", "--stats", "--lang", "RU", "--resource-server", "http://10.0.0.2:9000",
        });
        // The whole object is compared, so an option that changes a neighbour's value fails the
        // test too.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/d",
            Headless = true,
            Frames = 12,
            Dt = 0.05,
            Realtime = true,
            Draw = true,
            Autoplay = true,
            Seed = -7,
            Stats = true,
            Lang = Language.Russian,
            ResourceServer = "http://10.0.0.2:9000",
        }, o);
    }

    [Fact]
    public void TheAccountOptionsAreRead()
    {
        var e = CommandLine.Parse(new[] { "--export", "out.save", "--force" });
        Assert.Equal(("out.save", true), (e.Export, e.Force));
        // --drop may be repeated, and its files are kept in the order given.
        var i = CommandLine.Parse(new[] { "--import=in.save", "--drop", "a.save", "--drop", "b.txt" });
        Assert.Equal("in.save", i.Import);
        Assert.Equal(new[] { "a.save", "b.txt" }, i.Drop);
    }

    [Fact]
    public void NothingGivenMeansDefaults()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal(new LaunchOptions(), o);
        // The comparison above would pass with whatever defaults LaunchOptions has, so the step of
        // a sixtieth of a second and the two nulls, which tell "not given" from a number, are
        // fixed separately.
        Assert.Equal(1.0 / 60.0, o.Dt);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
    }

    [Fact]
    public void ScreenshotInWindowMode()
    {
        // The ending is checked without regard to case, while the path is kept exactly as typed.
        var o = CommandLine.Parse(new[] { "--screenshot", "out/last.PNG", "--frames", "3" });
        Assert.Equal("out/last.PNG", o.Screenshot);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// "--frames abc" is an error by itself and comes first, so the parser may not give up there
    /// before it has seen --help.
    /// </summary>
    [Fact]
    public void HelpWinsOverEverythingElse()
        => Assert.True(CommandLine.Parse(new[] { "--frames", "abc", "--help" }).Help);

    [Fact]
    public void VersionWinsOverEverythingButHelp()
    {
        // As with help, the bad number before --version must not win. The next line puts --version
        // first, so the result depends on rank and not on position.
        Assert.True(CommandLine.Parse(new[] { "--frames", "abc", "--version" }).Version);
        Assert.True(CommandLine.Parse(new[] { "--version", "--help" }).Help);
    }

    [Fact]
    public void FullScreenIsAWindowsOption()
    {
        Assert.True(CommandLine.Parse(new[] { "--fullscreen" }).FullScreen);
        Assert.Equal("--fullscreen needs a window; drop --headless",
            Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--headless", "--fullscreen" })).Message);
        Assert.Equal("option --fullscreen takes no value",
            Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--fullscreen=yes" })).Message);
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest become the arguments. Rows
    /// testing the range of --dt add --headless, because without it --dt is refused by another
    /// rule. NaN has its own row since it parses as a double and is false in comparisons such as
    /// "dt &lt;= 0" or "dt &gt; 1". A seed of 99999999999 is a whole number but too large, and gets
    /// the same message as text. "localhost:8787" can parse as an address whose scheme is
    /// "localhost", so parsing alone does not refuse it.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("unexpected argument 'level2'", "level2")]
    [InlineData("option --frames needs a whole number, not 'abc'", "--frames", "abc")]
    [InlineData("option --frames needs a number of at least 1, not 0", "--frames", "0")]
    [InlineData("option --frames needs a whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("option --frames needs a value", "--frames")]
    [InlineData("option --seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("option --dt needs a number of seconds above 0 and at most 1, not '0'", "--headless", "--dt", "0")]
    [InlineData("option --dt needs a number of seconds above 0 and at most 1, not 'NaN'", "--headless", "--dt", "NaN")]
    [InlineData("option --dt needs a number of seconds above 0 and at most 1, not '5'", "--headless", "--dt", "5")]
    [InlineData("--dt applies to headless runs only; add --headless", "--dt", "0.1")]
    [InlineData("--realtime applies to headless runs only; add --headless", "--realtime")]
    [InlineData("--draw applies to headless runs only (a window always draws); add --headless", "--draw")]
    [InlineData("option --lang needs en or ru, not 'de'", "--lang", "de")]
    [InlineData("option --resource-server needs an http:// or https:// address, not 'ftp://host:21'", "--resource-server", "ftp://host:21")]
    [InlineData("option --resource-server needs an http:// or https:// address, not 'localhost:8787'", "--resource-server", "localhost:8787")]
    [InlineData("option --resource-server needs an http:// or https:// address, not 'http://u:p@host/'", "--resource-server", "http://u:p@host/")]
    [InlineData("option --resource-server needs an http:// or https:// address, not 'http://host:8787/#frag'", "--resource-server", "http://host:8787/#frag")]
    [InlineData("option --resource-server needs an http:// or https:// address, not 'http://host:8787/?q=1'", "--resource-server", "http://host:8787/?q=1")]
    [InlineData("option --screenshot needs a file name ending in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a window; drop --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("option --headless takes no value", "--headless=yes")]
    [InlineData("option --data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--force applies to --export only", "--import", "a.save", "--force")]
    [InlineData("--export and --import cannot be used together", "--export", "a.save", "--import", "b.save")]
    [InlineData("--export writes the file and exits; it runs no game", "--export", "a.save", "--frames", "10")]
    [InlineData("option --export needs a value", "--export")]
    public void BadCommandLinesAreRefusedWithOneLine(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void EchoedInputStaysOnOneShortLine()
    {
        // The bad value holds a line break and more than 300 characters. A message under 140
        // characters without a break shows that the echo is both cut and put on one line.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--lang", "x\ny" + new string('z', 300) }));
        Assert.DoesNotContain('\n', e.Message);
        Assert.True(e.Message.Length < 140, e.Message);
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        // The added space makes the match end where the flag ends, so a longer option that merely
        // begins with the same letters does not count.
        foreach (var flag in new[] { "--data-dir", "--headless", "--frames", "--dt", "--realtime", "--draw", "--screenshot", "--autoplay",
                     "--seed", "--stats", "--lang", "--resource-server", "--ads-server", "--help", "--export", "--force", "--import", "--drop" })
            Assert.Contains(flag + " ", CommandLine.Usage);
    }
}
