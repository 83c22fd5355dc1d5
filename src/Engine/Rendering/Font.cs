namespace Tumblewick.Engine.Rendering;

using System.Runtime.CompilerServices;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// A typeface for texts. <see cref="Builtin"/> is the backend's own font; <see cref="FromFile"/>
/// names a TTF/OTF file, loaded by each renderer on first use at a few raster sizes. A file that
/// cannot be loaded falls back to the built-in font with one logged warning.
/// </summary>
public sealed class Font : Object
{
    static Font() => RunResets.Register(typeof(Font), () => defaultFont = null);

    [KeptAcrossRuns("one font object per file; each renderer loads its own handles")]
    private static readonly Dictionary<string, Font> byPath = new(StringComparer.Ordinal);
    private static Font? defaultFont;

    private readonly ConditionalWeakTable<IRenderer, Dictionary<int, IFontHandle>> handles = new();
    private bool failureLogged;

    private Font(string name, string? path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>The backend's built-in font, always there.</summary>
    public static Font Builtin { get; } = new("Builtin", null);

    /// <summary>The font of texts that name none. The application sets it at start-up; until then, and after setting null, the built-in font.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static Font Default
    {
        get => defaultFont != null && !defaultFont.isDestroyed ? defaultFont : Builtin;
        set => defaultFont = value;
    }

    /// <summary>
    /// The font in a TTF/OTF file (the same object for the same path). A missing file gives the
    /// built-in font and a warning.
    /// </summary>
    public static Font FromFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("a font path is needed", nameof(path));
        string full = Path.GetFullPath(path);
        lock (byPath)
        {
            if (byPath.TryGetValue(full, out var known)) return known;
            if (!File.Exists(full))
            {
                Debug.LogWarning($"font file not found: {full}; using the built-in font");
                return Builtin;
            }
            var f = new Font(Path.GetFileNameWithoutExtension(full), full);
            byPath[full] = f;
            return f;
        }
    }

    /// <summary>The file of the font; null for the built-in one.</summary>
    public string? path { get; }

    public bool isBuiltin => path == null;

    /// <summary>The pixel size glyphs are rasterised at for a drawn size: a few steps with room above, as the window may show the play field enlarged.</summary>
    internal static int RasterSize(float size) => size <= 20 ? 32 : size <= 40 ? 64 : 96;

    /// <summary>The renderer's handle of this font for a drawn size, loading it on first use.</summary>
    internal IFontHandle GetHandle(IRenderer renderer, float size)
    {
        if (path == null) return renderer.DefaultFont;
        var perSize = handles.GetOrCreateValue(renderer);
        int raster = RasterSize(size);
        if (perSize.TryGetValue(raster, out var h)) return h;
        var loaded = renderer.LoadFont(path, raster);
        if (loaded == null)
        {
            if (!failureLogged) Debug.LogWarning($"font {path} could not be loaded; using the built-in font");
            failureLogged = true;
            loaded = renderer.DefaultFont;
        }
        perSize[raster] = loaded;
        return loaded;
    }

    public override string ToString() => path == null ? "Builtin font" : $"{name} ({path})";
}
