/*
 * Checks the scrambled save format of XMLStoreClass and how saves behave when they fail. A save
 * turns the record into XML text, puts a random filler byte after each character, encodes the
 * result as Base64 and writes it behind a byte order mark; a load undoes these steps. The tests
 * rebuild that layout on their own, with ReferenceXml for the text and BuildScrambledFile for the
 * bytes, so that writer and reader are each checked against something other than the other. The
 * failure tests keep the old file's bytes from before the save and demand them unchanged
 * afterwards. SampleAccount and ReferenceXml also serve StoragePlainTests.
 */
namespace Tumblewick.Game.Tests.Storage;

using System.Text;
using System.Xml.Serialization;

using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Storage;

/// <summary>
/// The shared collection also protects the seeded noise: a save running in parallel could draw from
/// ScrambleNoise between the reset and the save that depends on it.
/// </summary>
[Collection("Game")]
public class StorageScrambledTests
{
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>
    /// Gives a fresh record on each call, so a test may change its own. The text is all ASCII,
    /// because the scrambled format would turn anything else into question marks and break the
    /// comparisons. Tests here and in StoragePlainTests rely on details such as the two skins, the
    /// money values 42 and 7, the two balloons and the Russian language.
    /// </summary>
    internal static RecordAccount SampleAccount() => new()
    {
        nickName = "Pip",
        money = new Money(42, 1, 7),
        total_distance = 12345,
        score = -3,
        last_geo_lon = 12.5,
        last_geo_lat = -7.25,
        last_zoom = 1.5f,
        results = new[] { new RecordResult { scene_id = "s1", stars = 3, fails_inrow = 1, first_win_time = 133_000_000_000_000_000 } },
        current_build = 9,
        installed_build = 7,
        musicOn = true,
        soundOn = false,
        language = Language.Russian,
        skins_current = new List<string> { "body-grey" },
        skins = new List<string> { "body-grey", "bow-red" },
        skins_viewed = new List<string> { "body-grey" },
        locations_open = new List<uint> { 1, 2 },
        curr_location_id = 2,
        levels_unlocked = 4,
        help_start_time = 99,
        dates_list = new List<RecordDate> { new(5, 133_100_000_000_000_000) },
        tools = new List<ToolType> { ToolType.Balloon, ToolType.Balloon },
    };

    /// <summary>The XML text exactly as the standard serialiser writes it into a string (independent of the code under test).</summary>
    internal static string ReferenceXml(object record)
    {
        // A StringWriter reports UTF-16 as its encoding, so the XML declaration says utf-16 even
        // though the scrambled file stores one byte per character.
        var writer = new StringWriter();
        new XmlSerializer(record.GetType()).Serialize(writer, record);
        return writer.ToString();
    }

    /// <summary>Builds a scrambled file by the layout rules: BOM, then Base64 of text bytes interleaved with random bytes 0..127.</summary>
    internal static byte[] BuildScrambledFile(string xml, System.Random noise)
    {
        // Two bytes go in per character, the character first and the filler second. A text of 5
        // characters becomes 10 bytes, then 16 Base64 characters, then a file of 19 bytes with the
        // mark. Characters from 128 up become '?', as they do in a real save.
        var mixed = new List<byte>();
        foreach (char c in xml)
        {
            mixed.Add(c < 128 ? (byte)c : (byte)'?');
            mixed.Add((byte)noise.Next(0, 128));
        }
        return Bom.Concat(Encoding.ASCII.GetBytes(Convert.ToBase64String(mixed.ToArray()))).ToArray();
    }

