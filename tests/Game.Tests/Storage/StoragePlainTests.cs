/*
 * Checks the unscrambled side of XMLStoreClass: plain XML files, built-in resources, the
 * LoadAndSave order and Clone. Each test works in its own AccountWorld, writes files under
 * t.DataDir through the store or by hand, and reads them back through the store. Whole records are
 * compared by the text that StorageScrambledTests.ReferenceXml makes of them, so a difference in
 * any serialised member shows. Tests that need resources go through WithResources, which redirects
 * the static Application.assetsPath, and they must put the old value back in a finally block.
 */
namespace Tumblewick.Game.Tests.Storage;

using System.Text;
using System.Xml;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// Sharing a collection keeps these tests from running beside others that use the same static
/// state, such as Application.assetsPath.
/// </summary>
[Collection("Game")]
public class StoragePlainTests
{
    [Fact]
    public void A_plain_file_is_utf8_xml_with_a_byte_order_mark_and_round_trips()
    {
        using var t = new AccountWorld();
        var record = StorageScrambledTests.SampleAccount();
        XMLStoreClass.SaveToXml(record, "plain.xml");

        var bytes = File.ReadAllBytes(t.PathOf("plain.xml"));
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // Decoding starts after the three mark bytes; GetString would otherwise keep them as a
        // leading U+FEFF and the StartsWith below would fail.
        string text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", text);
        Assert.Contains("<tools>", text);
        Assert.Contains("<ToolType>Balloon</ToolType>", text);
        Assert.Contains("<language>Russian</language>", text);

        var back = XMLStoreClass.LoadFromXml(typeof(RecordAccount), "plain.xml");
        Assert.Equal(StorageScrambledTests.ReferenceXml(record), StorageScrambledTests.ReferenceXml(back!));
    }

    [Fact]
    public void What_could_not_be_read_back_is_never_written_and_the_old_file_stays()
    {
        using var t = new AccountWorld();
        XMLStoreClass.SaveToXml(new RecordAccount { nickName = "old" }, "plain.xml");
        var before = File.ReadAllBytes(t.PathOf("plain.xml"));

        // The nickname alone is as long as a whole document may be, so the tags around it push the
        // text over the limit.
        var huge = new RecordAccount { nickName = new string('x', (int)XMLStoreClass.MaxDocumentChars) };
        var e = Assert.Throws<XMLStoreException>(() => XMLStoreClass.SaveToXml(huge, "plain.xml"));
        Assert.Contains("can be read back", e.InnerException!.Message);
        // The scrambled save has the same limit. Here no earlier file exists, so the check below
        // is that none appears.
        Assert.Throws<XMLStoreException>(() => XMLStoreClass.SaveToEncrypted(huge, "huge.save"));

        Assert.Equal(before, File.ReadAllBytes(t.PathOf("plain.xml")));
        Assert.False(File.Exists(t.PathOf("huge.save")));
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_plain_file_loads_as_null_at_once()
    {
        using var t = new AccountWorld();
        Directory.CreateDirectory(t.DataDir);
        // Needs a system with the mkfifo command; exit code 0 confirms the pipe exists before the
        // read starts.
        Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", t.PathOf("pipe.xml")).WaitForExitAndCode());
        var read = Task.Run(() => XMLStoreClass.LoadFromXml(typeof(RecordAccount), "pipe.xml"));
        // Opening a FIFO for reading normally blocks until a writer comes, and none does here.
        // Racing the read against a delay turns a hang into a failed assertion instead of a stuck
        // test run.
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "reading a FIFO hung");
        Assert.Null(await read);
    }

    /// <summary>
    /// In order: a root element that is never closed, a document type declaration that points at an
    /// external file, and well-formed XML of another record type.
    /// </summary>
    [Theory]
    [InlineData("<RecordAccount><nickName>x</nickName>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE r SYSTEM \"file:///etc/passwd\"><RecordAccount/>")]
    [InlineData("<RecordResult><stars>1</stars></RecordResult>")]
    public void An_unreadable_plain_file_loads_as_null(string content)
    {
        using var t = new AccountWorld();
        t.WriteFile("bad.xml", content);
        Assert.Null(XMLStoreClass.LoadFromXml(typeof(RecordAccount), "bad.xml"));
        Assert.Null(XMLStoreClass.LoadFromXml(typeof(RecordAccount), "missing.xml"));
    }

    [Fact]
    public void Unknown_elements_are_ignored_and_missing_ones_keep_construction_defaults()
    {
        using var t = new AccountWorld();
        t.WriteFile("partial.xml",
            "<RecordAccount><surprise>1</surprise><total_distance>77</total_distance><tools /></RecordAccount>");
        var r = (RecordAccount)XMLStoreClass.LoadFromXml(typeof(RecordAccount), "partial.xml")!;
        Assert.Equal(77u, r.total_distance);
        // From here on the elements are absent from the file, so the members keep what
        // construction gave them: null for money and the lists, false for the flag.
        Assert.Null(r.money);
        Assert.False(r.soundOn);
        Assert.Null(r.skins_viewed);
        Assert.Null(r.dates_list);
        Assert.NotNull(r.tools); // present but empty
        Assert.Empty(r.tools!);

        // A null list writes no element; an empty one writes an empty element.
        string xml = XMLStoreClass.SerializeToString(r);
        Assert.DoesNotContain("skins_viewed", xml);
        Assert.Contains("<tools />", xml);
    }

