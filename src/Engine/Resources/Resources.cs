namespace Tumblewick.Engine.Resources;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;

/// <summary>
/// Assets by path (relative to <see cref="Application.assetsPath"/>, without extension):
/// sprites and textures (&lt;path&gt;.svg, rasterised, or &lt;path&gt;.png), texts (&lt;path&gt;.xml or .txt),
/// sounds (registered, or &lt;path&gt;.wav), and whatever the code registered (synthesised sounds,
/// materials, stored objects; a component type loads the component of a registered object).
/// Loaded assets are cached; a missing path, or a file that cannot be read, gives null.
/// </summary>
public static class Resources
{
    static Resources() => RunResets.Register(typeof(Resources), Reset);

    private const long MaxFileBytes = 64L << 20;

    private static readonly Dictionary<string, List<Object>> registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Path, Type Type), Object> cache = new();
    // Decoded pixels, shared by every texture of the same file and version. Held weakly: they stay
    // while some texture keeps them (or until the next collection), so a new run (every test) need
    // not rasterise the art again, yet pictures the backend already holds do not pin memory here.
    [KeptAcrossRuns("decoded art, checked against the file's time and size on every use")]
    private static readonly Dictionary<string, (DateTime Stamp, long Size, int Width, int Height, WeakReference<byte[]> Pixels)> pixelCache = new();

    private static readonly List<(string Path, Type Type)> unusedKeys = new();
    [KeptAcrossRuns("the sweep number only counts on, so a mark left from an earlier run never reads as this sweep's")]
    private static readonly AssetMarks marks = new();
    private static float svgScaleValue = 1f;

    /// <summary>Pixels per SVG unit when art is rasterised; sprites keep their world size whatever it is.</summary>
    public static float svgScale
    {
        get => svgScaleValue;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value));
            svgScaleValue = value;
        }
    }

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>Whatever asset is at <paramref name="path"/> (registered first, then texts, sprites, sounds).</summary>
    public static Object? Load(string path) => Load(path, typeof(Object)) as Object;

    public static object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var key = Normalize(path);
        if (key == null) return null;

        if (registered.TryGetValue(key, out var list))
        {
            foreach (var o in list)
                if (o != null && type.IsInstanceOfType(o)) return o;
            if (typeof(Component).IsAssignableFrom(type))
                foreach (var o in list)
                    if (o is GameObject go && go != null && go.GetComponent(type) is { } c) return c;
        }

        if (cache.TryGetValue((key, type), out var hit))
        {
            if (hit != null) return hit;
            cache.Remove((key, type));
        }

        var loaded = LoadFile(key, type);
        if (loaded != null) cache[(key, type)] = loaded;
        return loaded;
    }

    /// <summary>
    /// Starts making, on worker threads, the pixels of pictures expected on screen soon (the art of
    /// the next location), so that their first draw only sends them to the backend. Textures that
    /// already have their pixels, or are already in the backend, are left as they are. Release the
    /// result when the pictures are no longer expected, to let go of pixels not drawn yet.
    /// </summary>
    public static TexturePreparation Prepare(IEnumerable<Texture2D?> textures) => TexturePreparer.PrepareAhead(textures);

    /// <summary>
    /// Starts making, on worker threads, the pixels of the pictures the scene would draw now, before
    /// its first frame (while the window opens, say): that frame then only sends them to the backend.
    /// Release the result once the frame is drawn, to let go of pixels it turned out not to need.
    /// </summary>
    public static TexturePreparation PrepareFirstFrame() => RenderPipeline.PrepareAhead(EngineServices.Renderer);

    /// <summary>Makes <paramref name="asset"/> loadable under <paramref name="path"/>, replacing a registered asset of the same type.</summary>
    public static void Register(string path, Object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Normalize(path) ?? throw new ArgumentException($"not a usable asset path: '{path}'", nameof(path));
        if (!registered.TryGetValue(key, out var list)) registered[key] = list = new List<Object>();
        list.RemoveAll(o => o is null || o.isDestroyed || o.GetType() == asset.GetType());
        list.Add(asset);
    }

    /// <summary>Forgets what was registered under <paramref name="path"/>. True when something was.</summary>
    public static bool Unregister(string path)
    {
        var key = Normalize(path);
        return key != null && registered.Remove(key);
    }

    /// <summary>Forgets one registered asset under <paramref name="path"/>, keeping any others of other types.</summary>
    public static bool Unregister(string path, Object asset)
    {
        var key = Normalize(path);
        if (key == null || !registered.TryGetValue(key, out var list)) return false;
        bool removed = list.Remove(asset);
        if (list.Count == 0) registered.Remove(key);
        return removed;
    }

    public static bool IsRegistered(string path)
    {
        var key = Normalize(path);
        return key != null && registered.ContainsKey(key);
    }

    /// <summary>
    /// Drops the loaded (not registered) assets that no component holds (<see cref="IAssetUser"/>)
    /// and no registered asset is made of, and frees their backend copies. Nothing is destroyed: an
    /// asset still held elsewhere keeps working and is uploaded again when next drawn. Returns how
    /// many were dropped. Its cost follows the number of components holding assets and of assets
    /// cached, not the data the game keeps, and a sweep that drops nothing makes no garbage.
    /// </summary>
    public static int UnloadUnusedAssets()
    {
        marks.Begin();
        var users = Scene.Current.Registry<IAssetUser>();
        for (int i = 0; i < users.Count; i++)
            if (users.IsLive(i)) users[i].CollectAssets(marks);
        foreach (var list in registered.Values)
            foreach (var o in list)
                if (o is not GameObject) marks.Add(o); // an object's components are users of their own

        unusedKeys.Clear();
        foreach (var (key, asset) in cache)
            if (!AssetMarks.Marked(asset, marks.Sweep)) unusedKeys.Add(key);
        foreach (var key in unusedKeys)
        {
            if (cache.Remove(key, out var asset)) Release(asset, marks.Sweep);
        }
        int dropped = unusedKeys.Count;
        unusedKeys.Clear();
        return dropped;
    }

    /// <summary>Forgets every registration and cached asset (a new run starts clean).</summary>
    public static void Reset()
    {
        registered.Clear();
        cache.Clear();
        svgScaleValue = 1f;
    }

    /// <summary>Forgets the decoded pixels kept for later loads, so the next load of any art makes them again.</summary>
    internal static void ForgetDecodedPixels()
    {
        lock (pixelCache) pixelCache.Clear();
    }

    // A texture something else still draws (a sprite's, shared by a material) keeps its backend copy.
    private static void Release(Object asset, int sweep)
    {
        switch (asset)
        {
            case Sprite s:
                if (!AssetMarks.Marked(s.texture, sweep)) ReleaseTexture(s.texture);
                break;
            case Texture2D t:
                ReleaseTexture(t);
                break;
            case AudioClip c:
                EngineServices.Audio?.Release(c);
                break;
        }
    }

    private static void ReleaseTexture(Texture2D t)
    {
        if (t.Handle != null && t.HandleOwner != null) t.HandleOwner.DestroyTexture(t.Handle);
        t.Handle = null;
        t.HandleOwner = null;
        t.Dirty = true;
    }

    /// <summary>"a/b/c" with forward slashes; null (and a warning) for paths that could leave the assets folder.</summary>
    private static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Trim().Replace('\\', '/');
        bool bad = p.StartsWith('/') || p.Contains(':') || p.Any(char.IsControl) || Path.IsPathRooted(p)
                   || p.Split('/').Any(seg => seg is ".." or "." or "");
        if (bad)
        {
            Debug.LogWarning("Resources: refused asset path '" + (p.Length > 120 ? p[..120] + "..." : p) + "'");
            return null;
        }
        return p;
    }

    private static Object? LoadFile(string key, Type type)
    {
        try
        {
            if (type == typeof(Sprite)) return LoadSprite(key);
            if (type == typeof(Texture2D)) return LoadTexture(key, out _);
            if (type == typeof(TextAsset)) return LoadText(key);
            if (type == typeof(AudioClip)) return LoadWav(key);
            if (type == typeof(Object)) return (Object?)LoadText(key) ?? (Object?)LoadSprite(key) ?? LoadWav(key);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Resources: could not load '{key}' as {type.Name}: {e.Message}");
        }
        return null;
    }

    private static string? Existing(string key, string extension)
    {
        var root = Path.GetFullPath(Application.assetsPath);
        var full = Path.GetFullPath(Path.Combine(root, key + extension));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    private static byte[] ReadCapped(string file)
    {
        var info = new FileInfo(file);
        if (info.Length > MaxFileBytes) throw new InvalidDataException($"file is {info.Length} bytes, more than {MaxFileBytes}");
        return File.ReadAllBytes(file);
    }

    private static FileStream OpenCapped(string file)
    {
        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        if (stream.Length > MaxFileBytes)
        {
            stream.Dispose();
            throw new InvalidDataException($"file is {new FileInfo(file).Length} bytes, more than {MaxFileBytes}");
        }
        return stream;
    }

    private static string FileName(string key) => key[(key.LastIndexOf('/') + 1)..];

    private static Sprite? LoadSprite(string key)
    {
        var tex = LoadTexture(key, out bool fromSvg);
        if (tex == null) return null;
        var sprite = Sprite.Create(tex, fromSvg ? 100f * svgScaleValue : 100f);
        sprite.name = tex.name;
        return sprite;
    }

    private static Texture2D? LoadTexture(string key, out bool fromSvg)
    {
        fromSvg = false;
        var svg = Existing(key, ".svg");
        if (svg != null)
        {
            fromSvg = true;
            return LoadSvgTexture(svg, FileName(key), svgScaleValue);
        }
        var png = Existing(key, ".png") ?? Existing(key, ".jpg");
        if (png == null) return null;
        return Cached(png, "bitmap", () =>
        {
            var data = ReadCapped(png);
            return PictureDecoder.Decode(data, (int)MaxFileBytes, SvgRasterizer.MaxSide, out var error)
                   ?? throw new InvalidDataException(error);
        }).ToTexture(FileName(key));
    }

    /// <summary>
    /// A texture of the size the SVG document declares, rasterised only when its pixels are first
    /// needed (most art is not on screen at the start, or ever in a run). A document whose size only
    /// rasterising can tell is rasterised at once.
    /// </summary>
    private static Texture2D LoadSvgTexture(string file, string name, float scale)
    {
        string variant = "svg@" + scale.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DecodedPicture Rasterize() => RasterizeOrCached(ReadCapped(file), scale);

        var known = Peek(file, variant);
        if (known != null) return known.ToTexture(name);
        // Only the start of the file is read for its size: the rest waits for the pixels.
        bool sized;
        int w, h;
        using (var head = OpenCapped(file)) sized = SvgRasterizer.TryGetPixelSize(head, scale, out w, out h);
        if (!sized)
        {
            var bytes = ReadCapped(file);
            return Cached(file, variant, () => RasterizeOrCached(bytes, scale)).ToTexture(name);
        }
        return new Texture2D(w, h, () =>
        {
            var pic = Cached(file, variant, Rasterize);
            if (pic.Width != w || pic.Height != h)
                throw new InvalidDataException($"the document declares {w} x {h} pixels but rasterises to {pic.Width} x {pic.Height}");
            return pic.Pixels;
        }, new StoredSvgPixels(() => ReadCapped(file), scale, w, h))
        { name = name };
    }

    /// <summary>The pixels of an SVG document at a scale, from the art cache on disk when it has them.</summary>
    private static DecodedPicture RasterizeOrCached(byte[] svg, float scale)
        => ArtCache.GetOrMake(svg, scale, () => SvgRasterizer.RasterizePixels(System.Text.Encoding.UTF8.GetString(svg), scale));

    /// <summary>Where rasterised art is kept between runs; null or empty keeps none.</summary>
    public static string? artCachePath
    {
        get => ArtCache.Folder;
        set => ArtCache.Folder = value;
    }

    /// <summary>The decoded pixels of this version of the file, if some texture still holds them.</summary>
    private static DecodedPicture? Peek(string file, string variant)
    {
        var info = new FileInfo(file);
        lock (pixelCache)
        {
            return pixelCache.TryGetValue(variant + "|" + file, out var e) && e.Stamp == info.LastWriteTimeUtc && e.Size == info.Length
                   && e.Pixels.TryGetTarget(out var px) ? new DecodedPicture(e.Width, e.Height, px) : null;
        }
    }

    // Safe on worker threads: textures of the art are made in parallel.
    private static DecodedPicture Cached(string file, string variant, Func<DecodedPicture> decode)
    {
        var hit = Peek(file, variant);
        if (hit != null) return hit;
        var info = new FileInfo(file);
        var pic = decode();
        lock (pixelCache)
        {
            pixelCache[variant + "|" + file] = (info.LastWriteTimeUtc, info.Length, pic.Width, pic.Height, new WeakReference<byte[]>(pic.Pixels));
            if (pixelCache.Count % 64 == 0)
                foreach (var (k, e) in pixelCache.ToArray())
                    if (!e.Pixels.TryGetTarget(out _)) pixelCache.Remove(k);
        }
        return pic;
    }

    private static TextAsset? LoadText(string key)
    {
        var file = Existing(key, ".xml") ?? Existing(key, ".txt") ?? Existing(key, ".json") ?? Existing(key, ".bytes");
        return file == null ? null : new TextAsset(ReadCapped(file), FileName(key));
    }

    private static AudioClip? LoadWav(string key)
    {
        var file = Existing(key, ".wav");
        return file == null ? null : WavReader.Read(ReadCapped(file), FileName(key));
    }
}
