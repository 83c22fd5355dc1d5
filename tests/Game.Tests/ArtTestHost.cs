using System.Text.RegularExpressions;

namespace Tumblewick.Game.Tests;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// A headless host whose assets folder is the repository's own assets/ (found by walking up to
/// the solution file); the log is captured. Disposing it resets every static.
/// </summary>
public sealed partial class ArtTestHost : IDisposable
{
    public ArtTestHost()
    {
        Host = new RunContext(new HeadlessBackend()) { AssetsDirectory = AssetsRoot }.Start();
        Debug.AddSink(Log);
    }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public static string AssetsRoot { get; } = FindAssets();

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

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        Host.Dispose();
        RunResets.ResetAll();
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.sln")))
                return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("cannot find the repository's assets folder above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("<svg[^>]*?\\swidth=\"(\\d+)\"[^>]*?\\sheight=\"(\\d+)\"")]
    private static partial Regex RootSize();
}
