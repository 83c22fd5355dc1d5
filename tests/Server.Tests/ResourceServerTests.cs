/*
 * Starts the resource server on a temporary content folder and checks which files it hands out and
 * which it refuses. The constructor fills the folder, and puts the Secret text in places the
 * server must not serve from, before starting the server; xunit builds a new instance for each
 * test case, so none sees another's changes. Ordinary requests go through HttpClient, while odd
 * paths and other methods go through RawHttp, which sends them unaltered. A refusal is judged by
 * its status and, where a secret could leak, by the body too.
 */
namespace Tumblewick.Server.Tests;

using System.Net;
using System.Text;

using Tumblewick.Engine.UI;
using Tumblewick.ResourceServer;
using Tumblewick.TestSupport;

/// <summary>The resource server against a content folder with a secret file beside it.</summary>
public sealed class ResourceServerTests : IDisposable
{
    /// <summary>
    /// Stands in a file beside the content folder, in a hidden file and in a subfolder, so finding
    /// it in a body shows that a refused file was read.
    /// </summary>
    private const string Secret = "SECRET-OUTSIDE-THE-CONTENT-FOLDER";
    private static readonly HttpClient client = new() { Timeout = TestWorld.Patience };

    private readonly TempDir temp = new();
    private readonly string content;
    private readonly RunningResourceServer server;

