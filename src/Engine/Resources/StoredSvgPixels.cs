namespace Tumblewick.Engine.Resources;

using Tumblewick.Engine.Rendering;

/// <summary>
/// The pixels of an SVG file at a scale, kept in the art cache: stored there ahead of time (drawn
/// once if the cache lacks them) and read back for an upload. Without a cache folder there is
/// nothing on disk and the picture holds its pixels in memory as before.
/// </summary>
internal sealed class StoredSvgPixels : IStoredPixels
{
    private readonly Func<byte[]> readFile;
    private readonly float scale;
    private readonly int width;
    private readonly int height;

    public StoredSvgPixels(Func<byte[]> readFile, float scale, int width, int height)
    {
        this.readFile = readFile;
        this.scale = scale;
        this.width = width;
        this.height = height;
    }

    public bool Store()
    {
        var root = ArtCache.Folder;
        if (root == null) return false;
        try
        {
            var svg = readFile();
            var path = ArtCache.EntryPath(root, svg, scale);
            if (ArtCache.LooksSound(path)) return true;
            var pic = ArtCache.GetOrMake(svg, scale, () => SvgRasterizer.RasterizePixels(System.Text.Encoding.UTF8.GetString(svg), scale));
            return pic.Width == width && pic.Height == height && ArtCache.LooksSound(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false; // the picture is made in memory, and what is wrong reported then
        }
    }

    public PixelBuffer? Read()
    {
        var root = ArtCache.Folder;
        if (root == null) return null;
        try
        {
            return ArtCache.TryReadBuffer(ArtCache.EntryPath(root, readFile(), scale), width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