    /// <summary>
    /// Writes each text to assets/xml/NAME.xml and points the static Application.assetsPath there.
    /// Callers save the old path first and restore it afterwards. Repeated calls in one test add to
    /// the same directory, and a call without files gives an empty one.
    /// </summary>
    private static string WithResources(AccountWorld t, params (string Name, string Text)[] files)
    {
        string assets = Path.Combine(t.DataDir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "xml"));
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(assets, "xml", name + ".xml"), text);
        Application.assetsPath = assets;
        return assets;
    }

    /// <summary>
    /// The long dotted name is cut down to "mobi", so it reads mobi.xml and gives 22; "abc.xml" and
    /// "abc" both read abc.xml and give 11.
    /// </summary>
    [Theory]
    [InlineData("abc.xml", 11u)]
    [InlineData("abc", 11u)]
    [InlineData("mobi.velmor.tumblewick.localizations.xml", 22u)]
    public void A_builtin_resource_is_found_by_the_name_before_the_first_dot(string fileName, uint expected)
    {
        using var t = new AccountWorld();
        var saved = Application.assetsPath;
        try
        {
            WithResources(t,
                ("abc", "<?xml version=\"1.0\" encoding=\"utf-8\"?><RecordAccount><total_distance>11</total_distance></RecordAccount>"),
                ("mobi", "<RecordAccount><total_distance>22</total_distance></RecordAccount>"));
            var r = (RecordAccount)XMLStoreClass.LoadFromResources(typeof(RecordAccount), fileName)!;
            Assert.Equal(expected, r.total_distance);
        }
        finally
        {
            Application.assetsPath = saved;
        }
    }

    [Fact]
    public void A_missing_resource_is_null_and_a_malformed_one_raises()
    {
        using var t = new AccountWorld();
        var saved = Application.assetsPath;
        try
        {
            WithResources(t, ("broken", "<RecordAccount><total_distance>1</RecordAccount>"));
            Assert.Null(XMLStoreClass.LoadFromResources(typeof(RecordAccount), "nothing.xml"));
            // A broken resource throws, whereas a broken plain file loads as null: callers of
            // LoadFromResources have to expect both null and an exception.
            Assert.Throws<XmlException>(() => XMLStoreClass.LoadFromResources(typeof(RecordAccount), "broken.xml"));
        }
        finally
        {
            Application.assetsPath = saved;
        }
    }

    [Fact]
    public void LoadAndSave_prefers_the_stored_file_then_the_resource_then_the_default_and_saves_nothing()
    {
        using var t = new AccountWorld();
        var saved = Application.assetsPath;
        try
        {
            // Each source carries its own distance, 1 for the default, 2 for the resource and 3
            // for the stored file, so the number returned tells which one was used.
            var fallback = new RecordAccount { total_distance = 1 };
            WithResources(t);
            // With neither file nor resource, the caller's own instance comes back, not a copy of
            // it.
            Assert.Same(fallback, XMLStoreClass.LoadAndSave(fallback, "table.xml"));
            Assert.False(File.Exists(t.PathOf("table.xml")));

            WithResources(t, ("table", "<RecordAccount><total_distance>2</total_distance></RecordAccount>"));
            Assert.Equal(2u, ((RecordAccount)XMLStoreClass.LoadAndSave(fallback, "table.xml")).total_distance);

            // The resource holding 2 is still in place, so getting 3 proves that the stored file
            // wins.
            XMLStoreClass.SaveToXml(new RecordAccount { total_distance = 3 }, "table.xml");
            Assert.Equal(3u, ((RecordAccount)XMLStoreClass.LoadAndSave(fallback, "table.xml")).total_distance);
        }
        finally
        {
            Application.assetsPath = saved;
        }
    }

    [Fact]
    public void Clone_is_a_deep_copy()
    {
        using var t = new AccountWorld();
        var source = StorageScrambledTests.SampleAccount();
        var copy = XMLStoreClass.Clone(source)!;

        Assert.NotSame(source, copy);
        Assert.Equal(StorageScrambledTests.ReferenceXml(source), StorageScrambledTests.ReferenceXml(copy));
        // Changes the copy at three depths, in a list, in a nested object and in an element of a
        // list; a shallow copy would carry at least one of them into the source.
        copy.skins!.Add("new");
        copy.money!.ingame = 0;
        copy.dates_list![0].date = 1;
        Assert.Equal(2, source.skins!.Count);
        Assert.Equal(42, source.money!.ingame);
        Assert.NotEqual(1, source.dates_list![0].date);

        Assert.Null(XMLStoreClass.Clone<RecordAccount>(null));
        // A marked type and a null both clone without an error in the log, in contrast to the
        // unmarked type below.
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void Clone_of_a_type_not_marked_serialisable_logs_an_error_and_still_copies()
    {
        using var t = new AccountWorld();
        var copy = XMLStoreClass.Clone(new Unmarked { value = 5 })!;
        Assert.Equal(5, copy.value);
        Assert.Contains(t.Log.Errors, e => e.StartsWith("Clone error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Has no Serializable attribute, which is what brings up the logged error. It must stay public
    /// with a parameterless constructor, or XmlSerializer could not copy it.
    /// </summary>
    public class Unmarked
    {
        public int value;
    }
}
