/*
 * Checks how FontLocator.Find settles on a font file: the configured path first, then the answer
 * of a fontconfig callback, and null for the built-in font. The tests pass their own callback and
 * collect log lines in a memory sink, because a rejected font shows only as null plus one warning.
 * The last test runs the whole program in a window with a damaged font in its settings.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Logging;
using Tumblewick.TestSupport;

/// <summary>
/// Tests of one collection do not run in parallel. The sink hangs on the shared Debug class, so a
/// warning logged by a neighbour at the same time would be counted here.
/// </summary>
[Collection("App")]
public sealed class FontLocatorTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public FontLocatorTests() => Debug.AddSink(log);

    public void Dispose()
    {
        // Without this the sink would stay registered and go on collecting the lines of later
        // tests.
        Debug.RemoveSink(log);
        dir.Dispose();
    }

    private int WarningCount => log.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>A real TrueType font of this machine (the game needs DejaVu Sans for its Cyrillic texts anyway).</summary>
    private static byte[] RealFont()
    {
        string path = FontLocator.AskFontconfig() ?? "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Assert.True(File.Exists(path), "no system font: install fonts-dejavu-core");
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void ConfiguredFontWinsOverFontconfig()
    {
        var font = dir.File("mine.ttf");
        File.WriteAllBytes(font, RealFont());
        // The callback throws, so the test also fails if fontconfig is asked although the
        // configured font is good.
        Assert.Equal(font, FontLocator.Find(font, () => throw new InvalidOperationException("fontconfig must not be asked")));
        Assert.Equal(0, WarningCount);
    }

    [Fact]
    public void FontconfigAnswerIsUsedWhenNothingIsConfigured()
    {
        var font = dir.File("dejavu.ttf");
        File.WriteAllBytes(font, RealFont());
        Assert.Equal(font, FontLocator.Find("", () => font));
        Assert.Equal(0, WarningCount);
    }

    [Theory]
    [InlineData("missing.ttf", null)]       // configured file is absent
    [InlineData("", null)]                  // fontconfig answers nothing
    [InlineData("", "gone.ttf")]            // fontconfig names a file that is not there
    public void NoFontMeansTheBuiltInOneAndExactlyOneWarning(string configured, string? fontconfigAnswer)
    {
        // Null and "" pass through unchanged. Joined to the temporary folder they would become a
        // path, and the "nothing configured" and "no answer" cases would be lost.
        string? Resolve(string? name) => string.IsNullOrEmpty(name) ? name : dir.File(name);
        Assert.Null(FontLocator.Find(Resolve(configured), () => Resolve(fontconfigAnswer)));
        Assert.Equal(1, WarningCount);
        Assert.Contains(log.Lines, l => l.Message.Contains("using the built-in font"));
    }

    public static TheoryData<string> Damage() => new() { "truncated", "bit flipped", "not a font", "empty" };

    private static byte[] Damaged(string how)
    {
        // The font is read from disk anew on each call, so the bit can be flipped in this array
        // without harming the system's file.
        var font = RealFont();
        switch (how)
        {
            case "truncated": return font[..(font.Length / 2)];
            // Changing one bit in the middle byte leaves the length and the start of the file as
            // they were, so looking at those alone would not find the damage.
            case "bit flipped": font[font.Length / 2] ^= 0x10; return font;
            case "not a font": return System.Text.Encoding.ASCII.GetBytes("<html>404</html>");
            default: return Array.Empty<byte>();
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFontNeverReachesTheLoaderAndGetsOneWarning(string how)
    {
        var bad = dir.File("bad.ttf");
        File.WriteAllBytes(bad, Damaged(how));

        Assert.Null(FontLocator.Find(bad, () => throw new InvalidOperationException("fontconfig must not be asked")));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("which is not a usable font", warning.Message);
        Assert.Contains("using the built-in font", warning.Message);

        // Clears the first warning, so that the count below covers the second search only.
        log.Clear();
        Assert.Null(FontLocator.Find("", () => bad)); // the same check for what fontconfig names
        Assert.Equal(1, WarningCount);
    }

    [WindowFact]
    public void TheWindowPlaysOnWithADamagedFontSetting()
    {
        using var home = new TempDir();
        var config = Directory.CreateDirectory(Path.Combine(home.Path, "config", "tumblewick"));
        var bad = Path.Combine(home.Path, "bad.ttf");
        File.WriteAllBytes(bad, Damaged("truncated")); // the window's font loader died of this one (SIGSEGV)
        File.WriteAllText(Path.Combine(config.FullName, "settings.xml"), $"<settings><FontPath>{bad}</FontPath></settings>");

        var r = AppProcess.Run(home.Path, new[] { "--frames", "20" }, Display.Mode);

        // A crash in native code cannot be caught as an exception here and shows in the exit code,
        // so that is checked before the warning.
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Stderr);
        Assert.Contains("is not a usable font", r.Stderr);
    }
}
