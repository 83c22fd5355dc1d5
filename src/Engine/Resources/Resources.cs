namespace Tumblewick.Engine;

/// <summary>
/// Assets by path: sprites and textures (assets/&lt;path&gt;.svg, rasterised, or .png), texts
/// (assets/&lt;path&gt;.xml or .txt), sounds (registered, or assets/&lt;path&gt;.wav), and objects the code
/// registered (synthesised sounds, materials, stored objects). Loaded assets are cached; a missing
/// path gives null.
/// </summary>
public static class Resources
{
    /// <summary>Pixels per SVG unit when art is rasterised; sprites keep their world size whatever it is.</summary>
    public static float svgScale { get; set; } = 1f;

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/> (no extension), or null.</summary>
    public static T? Load<T>(string path) where T : Object => null;

    /// <summary>Makes <paramref name="asset"/> loadable under <paramref name="path"/> (replacing one of the same kind).</summary>
    public static void Register(string path, Object asset) { }

    /// <summary>Forgets what was registered under <paramref name="path"/>.</summary>
    public static bool Unregister(string path) => false;

    /// <summary>Drops loaded assets that nothing in the scene refers to, and releases their backend data.</summary>
    public static int UnloadUnusedAssets() => 0;

    /// <summary>Forgets every registration and cached asset (a new run starts clean).</summary>
    public static void Reset() { }
}