    public ResourceServerTests()
    {
        content = temp.Sub("content");
        File.WriteAllText(Path.Combine(temp.Path, "secret.xml"), Secret);
        // Written with a byte order mark, so the byte-for-byte test would notice if the server
        // decoded and re-encoded the text.
        File.WriteAllText(Path.Combine(content, "mobi.velmor.tumblewick.localizations.xml"), "<ArrayOfStringLocalized />", new UTF8Encoding(true));
        File.WriteAllText(Path.Combine(content, "mobi.velmor.tumblewick.ads"), "QUJD");
        File.WriteAllBytes(Path.Combine(content, "banner_1.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        File.WriteAllBytes(Path.Combine(content, "pic.jpg"), new byte[] { 0xFF, 0xD8, 0xFF });
        // An existing file with an extension that is not served, so its refusal cannot be put down
        // to a missing file.
        File.WriteAllText(Path.Combine(content, "tool.exe"), "MZ");
        File.WriteAllText(Path.Combine(content, ".hidden.xml"), Secret);
        File.WriteAllText(Path.Combine(temp.Sub("content/sub"), "inner.xml"), Secret);
        // Started last, with the folder already filled; port 0 takes a free port.
        server = ResourceServerApp.Start(content, 0);
    }

    public void Dispose()
    {
        // The server stops before its folder is deleted, so it holds no file open there.
        server.Dispose();
        temp.Dispose();
    }

    private string Url(string name) => server.ResourcesUrl + name;

    [Theory]
    [InlineData("mobi.velmor.tumblewick.localizations.xml", "application/xml; charset=utf-8")]
    [InlineData("mobi.velmor.tumblewick.ads", "text/plain; charset=utf-8")]
    [InlineData("banner_1.png", "image/png")]
    [InlineData("pic.jpg", "image/jpeg")]
    public async Task Serves_files_of_the_folder_byte_for_byte_with_their_type(string name, string type)
    {
        // The game adds a timestamp as the query; it must not take part in finding the file.
        using var response = await client.GetAsync(Url(name) + "?133000000000000000");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(type, response.Content.Headers.ContentType!.ToString());
        Assert.Equal(File.ReadAllBytes(Path.Combine(content, name)), await response.Content.ReadAsByteArrayAsync());
        // Clients must check back before reusing a copy, or a changed file could go unnoticed.
        Assert.Contains("no-cache", response.Headers.CacheControl!.ToString());
    }

    [Fact]
    public async Task Serves_the_current_file_after_it_changes()
    {
        string path = Path.Combine(content, "mobi.velmor.tumblewick.ads");
        File.WriteAllText(path, "first");
        Assert.Equal("first", await client.GetStringAsync(Url("mobi.velmor.tumblewick.ads")));
        // The new text differs in length as well, so either a cached body or a cached length would
        // fail.
        File.WriteAllText(path, "second, longer");
        Assert.Equal("second, longer", await client.GetStringAsync(Url("mobi.velmor.tumblewick.ads")));
    }

    [Theory]
    [InlineData("/tumblewick/game/resources/")]
    [InlineData("/tumblewick/game/resources")]
    [InlineData("/tumblewick/game/resources/sub")]
    [InlineData("/tumblewick/game/resources/sub/inner.xml")]
    [InlineData("/tumblewick/game/resources/sub%2Finner.xml")]
    [InlineData("/tumblewick/game/resources/../secret.xml")]
    [InlineData("/tumblewick/game/resources/..%2Fsecret.xml")]
    [InlineData("/tumblewick/game/resources/%2E%2E%2Fsecret.xml")]
    [InlineData("/tumblewick/game/resources/..%5Csecret.xml")]
    [InlineData("/tumblewick/game/resources/..\\secret.xml")]
    [InlineData("/tumblewick/game/resources/%2e%2e/secret.xml")]
    [InlineData("/tumblewick/game/resources//etc/passwd")]
    [InlineData("/tumblewick/game/resources/.hidden.xml")]
    [InlineData("/tumblewick/game/resources/missing.xml")]
    [InlineData("/tumblewick/game/resources/tool.exe")]
    [InlineData("/tumblewick/game/resources/mobi.velmor.tumblewick.localizations.xml%00.png")]
    [InlineData("/secret.xml")]
    [InlineData("/")]
    public void Refuses_anything_but_a_plain_file_of_the_folder(string target)
    {
        // Sent raw so the dots, backslashes and escapes reach the server as written. Both statuses
        // pass, since a target may be rejected as malformed or simply not found.
        var (status, _, body) = RawHttp.Send(server.Port, "GET", target);
        Assert.True(status is 400 or 404, target + " answered " + status);
        Assert.DoesNotContain(Secret, body);
    }

    [Fact]
    public void Other_methods_are_not_allowed()
    {
        var (status, head, _) = RawHttp.Send(server.Port, "DELETE", "/tumblewick/game/resources/mobi.velmor.tumblewick.ads");
        Assert.Equal(405, status);
        Assert.Contains("Allow: GET, HEAD", head);
        // The refused DELETE must also have left the file in place.
        Assert.True(File.Exists(Path.Combine(content, "mobi.velmor.tumblewick.ads")));
    }

    [Fact]
    public void Head_gives_the_headers_without_the_body()
    {
        var (status, head, body) = RawHttp.Send(server.Port, "HEAD", "/tumblewick/game/resources/banner_1.png");
        Assert.Equal(200, status);
        // banner_1.png holds 4 + 3 = 7 bytes, and HEAD must announce that length although no body
        // follows.
        Assert.Contains("Content-Length: 7", head);
        Assert.Equal("", body);
    }

    [Fact]
    public void A_link_is_served_only_when_it_stays_inside_the_folder()
    {
        // The link's own name and extension are acceptable, so only following it to its target
        // shows that it leaves the folder.
        File.CreateSymbolicLink(Path.Combine(content, "escape.xml"), Path.Combine(temp.Path, "secret.xml"));
        File.CreateSymbolicLink(Path.Combine(content, "alias.png"), Path.Combine(content, "banner_1.png"));

        var (outside, _, outsideBody) = RawHttp.Send(server.Port, "GET", "/tumblewick/game/resources/escape.xml");
        Assert.Equal(404, outside);
        Assert.DoesNotContain(Secret, outsideBody);

        // Guards against refusing links altogether: this one ends at a file inside the folder.
        var (inside, _, _) = RawHttp.Send(server.Port, "GET", "/tumblewick/game/resources/alias.png");
        Assert.Equal(200, inside);
    }

    /// <summary>The name asked for, whether it ends inside the folder, and the links made in the folder (name, target) in order.</summary>
    public static TheoryData<string, bool, string[]> LinkChains => new()
    {
        // A folder link to the root, then a file link through it.
        { "passwd.txt", false, new[] { "rootlink", "/", "passwd.txt", "rootlink/etc/passwd" } },
        // A folder link to a folder through a folder link, then a file link through that.
        { "pw.txt", false, new[] { "rootlink", "/", "etc-link", "rootlink/etc", "pw.txt", "etc-link/passwd" } },
        // A relative folder link to the parent, then a file link through it to the secret.
        { "through-up.xml", false, new[] { "up", "..", "through-up.xml", "up/secret.xml" } },
        // A file link to a file link that leaves the folder.
        { "first.xml", false, new[] { "second.xml", "../secret.xml", "first.xml", "second.xml" } },
        // A folder link inside, then a file link through it to a file inside.
        { "inner-alias.png", true, new[] { "insub", "sub", "inner-alias.png", "insub/inner.png" } },
        // A file link to a file link to a file inside.
        { "alias-of-alias.png", true, new[] { "alias1.png", "banner_1.png", "alias-of-alias.png", "alias1.png" } },
    };

    [Theory]
    [MemberData(nameof(LinkChains))]
    public void A_chain_of_links_is_followed_whole_and_served_only_when_it_ends_inside_the_folder(string name, bool inside, string[] links)
    {
        // Gives the chain through the subfolder a real image to end at.
        File.WriteAllBytes(Path.Combine(content, "sub", "inner.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47, 9 });
        var made = new List<string>();
        try
        {
            // The array holds pairs of name and target. For first.xml, the first turn links
            // second.xml to ../secret.xml and the second links first.xml to second.xml. Relative
            // targets count from the link's own folder, so ../secret.xml is the secret beside the
            // content folder.
            for (int i = 0; i < links.Length; i += 2)
            {
                string link = Path.Combine(content, links[i]);
                // Noted before it is created, so the clean-up also covers a link whose creation
                // fails; deleting a file that is not there does nothing.
                made.Add(link);
                File.CreateSymbolicLink(link, links[i + 1]);
            }

            var (status, _, body) = RawHttp.Send(server.Port, "GET", "/tumblewick/game/resources/" + name);

            if (inside)
            {
                Assert.Equal(200, status);
                // Bytes 0x50 0x4E 0x47 read as the letters PNG, which shows that the image itself
                // came back through the links.
                Assert.Contains("PNG", body);
            }
            else
            {
                Assert.Equal(404, status);
                Assert.DoesNotContain(Secret, body);
                // Two chains end at the system's passwd file, where this text would be expected,
                // so the Secret check alone would not catch a leak there.
                Assert.DoesNotContain("root:", body);
            }
        }
        finally
        {
            // The links go before the folder is removed, so nothing can ever be followed out of it.
            foreach (var link in made) File.Delete(link);
        }
    }

    [Fact]
    public void Listens_on_the_loopback_address_only()
    {
        // Needed because the check on each address below would pass on an empty list.
        Assert.NotEmpty(server.Addresses);
        Assert.All(server.Addresses, a => Assert.Equal("127.0.0.1", new Uri(a).Host));
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
    }

    [Fact]
    public void A_port_in_use_is_reported()
    {
        // The fixture's own server already holds this port. Dispose matters only if the second
        // start succeeds, so that a failing test leaves no server running.
        var e = Assert.ThrowsAny<Exception>(() => ResourceServerApp.Start(content, server.Port).Dispose());
        // The bind error may come bare or wrapped in another exception, and either form is
        // accepted.
        Assert.True(e is IOException || e.InnerException is IOException, e.ToString());
    }

    [Fact]
    public void A_missing_content_folder_is_reported()
    {
        var e = Assert.Throws<DirectoryNotFoundException>(() => ResourceServerApp.Start(Path.Combine(temp.Path, "nope"), 0));
        // The message has to name the folder, so that whoever starts the server can see which path
        // was wrong.
        Assert.Contains("nope", e.Message);
    }
}
