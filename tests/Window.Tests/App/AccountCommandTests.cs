/*
 * Runs the program as its own process through AppProcess and judges it by exit code, standard
 * output, standard error and the files it leaves behind. xUnit builds a new instance for each
 * test, so each gets a fresh home folder, and separate data folders in it stand for separate
 * machines. Tests that need an account with progress call Played first, then hand its folder to
 * the command under test. The last test stays in this process and calls the game's own classes, so
 * it has to put back the static it changes.
 */
namespace Tumblewick.Window.Tests.App;

using SkiaSharp;
using Tumblewick.TestSupport;

/// <summary>The account carried in and out through the real program: --export, --force, --import, a file dropped onto the window.</summary>
public sealed class AccountCommandTests : IDisposable
{
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    private string Data(string name) => Path.Combine(home.Path, name);

    private AppProcess.Result Run(params string[] args) => AppProcess.Run(home.Path, args);

    /// <summary>A data folder whose account has run some distance.</summary>
    private string Played(string name)
    {
        // The run must cover at least one metre, because the export test accepts no distance of 0.
        // The fixed seed keeps the runs alike.
        var r = Run("--headless", "--autoplay", "--frames", "900", "--dt", "0.05", "--seed", "3", "--data-dir", Data(name));
        Assert.True(r.ExitCode == 0, r.Stderr);
        return Data(name);
    }

    [Fact]
    public void Export_writes_once_keeps_an_existing_file_unless_forced_and_import_takes_it_with_a_copy_of_the_old_account()
    {
        string played = Played("played");
        string file = Path.Combine(home.Path, "carried.save");

        var first = Run("--export", file, "--data-dir", played);
        Assert.True(first.ExitCode == 0, first.Stderr);
        // Group 1 is the account's summary, compared again after the import; group 2 is the path.
        // The distance must start with 1 to 9, so an empty account fails here. With Multiline, $
        // matches only before \n, so on Windows group 2 ends in \r, which TrimEnd removes below.
        var said = System.Text.RegularExpressions.Regex.Match(first.Stdout, @"^exported the account \((distance [1-9]\d* m, \d+ coins, \d+ balloons, \d+ skins)\) to (.+)$",
            System.Text.RegularExpressions.RegexOptions.Multiline);
        Assert.True(said.Success, first.Stdout);
        Assert.Equal(file, said.Groups[2].Value.TrimEnd());
        byte[] written = File.ReadAllBytes(file);

        var again = Run("--export", file, "--data-dir", played);
        Assert.Equal(1, again.ExitCode);
        Assert.Contains(file + " is there already; it is kept (add --force to replace it)", again.Stderr);
        Assert.Equal(written, File.ReadAllBytes(file));
        Assert.Equal(0, Run("--export", file, "--force", "--data-dir", played).ExitCode);

        // Another machine: a fresh account there, replaced by the carried one.
        string other = Data("other");
        // Two frames are enough to leave an account here, and the import needs one to replace, or
        // there would be no backup to find.
        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", other).ExitCode);
        var import = Run("--headless", "--import", file, "--data-dir", other);
        Assert.True(import.ExitCode == 0, import.Stderr);
        Assert.StartsWith(file + " holds " + said.Groups[1].Value + "\nimported; the previous account is kept as " + other, import.Stdout);
        Assert.Single(Directory.GetFiles(other, "account.save.*.backup"));
        // Exporting from the second folder shows that the import was really stored, not just
        // reported.
        var back = Run("--export", Path.Combine(home.Path, "back.save"), "--data-dir", other);
        Assert.Contains("(" + said.Groups[1].Value + ")", back.Stdout);
    }

    /// <summary>
    /// The first text is no XML at all; the second is well-formed XML with a foreign root element.
    /// Each must give its own reason.
    /// </summary>
    [Theory]
    [InlineData("not an account at all", "The file is damaged or cut off.")]
    [InlineData("<?xml version=\"1.0\"?><settings/>", "The file is not a saved game of Tumblewick.")]
    public void A_headless_import_of_a_file_that_holds_no_account_fails_and_changes_nothing(string content, string why)
    {
        string played = Played("played");
        byte[] before = File.ReadAllBytes(Path.Combine(played, "account.save"));
        string file = Path.Combine(home.Path, "bad.save");
        File.WriteAllText(file, content);

        var r = Run("--headless", "--import", file, "--data-dir", played);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("not imported: " + file + ": " + why, r.Stderr);
        Assert.Equal("", r.Stdout);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(played, "account.save")));
        // A backup here would mean the import had begun replacing the account before it refused
        // the file.
        Assert.Empty(Directory.GetFiles(played, "*.backup"));
    }

    [WindowFact]
    public void A_file_dropped_onto_the_window_brings_up_the_import_question()
    {
        string played = Played("played");
        string file = Path.Combine(home.Path, "carried.save");
        Assert.Equal(0, Run("--export", file, "--data-dir", played).ExitCode);
        string notes = Path.Combine(home.Path, "notes.txt");
        File.WriteAllText(notes, "left out");
        string shot = Path.Combine(home.Path, "question.png");

        // The order of the two drops matters: the log must show the first one offered and the
        // second left out.
        var r = AppProcess.Run(home.Path, new[] { "--frames", "120", "--drop", file, "--drop", notes, "--screenshot", shot, "--data-dir", Data("fresh") }, Display.Mode);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var log = File.ReadAllText(Path.Combine(Data("fresh"), "tumblewick.log"));
        Assert.Contains("a file was dropped onto the window: " + file + "; only the first is offered, left out: " + notes, log);
        Assert.Contains("offering the account of " + file, log);

        // The question's cream window covers the middle of the screen.
        var png = PngPicture.Load(shot);
        // The area spans 0.6 of the width and 0.15 of the height, so a 1000 by 1000 picture gives
        // 600 * 150 = 90000 pixels, of which more than 30000 must be near cream. The rest may be
        // other colours, such as lettering.
        int cream = png.CountNear(0.2f, 0.45f, 0.8f, 0.6f, new SKColor(255, 247, 230), 45);
        int all = (int)(0.6f * png.Width) * (int)(0.15f * png.Height);
        Assert.True(cream > all / 3, $"{cream} of {all} pixels in the middle are the dialog's cream; the middle is {png.At(0.5f, 0.5f)}");
    }

    [Fact]
    public void The_commands_count_the_skins_bought_not_the_free_basic_ones()
    {
        // The catalogue is static and shared by the whole test process, so the old value is
        // restored in the finally block even when the assertion fails.
        var before = Tumblewick.Game.Progress.Account.SkinCatalogue;
        Tumblewick.Game.Progress.Account.SkinCatalogue = null;
        try
        {
            Tumblewick.App.SkinList.Install();
            // Of these four entries the two basic ones do not count and the repeated body-tumble
            // counts once, which leaves 1.
            var carried = new Tumblewick.Game.Progress.RecordAccount { skins = new() { "body-basic", "eyes-basic", "body-tumble", "body-tumble" } };
            Assert.Equal(1, Tumblewick.Game.Transfer.AccountImport.BoughtSkins(carried));
        }
        finally
        {
            Tumblewick.Game.Progress.Account.SkinCatalogue = before;
        }
    }
}
