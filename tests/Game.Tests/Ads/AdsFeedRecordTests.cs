/*
 * Pins down the XML and text forms of the advertisement records: which elements are written and in
 * what order, what a sparse feed reads as, and how records print. Most checks go through
 * XMLStoreClass in memory, while the last test stores a scrambled feed in a data directory and
 * loads it with BANNER.
 */
namespace Tumblewick.Game.Tests.Ads;

using System.Xml.Linq;

using Tumblewick.Game.Ads;
using Tumblewick.Game.Storage;

[Collection("Game")]
public class AdsFeedRecordTests
{
    [Fact]
    public void An_entry_is_written_field_by_field_in_the_file_order_leaving_out_null_texts()
    {
        var entry = new RecordAdsData
        {
            app_ids = new List<string> { "mobi.velmor.tumblewick", "other.game" },
            id_Zarvo_android = "1234567",
            ads_id = "cheese",
            pic_url = "https://example.org/p.png",
            goto_url_android = "",
            delay_mins = 30,
            banner_delay = 5,
        };
        var doc = XDocument.Parse(XMLStoreClass.SerializeToString(new RecordAds { ads = new[] { entry } }));

        Assert.Equal("RecordAds", doc.Root!.Name.LocalName);
        var element = Assert.Single(doc.Root.Element("ads")!.Elements());
        Assert.Equal("RecordAdsData", element.Name.LocalName);
        // Three names here were not set above: show_ads_on_exit and the two banner types carry
        // defaults that are not null, so they are written too. Texts left null have no element at
        // all.
        Assert.Equal(
            new[] { "app_ids", "show_ads_on_exit", "id_Android_banner_type", "id_iOS_banner_type", "id_Zarvo_android", "ads_id",
                "pic_url", "goto_url_android", "delay_mins", "banner_delay" },
            element.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(new[] { "string", "string" }, element.Element("app_ids")!.Elements().Select(e => e.Name.LocalName));
        Assert.Equal("true", element.Element("show_ads_on_exit")!.Value);
        Assert.Equal("30", element.Element("delay_mins")!.Value);
        // An empty text is kept as an empty element, which sets it apart from a null one.
        Assert.Equal("", element.Element("goto_url_android")!.Value);
    }

    /// <summary>
    /// The count is null when the feed has no ads element, 0 when the element is there but empty,
    /// and 1 for the single entry, which sets only ads_id and language.
    /// </summary>
    [Theory]
    [InlineData("<RecordAds />", null)]
    [InlineData("<RecordAds><ads /></RecordAds>", 0)]
    [InlineData("<RecordAds><ads><RecordAdsData><ads_id>a</ads_id><language>ru</language></RecordAdsData></ads></RecordAds>", 1)]
    public void Missing_elements_keep_their_defaults_and_an_empty_ads_list_differs_from_none(string xml, int? count)
    {
        var feed = (RecordAds)XMLStoreClass.DeserializeString(typeof(RecordAds), xml)!;

        Assert.Equal(count, feed.ads?.Length);
        // Only the third case has an entry whose defaults can be looked at.
        if (count != 1) return;
        var e = feed.ads![0];
        Assert.True(e.show_ads_on_exit);
        Assert.Equal("smart", e.id_Android_banner_type);
        Assert.Equal("smart", e.id_iOS_banner_type);
        Assert.Equal(0, e.delay_mins);
        Assert.Null(e.goto_url_android);
        // The entry says "ru", and ParseLanguage turns that into English.
        Assert.Equal(Tumblewick.Game.Common.Language.English, Tumblewick.Game.Localization.Tools.ParseLanguage(e.language));
    }

    [Fact]
    public void States_are_a_list_of_three_elements_each_and_text_forms_follow_the_log_format()
    {
        var states = new List<RecordAdsState> { new() { ads_id = "a", clicked = true, date = 0 } };
        var doc = XDocument.Parse(XMLStoreClass.SerializeToString(states));

        Assert.Equal("ArrayOfRecordAdsState", doc.Root!.Name.LocalName);
        Assert.Equal(new[] { "ads_id", "clicked", "date" }, doc.Root.Elements().Single().Elements().Select(e => e.Name.LocalName));
        // Only the start is compared, which leaves the printed form of the date open.
        Assert.StartsWith("{ads_id=a, clicked=True, date=", states[0].ToString());
        // The date counts from the start of 1601 in UTC, as Windows file times do, so 0 is that
        // very moment.
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), states[0].DateUtc);

        var entry = new RecordAdsData { id_Android_app_id = "x", ads_id = "a", app_ids = new List<string> { "g1", "g2" }, goto_url_ios = "i" };
        // Null texts print as nothing after the equals sign. The exit flag and the banner types do
        // not appear, although they have values.
        Assert.Equal("{id_Android_app_id=x, id_Android_banner=, id_Android_interstitial=, id_iOS_app_id=, id_iOS_banner=, " +
                     "id_iOS_interstitial=, id_Zarvo_android=, id_Zarvo_iOS=, ads_id=a, app_ids=[g1, g2], delay_mins=0, video_url=, " +
                     "pic_url=, url_ios=i, url_android=, banner_url=, banner_delay=0, language=}", entry.ToString());
        // A feed without a list prints the word null in its brackets.
        Assert.Equal("{[null]}", new RecordAds().ToString());
    }

    [Fact]
    public void A_stored_copy_larger_than_the_cap_is_left_unread_with_a_warning()
    {
        using var t = new AccountWorld();
        string scrambled = XMLStoreClass.CodeString(XMLStoreClass.SerializeToString(new RecordAds { ads = new[] { new RecordAdsData { ads_id = "a" } } }));
        t.WriteFile(BANNER.AdsFileName, scrambled);
        // Loading the same content at its normal size first shows that it is readable, so the null
        // further down comes from the size alone.
        Assert.Equal("a", BANNER.LoadAds(BANNER.AdsFileName)!.ads![0].ads_id);

        // The spaces alone are as many bytes as the cap, so together with the scrambled text the
        // file is over it, whatever that text's length.
        t.WriteFile(BANNER.AdsFileName, scrambled + new string(' ', (int)BANNER.MaxStoredFileBytes));
        Assert.Null(BANNER.LoadAds(BANNER.AdsFileName));
        Assert.Contains(t.Log.Lines, l => l.Level == Tumblewick.Engine.Logging.LogLevel.Warning && l.Message.StartsWith("BANNER: " + BANNER.AdsFileName));
    }
}
