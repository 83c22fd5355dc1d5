/*
 * Checks how settings become values in GameConfig and which warnings they give. Most tests write
 * XML into a temporary folder, pass it through SettingsFile.Read and StartRunWith, and then look
 * at GameConfig and at the warnings a memory sink has collected. The rest cover command-line
 * values, the ads server address, and whether a file can be ruled out as setting multisampling
 * before it is read. GameConfig and the log sinks are static, so Dispose has to undo what a test
 * did to them.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Common;
using Tumblewick.TestSupport;

/// <summary>
/// The tests change static state, so they belong to the App collection: xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection("App")]
public sealed class SettingsFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The sink is in place before a test reads its file, so warnings from the reading and from the
    /// start of the run both reach it.
    /// </summary>
    public SettingsFileTests()
    {
        Debug.AddSink(log);
    }

    /// <summary>
    /// GameConfig keeps a run's values after the run has ended, so without the reset they would
    /// leak into the next test.
    /// </summary>
    public void Dispose()
    {
        Debug.RemoveSink(log);
        RunResets.ResetAll();
        dir.Dispose();
    }

    /// <summary>Starts a run whose settings are the accepted values of the file, as the program does.</summary>
    private void StartRunWith(IReadOnlyDictionary<string, string> values)
    {
        // The run has already ended when this returns; the tests then read the values it left in
        // GameConfig.
        using var host = new RunContext(new HeadlessBackend()) { DataDirectory = dir.Path, Settings = SettingsFile.Accepted(values) }.Start();
    }

    /// <summary>
    /// A second call in one test would overwrite the same file. The path is returned because the
    /// warning about a damaged file names it.
    /// </summary>
    private string Write(string xml)
    {
        var path = dir.File("settings.xml");
        File.WriteAllText(path, xml);
        return path;
    }

    /// <summary>
    /// Evaluated anew at each use, so it includes lines logged since the last look.
    /// </summary>
    private IEnumerable<string> Warnings => log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    [Fact]
    public void EverySettingIsTaken()
    {
        // The indentation of the closing quotes is stripped from the text, so the XML declaration
        // stands at the very start of the file, where XML requires it. The AdsFeedServer value has
        // spaces around it that must be gone in GameConfig, and the font path checks that Cyrillic
        // letters survive.
        var path = Write("""
            <?xml version="1.0" encoding="utf-8"?>
            <!-- a comment is fine -->
            <settings>
              <ResourceServer>http://files.example.test:9000</ResourceServer>
              <AdsFeedServer> https://ads.example.test/data-apps/ </AdsFeedServer>
              <AnalyticsKeyAndroid>ABCDEFGHIJ0123456789</AnalyticsKeyAndroid>
              <AnalyticsKeyIos>IOSKEY</AnalyticsKeyIos>
              <AnalyticsKeySamsung>SAMSUNGKEY</AnalyticsKeySamsung>
              <AdIdAndroidAppId>vantle-pub-1234567890123456~1000000001</AdIdAndroidAppId>
              <AdIdAndroidBanner>vantle-pub-1234567890123456/2000000002</AdIdAndroidBanner>
              <AdIdAndroidInterstitial>vantle-pub-1234567890123456/3000000003</AdIdAndroidInterstitial>
              <AdIdIosAppId>vantle-pub-1234567890123456~4000000004</AdIdIosAppId>
              <AdIdIosBanner>vantle-pub-1234567890123456/5000000005</AdIdIosBanner>
              <AdIdIosInterstitial>vantle-pub-1234567890123456/6000000006</AdIdIosInterstitial>
              <AdIdZarvoAndroid>1234567</AdIdZarvoAndroid>
              <AdIdZarvoIos>7654321</AdIdZarvoIos>
              <FontPath>/fonts/Кириллица.ttf</FontPath>
            </settings>
            """);
        StartRunWith(SettingsFile.Read(path));
        Assert.Empty(Warnings);
        Assert.Equal("http://files.example.test:9000", GameConfig.ResourceServer);
        Assert.Equal("https://ads.example.test/data-apps/", GameConfig.AdsFeedServer);
        Assert.Equal("ABCDEFGHIJ0123456789", GameConfig.AnalyticsKeyAndroid);
        Assert.Equal("IOSKEY", GameConfig.AnalyticsKeyIos);
        Assert.Equal("SAMSUNGKEY", GameConfig.AnalyticsKeySamsung);
        // Compared position by position, so two ids swapped between settings would fail too.
        Assert.Equal(new[] { "vantle-pub-1234567890123456~1000000001", "vantle-pub-1234567890123456/2000000002", "vantle-pub-1234567890123456/3000000003", "vantle-pub-1234567890123456~4000000004", "vantle-pub-1234567890123456/5000000005", "vantle-pub-1234567890123456/6000000006", "1234567", "7654321" }, new[]
        {
            GameConfig.AdIdAndroidAppId, GameConfig.AdIdAndroidBanner, GameConfig.AdIdAndroidInterstitial,
            GameConfig.AdIdIosAppId, GameConfig.AdIdIosBanner, GameConfig.AdIdIosInterstitial,
            GameConfig.AdIdZarvoAndroid, GameConfig.AdIdZarvoIos,
        });
        Assert.Equal("/fonts/Кириллица.ttf", GameConfig.FontPath);
    }

    [Fact]
    public void MissingFileMeansDefaultsWithoutWarning()
    {
        // The file is never created, and its absence must pass silently, unlike damage.
        StartRunWith(SettingsFile.Read(dir.File("absent.xml")));
        Assert.Empty(Warnings);
        Assert.Equal(GameConfig.DefaultResourceServer, GameConfig.ResourceServer);
        Assert.Equal(GameConfig.DefaultAdsFeedServer, GameConfig.AdsFeedServer);
    }

    /// <summary>
    /// Each text must yield no values at all, even where a valid ResourceServer comes before the
    /// damage. The last one is well-formed XML and is refused for its length alone.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "<settings><ResourceServer>http://a.test</ResourceServer>",                       // cut short
        "not xml at all",
        "",
        "<config><ResourceServer>http://a.test</ResourceServer></config>",                // wrong root
        "<settings><ResourceServer><b>http://a.test</b></ResourceServer></settings>",    // nested
        "<settings><ResourceServer>http://a.test</ResourceServer></settings><x/>",       // two roots
        // A document type is refused outright: no entity expansion, no outside files.
        "<!DOCTYPE settings [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><settings><FontPath>&e;</FontPath></settings>",
        "<!DOCTYPE settings [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><settings><FontPath>&b;</FontPath></settings>",
        "<settings><FontPath>" + new string('x', 1_100_000) + "</FontPath></settings>",  // past the size cap
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileGivesOneWarningAndAllDefaults(string text)
    {
        var path = Write(text);
        var values = SettingsFile.Read(path);
        StartRunWith(values);
        Assert.Empty(values);
        // One warning in total, counted over both the reading and the start of the run.
        var warning = Assert.Single(Warnings);
        Assert.Contains(path + " is damaged", warning);
        Assert.Contains("using the defaults", warning);
        Assert.Equal(GameConfig.DefaultResourceServer, GameConfig.ResourceServer);
        Assert.Equal("", GameConfig.FontPath);
    }

    /// <summary>
    /// The rows fail for different reasons: a javascript scheme, no scheme at all, a file scheme,
    /// and a fragment after the port. AnalyticsKeyIos in the same file must still be taken as K.
    /// </summary>
    [Theory]
    [InlineData("ResourceServer", "javascript:alert(1)")]
    [InlineData("ResourceServer", "127.0.0.1:8787")]
    [InlineData("AdsFeedServer", "file:///etc/")]
    [InlineData("ResourceServer", "http://127.0.0.1:8787#frag")]
    public void AddressThatIsNotHttpKeepsItsDefaultAndTheRestIsTaken(string key, string value)
    {
        var path = Write($"<settings><{key}>{value}</{key}><AnalyticsKeyIos>K</AnalyticsKeyIos></settings>");
        StartRunWith(SettingsFile.Read(path));
        Assert.Contains(Warnings, w => w.Contains($"{key} '{value}' is not an http:// or https:// address"));
        // Both addresses are checked because the row spoils one of them and the file leaves out
        // the other.
        Assert.Equal(GameConfig.DefaultResourceServer, GameConfig.ResourceServer);
        Assert.Equal(GameConfig.DefaultAdsFeedServer, GameConfig.AdsFeedServer);
        Assert.Equal("K", GameConfig.AnalyticsKeyIos);
    }

    /// <summary>
    /// The two Zarvo rows lie on either side of the accepted length: six and eight digits, where
    /// seven are taken.
    /// </summary>
    [Theory]
    [InlineData("AdIdAndroidAppId", "vantle-pub-1234567890123456/1234567890")] // a unit id where the app id belongs
    [InlineData("AdIdAndroidBanner", "vantle-pub-123456789012345/1234567890")] // publisher number one digit short
    [InlineData("AdIdIosInterstitial", "other-pub-1234567890123456/1234567890")]
    [InlineData("AdIdZarvoAndroid", "123456")]
    [InlineData("AdIdZarvoIos", "12345678")]
    public void NetworkIdOfTheWrongFormKeepsItsDefaultOfNone(string key, string value)
    {
        // A valid second setting shows that the rest of the file is still taken. It is left out
        // when the row tests that same setting, which would otherwise appear twice.
        string good = key == "AdIdZarvoAndroid" ? "" : "<AdIdZarvoAndroid>2345678</AdIdZarvoAndroid>";
        var path = Write($"<settings><{key}>{value}</{key}>{good}</settings>");
        StartRunWith(SettingsFile.Read(path));
        Assert.Contains(Warnings, w => w.Contains($"{key} '{value}' is not an id of that network's form"));
        // The setting and its property share one name, so the row's key finds the property; the
        // target is null because the property is static.
        Assert.Equal("", typeof(GameConfig).GetProperty(key)!.GetValue(null));
        if (key != "AdIdZarvoAndroid") Assert.Equal("2345678", GameConfig.AdIdZarvoAndroid);
    }

    /// <summary>
    /// A bare address gets /data-apps/ and /adnet/ appended. One that already ends in /data-apps/
    /// is the feed as it stands, and the network address then starts from the server's root, so
    /// /feeds/ drops out of it.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9999", "http://127.0.0.1:9999/data-apps/", "http://127.0.0.1:9999/adnet/")]
    [InlineData("https://ads.example.test/feeds/data-apps/", "https://ads.example.test/feeds/data-apps/", "https://ads.example.test/adnet/")]
    public void AdsServerPointsTheFeedAndTheNetworkAtOneServer(string address, string feed, string network)
    {
        Assert.Equal((feed, network), GameConfig.AdsServerAddresses(address));
        // The parser keeps the address as given; splitting it in two is left to
        // AdsServerAddresses.
        Assert.Equal(address, CommandLine.Parse(new[] { "--ads-server", address }).AdsServer);
        // On the command line an address without a scheme is an error, where the file would warn
        // and keep the default.
        Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--ads-server", "127.0.0.1:9999" }));
    }

    /// <summary>
    /// The value false is taken silently, while yes is unusable: it leaves multisampling off and is
    /// named in a warning.
    /// </summary>
    [Theory]
    [InlineData("true", true, false)]
    [InlineData("1", true, false)]
    [InlineData("false", false, false)]
    [InlineData("yes", false, true)]
    public void MultisamplingIsOffUnlessTheFileSaysTrue(string value, bool expected, bool warned)
    {
        // Shows that the default is off and that no earlier test left it on.
        Assert.False(GameConfig.Msaa);
        StartRunWith(SettingsFile.Read(Write($"<settings><Msaa>{value}</Msaa></settings>")));
        Assert.Equal(expected, GameConfig.Msaa);
        Assert.Equal(warned, Warnings.Any(w => w.Contains($"Msaa '{value}' is not a usable value")));
    }

    [Fact]
    public void UnknownSettingIsNamedAndSkipped()
    {
        // The good setting comes after the unknown one, so reading has to go on past it.
        var path = Write("<settings><Volume>3</Volume><FontPath>/f.ttf</FontPath></settings>");
        StartRunWith(SettingsFile.Read(path));
        Assert.Contains("unknown setting <Volume>", Assert.Single(Warnings));
        Assert.Equal("/f.ttf", GameConfig.FontPath);
    }

    [Fact]
    public void ANewRunPutsEveryValueBack()
    {
        StartRunWith(new Dictionary<string, string> { ["AdIdZarvoIos"] = "2" });
        // These are set by hand after the run has ended, so no settings file or command line
        // stands behind them.
        GameConfig.ResourceServer = "http://x.test";
        GameConfig.AdIdZarvoIos = "1";
        GameConfig.Autoplay = true;
        GameConfig.Seed = 5;
        GameConfig.LanguageOverride = Language.Russian;
        // This run is given a seed and no settings, so Seed must become 9, not stay 5, and the
        // other values must return to their defaults.
        using (new RunContext(new HeadlessBackend()) { DataDirectory = dir.Path, Seed = 9 }.Start()) { }
        Assert.Equal(GameConfig.DefaultResourceServer, GameConfig.ResourceServer);
        Assert.Equal("", GameConfig.AdIdZarvoIos);
        Assert.False(GameConfig.Autoplay);
        Assert.Equal(9, GameConfig.Seed);
        Assert.Null(GameConfig.LanguageOverride);
    }

    [Theory]
    [InlineData("Language", "Russian", true)]
    [InlineData("Language", "Klingon", false)]
    [InlineData("Autoplay", "true", true)]
    [InlineData("Autoplay", "yes", false)]
    [InlineData("ResourceServer", "ftp://a.test", false)]
    public void TheCommandLinesSettingsReachTheGameAndABadOneIsNamed(string name, string value, bool taken)
    {
        // The values go to the run without passing through SettingsFile.Accepted, so the start
        // itself has to turn down a bad one.
        using (new RunContext(new HeadlessBackend()) { DataDirectory = dir.Path, Settings = new Dictionary<string, string> { [name] = value } }.Start()) { }
        // One expression serves all rows: the language or Autoplay is set only if the row's own
        // value was taken. In the ResourceServer row both stay unset, which matches its false.
        Assert.Equal(taken, GameConfig.LanguageOverride == Language.Russian || GameConfig.Autoplay);
        // A value is either taken or named in a warning, never both and never neither.
        Assert.Equal(taken, !Warnings.Any(w => w.Contains($"{name} '{value}' is not a usable value")));
        Assert.Equal(GameConfig.DefaultResourceServer, GameConfig.ResourceServer);
    }

    /// <summary>
    /// Whether the file may set multisampling decides whether the window opens before the file is
    /// read: a "surely not" must never be said of a file that could set it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]                                                                    // no file
    [InlineData("<settings><StartupTimeline>true</StartupTimeline></settings>", true)]
    [InlineData("<settings><Msaa>true</Msaa></settings>", false)]
    [InlineData("<settings><Msaa>off</Msaa></settings>", false)]                                // read to know
    [InlineData("<settings><!-- Msaa --></settings>", false)]                                   // spelt, even unused
    [InlineData("<settings><Msaa />", false)]                                                   // damaged: the reader decides
    [InlineData("<settings><msaa>true</msaa></settings>", true)]                                // another name (unknown, ignored)
    public void OnlyAFileThatCannotSetMultisamplingLetsTheWindowOpenBeforeItIsRead(string? text, bool surelyLacks)
    {
        var path = text == null ? dir.File("absent.xml") : Write(text);
        // The rows fit a search for the exact spelling: Msaa inside a comment is enough for false,
        // while msaa in small letters is not.
        Assert.Equal(surelyLacks, SettingsFile.SurelyLacks(path, nameof(GameConfig.Msaa)));
    }

    [Fact]
    public void AFileInAWideEncodingIsReadBeforeTheWindowOpens()
    {
        // The name is not spelt in single bytes there, yet the reader takes the setting.
        var wide = dir.File("wide.xml");
        // Encoding.Unicode is UTF-16 with a byte-order mark, so each letter of the name takes two
        // bytes and a search for its single-byte spelling would miss it.
        File.WriteAllText(wide, "<settings><Msaa>true</Msaa></settings>", System.Text.Encoding.Unicode);
        Assert.True(SettingsFile.Read(wide).ContainsKey(nameof(GameConfig.Msaa)));
        // Read has just taken the setting from this file, so an answer of true would let the
        // window open without it.
        Assert.False(SettingsFile.SurelyLacks(wide, nameof(GameConfig.Msaa)));
    }
}