    [Fact]
    public void Saved_file_follows_the_layout_byte_for_byte()
    {
        using var t = new AccountWorld();
        var record = SampleAccount();
        // Has to come right before the save: any draw in between would shift the filler bytes away
        // from the sequence rebuilt below.
        ScrambleNoise.Reset(77);
        XMLStoreClass.SaveToEncrypted(record, "rec.save");

        // The filler bytes come from their own generator, in order, after the same seed.
        var noise = new System.Random(77);
        string xml = ReferenceXml(record);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>", xml);
        var expectedMixed = new byte[xml.Length * 2];
        for (int i = 0; i < xml.Length; i++)
        {
            // The plain cast is enough because the sample is ASCII. Character i lands at 2i and
            // its filler at 2i + 1, with one draw per character in text order.
            expectedMixed[2 * i] = (byte)xml[i];
            expectedMixed[2 * i + 1] = (byte)noise.Next(0, 128);
        }
        var expected = Bom.Concat(Encoding.ASCII.GetBytes(Convert.ToBase64String(expectedMixed))).ToArray();

        Assert.Equal(expected, File.ReadAllBytes(t.PathOf("rec.save")));
        Assert.Equal(new[] { "rec.save" }, Directory.GetFiles(t.DataDir).Select(Path.GetFileName)); // no temporary file left
    }

    [Fact]
    public void A_file_built_by_the_layout_rules_loads_as_the_record()
    {
        using var t = new AccountWorld();
        var record = SampleAccount();
        // Uses a file the store did not write, so a mistake shared by its writer and reader cannot
        // hide here.
        t.WriteFile("fixture.save", BuildScrambledFile(ReferenceXml(record), new System.Random(5)));

        var loaded = XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "fixture.save");

