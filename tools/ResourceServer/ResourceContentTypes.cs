namespace Tumblewick.ResourceServer;

/// <summary>
/// The kinds of file the game downloads, by extension. Files of any other kind are not served,
/// so a stray file dropped into the folder is never handed out under a guessed type.
/// </summary>
public static class ResourceContentTypes
{
    private static readonly Dictionary<string, string> ByExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".xml"] = "application/xml; charset=utf-8",
        // The ads feed: scrambled XML, which is Base64 text.
        [".ads"] = "text/plain; charset=utf-8",
        [".txt"] = "text/plain; charset=utf-8",
        [".json"] = "application/json; charset=utf-8",
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".gif"] = "image/gif",
        [".webp"] = "image/webp",
        [".mp4"] = "video/mp4",
        [".webm"] = "video/webm",
    };

    /// <summary>The content type for a file name, or null when such files are not served.</summary>
    public static string? For(string fileName)
    {
        string ext = Path.GetExtension(fileName);
        return ext.Length > 0 && ByExtension.TryGetValue(ext, out var type) ? type : null;
    }
}
