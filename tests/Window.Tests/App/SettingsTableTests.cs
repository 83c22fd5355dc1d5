/*
 * Holds the declared settings in GameConfig.Table against three things that follow from it: the
 * README table, the command-line help and the reset at the start of a run. The first two tests
 * only compare text. The third changes the static GameConfig properties, so the class belongs to
 * the serial "App" collection and Dispose calls RunResets.ResetAll after each test.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Loop;
using Tumblewick.Game.Common;
using Tumblewick.TestSupport;

/// <summary>The settings table is the one declaration: the README, the help and the reset all follow it.</summary>
[Collection("App")]
public sealed class SettingsTableTests : IDisposable
{
    private const string Begin = "<!-- settings table: made from GameConfig, checked by SettingsTableTests -->";
    private const string End = "<!-- end of the settings table -->";

    public void Dispose() => RunResets.ResetAll();

    [Fact]
    public void TheReadmeTableIsTheDeclaredTable()
    {
        var readme = File.ReadAllLines(Repository.PathOf("README.md"));
        int begin = Array.IndexOf(readme, Begin), end = Array.IndexOf(readme, End);
        // IndexOf gives -1 for a missing marker, so this also catches an absent or misplaced End
        // before the range below is cut.
        Assert.True(begin >= 0 && end > begin, $"README.md needs the lines '{Begin}' and '{End}' around the settings table");
        var shown = readme[(begin + 1)..end];
        var declared = SettingsHelp.ReadmeRows();
        Assert.True(declared.SequenceEqual(shown), "the README's settings table differs from GameConfig's; put these rows in its place:\n" + string.Join("\n", declared));
    }

    [Fact]
    public void TheHelpNamesEverySettingWithItsHelpLine()
    {
        foreach (var s in GameConfig.Table)
        {
            // The line break, indent and trailing space pin the whole name, so a longer setting
            // name that starts with this one does not count.
            Assert.Contains("\n  " + s.Name + " ", CommandLine.Usage);
            Assert.Contains(s.Help.Replace("`", "").Split(' ')[0], CommandLine.Usage);
        }
    }

    [Fact]
    public void ANewRunPutsEverySettingOfTheTableBackToItsDefault()
    {
        using (new RunContext(new HeadlessBackend()).Start())
        {
            // Each value must pass the setting's own check and differ from its default: a switch
            // is flipped, the others take theirs from ValueFor. A default equal to that value
            // would fail the assertion below.
            foreach (var s in GameConfig.Table)
                Assert.True(s.Apply(s.IsSwitch ? (s.Default is true ? "false" : "true") : ValueFor(s.Check)), s.Name);
            Assert.All(GameConfig.Table, s => Assert.NotEqual(s.Default, typeof(GameConfig).GetProperty(s.Name)!.GetValue(null)));
        }
        // Starting the second run is what has to restore the defaults; the first context is
        // already disposed here.
        using (new RunContext(new HeadlessBackend()).Start())
            Assert.All(GameConfig.Table, s => Assert.Equal(s.Default, typeof(GameConfig).GetProperty(s.Name)!.GetValue(null)));
    }

    private static string ValueFor(SettingCheck check) => check switch
    {
        SettingCheck.ServerAddress => "http://elsewhere.test:1",
        SettingCheck.AdAppId => AdIdFormat.VantlePrefix + "1234567890123456~1234567890",
        SettingCheck.AdUnitId => AdIdFormat.VantlePrefix + "1234567890123456/1234567890",
        SettingCheck.AdGameId => "1234567",
        _ => "something else",
    };
}
