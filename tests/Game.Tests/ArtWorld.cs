namespace Tumblewick.Game.Tests;

using System.Text.RegularExpressions;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;

/// <summary>
/// A clean headless world whose assets folder is the repository's own assets/; the log is captured.
/// </summary>
public sealed partial class ArtWorld : TestWorld
{
    public ArtWorld()
        : base(new WorldOptions { Assets = Repository.Assets })
    {
    }

    public static string AssetsRoot => Repository.Assets;

    /// <summary>Every SVG under assets/, as resource paths (forward slashes, no extension).</summary>
    public static IReadOnlyList<string> AllSvgPaths() =>
        Directory.GetFiles(AssetsRoot, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetsRoot, f).Replace('\\', '/'))
            .Select(p => p[..^4])
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();

    /// <summary>The width and height an SVG file declares on its root element.</summary>
    public static (int Width, int Height) DeclaredSize(string resourcePath)
    {
        var text = File.ReadAllText(Path.Combine(AssetsRoot, resourcePath + ".svg"));
        var m = RootSize().Match(text);
        Assert.True(m.Success, resourcePath + " declares no width and height");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    /// <summary>How many pixels of a texture are not fully transparent.</summary>
    public static int VisiblePixels(Texture2D t)
    {
        int n = 0;
        var px = t.Pixels;
        for (int i = 3; i < t.width * t.height * 4; i += 4)
            if (px[i] != 0) n++;
        return n;
    }

    [GeneratedRegex("<svg[^>]*?\\swidth=\"(\\d+)\"[^>]*?\\sheight=\"(\\d+)\"")]
    private static partial Regex RootSize();
}
