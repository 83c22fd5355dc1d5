namespace Tumblewick.Engine.Ads;

using Tumblewick.Engine.Lifetime;

/// <summary>Where the desktop's ad networks send their requests: the game sets it from its settings.</summary>
public static class AdNetworkServer
{
    static AdNetworkServer() => RunResets.Register(typeof(AdNetworkServer), () => BaseUrl = null);

    /// <summary>Base address ending in "/", or null when none is set (then nothing loads).</summary>
    public static string? BaseUrl { get; set; }

    /// <summary>An address below the base with its query values escaped; null without a base.</summary>
    public static string? Url(string path, params (string Key, string? Value)[] query)
    {
        var b = BaseUrl;
        if (string.IsNullOrEmpty(b)) return null;
        if (!b.EndsWith('/')) b += "/";
        var q = string.Join("&", query.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value ?? "")));
        return b + path + (q.Length > 0 ? "?" + q : "");
    }
}
