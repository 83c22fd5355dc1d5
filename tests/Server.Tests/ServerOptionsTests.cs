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

    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "abc")]
    [InlineData("--port", "-1")]
    [InlineData("--port", "70000")]
    [InlineData("--port", " 80")]
    [InlineData("--content")]
    [InlineData("--verbose")]
    [InlineData("8787")]
    public void Bad_arguments_give_an_error(params string[] args)
    {
        Assert.Null(ServerOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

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
