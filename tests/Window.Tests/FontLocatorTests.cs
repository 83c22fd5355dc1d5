/*
 * Tests the order in which FontLocator.Find looks for a font: the configured path first, then the
 * answer of the fontconfig callback, then null for the built-in font. The callback is passed in,
 * so no test depends on the fonts installed on the machine. A MemoryLogSink added to the static
 * Debug class counts the warnings; Dispose must remove it again, or it would go on collecting
 * lines from later tests.
 */
namespace Tumblewick.Window.Tests;

using Tumblewick.App;
using Tumblewick.Engine.Logging;
using Tumblewick.TestSupport;

[Collection("App")]
public sealed class FontLocatorTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public FontLocatorTests() => Debug.AddSink(log);

    public void Dispose()
    {
        Debug.RemoveSink(log);
        dir.Dispose();
    }

    private int WarningCount => log.Lines.Count(l => l.Level == LogLevel.Warning);

    [Fact]
    public void ConfiguredFontWinsOverFontconfig()
    {
        var font = dir.File("mine.ttf");
        // A single byte is no real font, so the locator is expected to go by the file's presence
        // and not its content.
        File.WriteAllBytes(font, new byte[] { 0 });
        // The callback throws, so the test fails if fontconfig is asked at all.
        Assert.Equal(font, FontLocator.Find(font, () => throw new InvalidOperationException("fontconfig must not be asked")));
        Assert.Equal(0, WarningCount);
    }

    [Fact]
    public void FontconfigAnswerIsUsedWhenNothingIsConfigured()
    {
        var font = dir.File("dejavu.ttf");
        File.WriteAllBytes(font, new byte[] { 0 });
        Assert.Equal(font, FontLocator.Find("", () => font));
        Assert.Equal(0, WarningCount);
    }

    [Theory]
    [InlineData("missing.ttf", null)]       // configured file is absent
    [InlineData("", null)]                  // fontconfig answers nothing
    [InlineData("", "gone.ttf")]            // fontconfig names a file that is not there
    public void NoFontMeansTheBuiltInOneAndExactlyOneWarning(string configured, string? fontconfigAnswer)
    {
        // Null and empty names pass through untouched, since joining them to the folder would turn
        // "nothing" into a path. Other names become paths in the temporary folder, where no such
        // file was made.
        string? Resolve(string? name) => string.IsNullOrEmpty(name) ? name : dir.File(name);
        Assert.Null(FontLocator.Find(Resolve(configured), () => Resolve(fontconfigAnswer)));
        Assert.Equal(1, WarningCount);
        Assert.Contains(log.Lines, l => l.Message.Contains("using the built-in font"));
    }
}