        var back = Assert.IsType<RecordAccount>(loaded);
        Assert.Equal(ReferenceXml(record), ReferenceXml(back));
        // The second of two equal entries: duplicates in a list must survive the load.
        Assert.Equal(ToolType.Balloon, back.tools![1]);
        Assert.Equal(7, back.money!.special);
    }

    [Fact]
    public void Two_saves_of_one_record_differ_but_decode_to_the_same_xml()
    {
        using var t = new AccountWorld();
        var record = SampleAccount();
        XMLStoreClass.SaveToEncrypted(record, "a.save");
        XMLStoreClass.SaveToEncrypted(record, "b.save");

        // ReadAllText strips the byte order mark, so DecodeString receives bare Base64.
        var a = File.ReadAllText(t.PathOf("a.save"));
        var b = File.ReadAllText(t.PathOf("b.save"));
        // Both texts hold the same characters, so the filler bytes alone make them differ.
        Assert.NotEqual(a, b);
        Assert.Equal(XMLStoreClass.DecodeString(a), XMLStoreClass.DecodeString(b));
        Assert.Equal(ReferenceXml(record), XMLStoreClass.DecodeString(a));

        var back = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "b.save")!;
        Assert.Equal(ReferenceXml(record), ReferenceXml(back));
    }

    [Fact]
    public void Non_ascii_text_comes_back_as_question_marks_but_a_plain_file_keeps_it()
    {
        using var t = new AccountWorld();
        var record = new RecordAccount { nickName = "Мышь é" };

        XMLStoreClass.SaveToEncrypted(record, "n.save");
        var scrambled = (RecordAccount)XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "n.save")!;
        // One question mark per character: four for the Cyrillic letters, the space kept, one for
        // the accented letter. The loss happens on saving and cannot be undone by a load.
        Assert.Equal("???? ?", scrambled.nickName);

        XMLStoreClass.SaveToXml(record, "n.xml");
        var plain = (RecordAccount)XMLStoreClass.LoadFromXml(typeof(RecordAccount), "n.xml")!;
        Assert.Equal("Мышь é", plain.nickName);
    }

    /// <summary>
    /// The cases break at different stages of a load: the Base64 step, the XML parser, or the match
    /// between root element and requested type. The scrambled ones follow the layout correctly, so
    /// only their text is at fault.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var wrongRoot = BuildScrambledFile(ReferenceXml(new RecordResult { scene_id = "x" }), new System.Random(1));
        var notXml = BuildScrambledFile("this is not xml at all", new System.Random(2));
        // The first 200 characters end well before the closing root tag.
        var truncated = BuildScrambledFile(ReferenceXml(SampleAccount())[..200], new System.Random(3));
        // If the declaration were accepted, the entity would expand and give a record with the
        // nickname "x"; null shows that the document is refused as a whole.
        var dtd = BuildScrambledFile("<?xml version=\"1.0\"?><!DOCTYPE RecordAccount [<!ENTITY e \"x\">]><RecordAccount><nickName>&e;</nickName></RecordAccount>", new System.Random(4));
        return new TheoryData<string, byte[]>
        {
            { "not base64", Encoding.UTF8.GetBytes("\uFEFFthis is * not base64 !") },
            { "empty", Array.Empty<byte>() },
            { "only a byte-order mark", Bom },
            { "base64 of non-xml", notXml },
            { "truncated xml", truncated },
            { "another record type", wrongRoot },
            { "a document type declaration", dtd },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_scrambled_file_loads_as_null(string why, byte[] content)
    {
        using var t = new AccountWorld();
        t.WriteFile("bad.save", content);
        // Assert.True is used instead of Assert.Null so that a failure names the case.
        Assert.True(XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "bad.save") == null, why);
    }

    [Fact]
    public void Saving_null_removes_the_file_and_a_missing_file_loads_as_null()
    {
        using var t = new AccountWorld();
        XMLStoreClass.SaveToEncrypted(SampleAccount(), "gone.save");
        Assert.True(File.Exists(t.PathOf("gone.save")));

        // Null means "delete": no file holding an empty record stays behind.
        XMLStoreClass.SaveToEncrypted(null, "gone.save");
        Assert.False(File.Exists(t.PathOf("gone.save")));
        Assert.Null(XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "gone.save"));

        XMLStoreClass.SaveToEncrypted(null, "gone.save"); // a missing file is not an error
    }

    [Fact]
    public void A_failed_save_raises_the_error_and_leaves_the_old_file_intact()
    {
        using var t = new AccountWorld();
        // A name the file system takes, but not with the temporary suffix: the temporary file cannot be created.
        string name = new string('k', 250) + ".save";
        // The name is 250 letters plus ".save", 255 in all, the usual limit for one file name, so
        // the fixture itself fits but nothing can be appended to it.
        t.WriteFile(name, BuildScrambledFile(ReferenceXml(SampleAccount()), new System.Random(3)));
        var before = File.ReadAllBytes(t.PathOf(name));

        var changed = SampleAccount();
        changed.total_distance = 1;
        var e = Assert.Throws<XMLStoreException>(() => XMLStoreClass.SaveToEncrypted(changed, name));

        Assert.Equal("Could Not Serialize object to " + t.DataDir + "/" + name, e.Message);
        Assert.NotNull(e.InnerException);
        Assert.Equal(before, File.ReadAllBytes(t.PathOf(name)));
        // Nothing but the old file may remain, so a failed save must not leave a partial temporary
        // file either.
        Assert.Equal(new[] { name }, Directory.GetFiles(t.DataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_record_that_cannot_be_serialised_raises_the_error_and_writes_nothing()
    {
        using var t = new AccountWorld();
        XMLStoreClass.SaveToEncrypted(SampleAccount(), "keep.save");
        var before = File.ReadAllBytes(t.PathOf("keep.save"));

        // The failure comes from the serialiser, before there is any text to write, yet it reaches
        // the caller as the same exception type as a disk failure, with the cause inside.
        var e = Assert.Throws<XMLStoreException>(() => XMLStoreClass.SaveToEncrypted(new NotARecord(1), "keep.save"));
        Assert.StartsWith("Could Not Serialize object to ", e.Message);
        Assert.NotNull(e.InnerException);
        Assert.Equal(before, File.ReadAllBytes(t.PathOf("keep.save")));
        Assert.Equal(new[] { "keep.save" }, Directory.GetFiles(t.DataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void The_storage_directory_is_the_data_directory_with_a_slash_and_is_created()
    {
        using var t = new AccountWorld();
        // Checked before the call because getPath creates the directory as a side effect. A test
        // that puts something there without going through the store has to create it first.
        Assert.False(Directory.Exists(t.DataDir));
        Assert.Equal(t.DataDir + "/", XMLStoreClass.getPath());
        Assert.True(Directory.Exists(t.DataDir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<RecordAccount />")]
    [InlineData("plain ASCII with + / = and \"quotes\"")]
    public void Coding_and_decoding_a_text_round_trips(string text)
    {
        using var t = new AccountWorld();
        string coded = XMLStoreClass.CodeString(text);
        // CodeString interleaves filler, so the 17 characters of "<RecordAccount />" give 34
        // bytes. GetBase64, checked further down, encodes the characters alone and gives the same
        // result every time.
        var mixed = Convert.FromBase64String(coded);
        Assert.Equal(text.Length * 2, mixed.Length);
        // Holds for both halves: the text is ASCII and the filler is drawn from 0 to 127.
        Assert.All(mixed, b => Assert.True(b < 128));
        Assert.Equal(text, XMLStoreClass.DecodeString(coded));
        Assert.Equal(text, XMLStoreClass.Base64ToString(XMLStoreClass.GetBase64(text)));
        Assert.Equal(Convert.ToBase64String(Encoding.ASCII.GetBytes(text)), XMLStoreClass.GetBase64(text));
    }

    [Fact]
    public void The_directory_of_a_replaced_file_can_be_flushed()
    {
        using var t = new AccountWorld();
        Directory.CreateDirectory(t.DataDir);
        Assert.True(FileSync.FlushDirectory(t.DataDir));
        // A missing directory is reported by false, not by an exception; this half is left out on
        // Windows.
        if (!OperatingSystem.IsWindows()) Assert.False(FileSync.FlushDirectory(t.PathOf("no-such-dir")));
    }

    [Fact]
    public async Task The_warm_up_builds_the_one_serialiser_that_every_later_call_uses()
    {
        using var t = new AccountWorld();
        // Must be awaited before the first GetSerializer call, so that the instance compared below
        // is the one present once the warm-up has finished.
        await Account.WarmUp();
        var first = XMLStoreClass.GetSerializer(typeof(RecordAccount));
        XMLStoreClass.SaveToEncrypted(SampleAccount(), "w.save");
        XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), "w.save");
        // The same instance after a save and a load shows that neither replaced it with one of its
        // own.
        Assert.Same(first, XMLStoreClass.GetSerializer(typeof(RecordAccount)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_record_as_long_as_a_file_may_hold_is_saved_and_reads_back_and_one_character_more_is_refused_before_the_disk(int over)
    {
        using var t = new AccountWorld();
        XMLStoreClass.SaveToEncrypted(SampleAccount(), "limit.save");
        var before = File.ReadAllBytes(t.PathOf("limit.save"));
        // The length asked for is MaxDocumentChars plus 0 or plus 1, so the two cases sit on
        // either side of the limit, which is itself still allowed.
        var record = LongAccount.Fill(new RecordAccount { total_distance = 4321 }, XMLStoreClass.MaxDocumentChars + over);

        if (over == 0)
        {
            XMLStoreClass.SaveToEncrypted(record, "limit.save");
            // ReadEncrypted gives an outcome and a reason, so a failed read can say why, where
            // LoadFromEncrypted would only give null.
            var read = XMLStoreClass.ReadEncrypted(typeof(RecordAccount), "limit.save");
            Assert.True(read.Outcome == StoredReadOutcome.Loaded, read.Why);
            Assert.Equal(record.nickName, ((RecordAccount)read.Record!).nickName);
        }
        else
        {
            var e = Assert.Throws<XMLStoreException>(() => XMLStoreClass.SaveToEncrypted(record, "limit.save"));
            Assert.Contains("that can be read back", e.InnerException!.Message);
            Assert.Equal(before, File.ReadAllBytes(t.PathOf("limit.save"))); // the file that reads stays
        }
        Assert.Equal(new[] { "limit.save" }, Directory.GetFiles(t.DataDir).Select(Path.GetFileName));
    }

    public class NotARecord
    {
        /// <summary>
        /// Declaring this constructor leaves the class without a parameterless one, which
        /// XmlSerializer requires; adding one would make the type serialisable and defeat the test
        /// that uses it.
        /// </summary>
        public NotARecord(int x) => X = x;

        public int X;
    }
}
