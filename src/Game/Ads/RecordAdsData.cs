namespace Tumblewick.Game.Ads;

using System.Globalization;
using System.Text;

/// <summary>
/// One entry of the ads feed. It may carry network ids, a full-screen house advert (picture,
/// optionally a video, and a target address), a banner strip, or any mix of them. The field order
/// is the element order of the file; a field whose element is missing keeps the default below.
/// </summary>
[Serializable]
public class RecordAdsData
{
    /// <summary>The games this entry is meant for; missing or empty means every game.</summary>
    public List<string>? app_ids;
    public bool show_ads_on_exit = true;
    public string? id_Android_app_id;
    public string? id_Android_banner;
    public string? id_Android_interstitial;
    public string? id_Android_banner_type = "smart";
    public string? id_iOS_app_id;
    public string? id_iOS_banner;
    public string? id_iOS_interstitial;
    public string? id_iOS_banner_type = "smart";
    public string? id_Zarvo_android;
    public string? id_Zarvo_iOS;
    public string? ads_id;
    public string? video_url;
    public string? pic_url;
    public string? goto_url_ios;
    public string? goto_url_android;
    /// <summary>Minutes between two showings of the full-screen advert after one that was closed.</summary>
    public int delay_mins;
    public string? banner_url;
    /// <summary>Seconds this banner strip stays before the next one.</summary>
    public int banner_delay;
    /// <summary>"russian" or "rus" for Russian players, any other text for English ones, null for everyone.</summary>
    public string? language;

    /// <summary>The target address of the platform the game runs on.</summary>
    public string? goto_url => goto_url_android;

    public override string ToString()
    {
        var s = new StringBuilder("{id_Android_app_id=").Append(id_Android_app_id);
        void Add(string label, string? value) => s.Append(", ").Append(label).Append('=').Append(value);
        Add("id_Android_banner", id_Android_banner);
        Add("id_Android_interstitial", id_Android_interstitial);
        Add("id_iOS_app_id", id_iOS_app_id);
        Add("id_iOS_banner", id_iOS_banner);
        Add("id_iOS_interstitial", id_iOS_interstitial);
        Add("id_Zarvo_android", id_Zarvo_android);
        Add("id_Zarvo_iOS", id_Zarvo_iOS);
        Add("ads_id", ads_id);
        Add("app_ids", app_ids == null ? "" : "[" + string.Join(", ", app_ids) + "]");
        Add("delay_mins", delay_mins.ToString(CultureInfo.InvariantCulture));
        Add("video_url", video_url);
        Add("pic_url", pic_url);
        Add("url_ios", goto_url_ios);
        Add("url_android", goto_url_android);
        Add("banner_url", banner_url);
        Add("banner_delay", banner_delay.ToString(CultureInfo.InvariantCulture));
        Add("language", language);
        return s.Append('}').ToString();
    }
}
