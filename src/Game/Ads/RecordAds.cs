namespace Tumblewick.Game.Ads;

/// <summary>
/// The ads feed: the network ids the game registers with and the house adverts it shows itself.
/// Downloaded from the ads-feed server in the storage's scrambled form and kept as a local copy.
/// A missing <see cref="ads"/> element reads as null, an empty one as an empty array.
/// </summary>
[Serializable]
public class RecordAds
{
    public RecordAdsData[]? ads;

    public override string ToString() =>
        "{[" + (ads == null ? "null" : string.Join(", ", ads.Select(a => a?.ToString() ?? ""))) + "]}";
}
