/*
 * Checks how a screenshot gets its folder, its file name and its note on the screen. The folder
 * test feeds PicturesFolder.Find a made-up environment and user-dirs.dirs file, and the name test
 * asks ScreenshotKey.NewPath twice for the same second. The last test hooks a ScreenshotKey to the
 * frame events of a headless world and presses F12.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Ui;
using Tumblewick.TestSupport;

/// <summary>F12's picture: where it goes, what it is called, and the note that says so.</summary>
[Collection("App")]
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("/pics", null, "/pics")]                                       // $XDG_PICTURES_DIR itself
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "HOME/Bilder")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"\n", "/srv/photos")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"\n", "HOME/Pictures")]      // turned off: the home folder is not a pictures folder
    [InlineData(null, "XDG_PICTURES_DIR=relative/pics\n", "HOME/Pictures")]   // not a form the file allows
    [InlineData("relative", null, "HOME/Pictures")]
    [InlineData(null, null, "HOME/Pictures")]
    public void ThePicturesFolderFollowsTheUserDirs(string? variable, string? userDirs, string expected)
    {
        // On Windows the rows pass without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var config = Directory.CreateDirectory(dir.File("config")).FullName;
        if (userDirs != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
        // The lookup reads this dictionary and not the real environment, and a null entry counts
        // as an unset variable.
        var env = new Dictionary<string, string?> { ["HOME"] = dir.Path, ["XDG_CONFIG_HOME"] = config, ["XDG_PICTURES_DIR"] = variable };
        // HOME in an expected path stands for the temporary folder: HOME/Bilder becomes Bilder
        // inside it, while /srv/photos stays as it is.
        Assert.Equal(expected.Replace("HOME", dir.Path), PicturesFolder.Find(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void TwoPicturesInOneSecondGetTwoNames()
    {
        var at = new DateTime(2027, 1, 2, 16, 7, 20, DateTimeKind.Utc);
        var first = ScreenshotKey.NewPath(dir.Path, at);
        Assert.Equal(dir.File("tumblewick-2027-01-02-160720.png"), first);
        // The name must be taken on disk before the second call, which then moves on to the -2
        // suffix.
        File.WriteAllText(first, "");
        Assert.Equal(dir.File("tumblewick-2027-01-02-160720-2.png"), ScreenshotKey.NewPath(dir.Path, at));
    }

    [Fact]
    public void F12SaysOnScreenWhatBecameOfThePictureAndTheNoteGoesAfterAFewSeconds()
    {
        using var world = new TestWorld();
        var key = new ScreenshotKey(world.Backend.Renderer, () => dir.Path);
        // Both handlers are attached before the first step, so the F12 frame is seen from its
        // start to its finish.
        world.Host.FrameStarting += key.OnFrameStarting;
        world.Host.FrameFinished += key.OnFrameFinished;
        world.Backend.Input.Press(KeyCode.F12);
        world.Step();
        world.Backend.Input.Release(KeyCode.F12);
        world.Step();
        // The headless renderer keeps no pictures: the note says it failed, and no file is left.
        var note = Assert.Single(Tumblewick.Engine.Core.Object.FindObjectsOfType<ScreenNote>());
        Assert.True(note.IsShown);
        Assert.Equal(RecordLocalization.GetText("txt_screenshot_failed"), note.text!.text);
        Assert.Empty(Directory.GetFiles(dir.Path));
        // The extra 0.1 seconds puts the check clear of the very moment at which the note goes.
        world.RunUntil(world.Now + ScreenNote.ShownSeconds + 0.1);
        Assert.False(note.IsShown);
    }
}
