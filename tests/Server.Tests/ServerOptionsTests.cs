/*
 * Pins the contract of two static helpers: turning command-line arguments into server options, and
 * judging whether a requested name is a plain file name. Parsing gives options with a null error,
 * or null with a non-empty error. The defaults case also reads the disk, so it needs the real
 * content folder.
 */
namespace Tumblewick.Server.Tests;

using Tumblewick.ResourceServer;

public class ServerOptionsTests
{
    [Fact]
    public void Defaults_are_port_8787_and_the_project_content_folder()
    {
        var o = ServerOptions.Parse(Array.Empty<string>(), out var error)!;
        Assert.Null(error);
        Assert.Equal(8787, o.Port);
        // Looks for a known file inside the folder, so a default that points at some other
        // existing folder still fails; the message shows the path tried.
        Assert.True(File.Exists(Path.Combine(o.ContentDirectory, "mobi.velmor.tumblewick.localizations.xml")), o.ContentDirectory);
    }

    [Fact]
    public void Flags_set_the_port_and_the_folder()
    {
        var o = ServerOptions.Parse(new[] { "--port", "9001", "--content", "/tmp/some-folder" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(9001, o.Port);
        Assert.Equal("/tmp/some-folder", o.ContentDirectory);
    }

    [Fact]
    public void The_ads_are_on_by_default_and_their_flags_set_the_test_network()
    {
        var d = ServerOptions.Parse(Array.Empty<string>(), out _)!.Ads!;
        Assert.Equal((1.0, TimeSpan.FromMilliseconds(300)), (d.NetworkFailRate, d.NetworkDelay));
        var o = ServerOptions.Parse(new[] { "--ad-fail-rate", "0.25", "--ad-delay-ms", "0", "--media", "/tmp/m" }, out var error)!;
        Assert.Null(error);
        Assert.Equal((0.25, TimeSpan.Zero, "/tmp/m"), (o.Ads!.NetworkFailRate, o.Ads.NetworkDelay, o.Ads.MediaDirectory));
        // Only Ads is null here: the options themselves must still be returned, or reading Ads
        // would throw.
        Assert.Null(ServerOptions.Parse(new[] { "--no-ads" }, out _)!.Ads);
    }

    /// <summary>
    /// Covers a flag without its value, text for a number, values out of range (ports stop at
    /// 65535), an unknown flag and a value with no flag. The case " 80" matters because int.Parse
    /// by default accepts leading spaces.
    /// </summary>
    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "abc")]
    [InlineData("--port", "-1")]
    [InlineData("--port", "70000")]
    [InlineData("--port", " 80")]
    [InlineData("--content")]
    [InlineData("--verbose")]
    [InlineData("--ad-fail-rate", "1.5")]
    [InlineData("--ad-fail-rate", "-0.1")]
    [InlineData("--ad-delay-ms", "fast")]
    [InlineData("--media")]
    [InlineData("8787")]
    public void Bad_arguments_give_an_error(params string[] args)
    {
        Assert.Null(ServerOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Dots are fine inside a name but not first, last or doubled; "%2f" is refused as it stands,
    /// without decoding.
    /// </summary>
    [Theory]
    [InlineData("mobi.velmor.tumblewick.localizations.xml", true)]
    [InlineData("house_ad-2.png", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData(".env", false)]
    [InlineData("a..b", false)]
    [InlineData("name.", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("a b", false)]
    [InlineData("a%2fb", false)]
    [InlineData("файл.xml", false)]
    public void Only_plain_names_are_accepted(string name, bool plain)
    {
        Assert.Equal(plain, ResourceNames.IsPlainFileName(name));
    }
}
