/*
 * Follows the language from its source to the visible text: a run setting or the system language
 * goes into Account.Init, and labels and the level caption then read the matching column of the
 * localisation table. Each setup keeps the order reset, setting, Account.Init,
 * RecordLocalization.Init, because the account picks its language during its own Init. Texts are
 * compared after the host has stepped, since components update in a frame. Account, GameConfig and
 * Application hold all this in static members, so tests that change the system language restore it
 * themselves.
 */
namespace Tumblewick.Game.Tests.Localization;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;

/// <summary>The language chosen for a run (the --lang setting) reaching the texts, and a change of it during a run.</summary>
[Collection("Game")]
public sealed class LocalizationLanguageTests : IDisposable
{
    private readonly LocalizationWorld f = new();

    public void Dispose() => f.Dispose();

    private static Text Label(string key)
    {
        var go = new GameObject("label", ui: true);
        // The key is passed only as the initial text, so it has to be in place before
        // TextLocalized is added.
        var text = go.AddComponent<Text>(t => t.text = key);
        go.AddComponent<TextLocalized>();
        return text;
    }

    [Theory]
    [InlineData(Language.Russian, SystemLanguage.English, "уровень", "Отмена")]
    [InlineData(Language.English, SystemLanguage.Russian, "level", "Cancel")]
    public void The_language_setting_of_a_run_picks_the_texts(Language setting, SystemLanguage system, string level, string cancel)
    {
        var savedSystem = Application.systemLanguage;
        try
        {
            // The system language is the opposite of the setting in both rows, so the expected
            // text can only come from the setting.
            Application.systemLanguage = system;
            Account.ResetStatics();
            GameConfig.LanguageOverride = setting;
            Account.Init();
            RecordLocalization.Init();
            var levelLabel = Label("txt_level");
            var cancelLabel = Label("txt_cancel");
            f.StepUntilReady();
            // One more frame after the refresh has finished lets the labels show the final table.
            f.Host.Step();

            Assert.Equal(setting, Account.language);
            Assert.Equal((level, cancel), (levelLabel.text, cancelLabel.text));
        }
        finally
        {
            Application.systemLanguage = savedSystem;
        }
    }

    [Fact]
    public void Without_a_setting_a_new_account_reads_the_system_language()
    {
        var savedSystem = Application.systemLanguage;
        try
        {
            // The table has only English and Russian columns; a Ukrainian system is given the
            // Russian one.
            Application.systemLanguage = SystemLanguage.Ukrainian;
            Account.ResetStatics();
            Account.Init();
            RecordLocalization.Init();
            var label = Label("txt_start");
            f.StepUntilReady();
            f.Host.Step();
            Assert.Equal("старт", label.text);
        }
        finally
        {
            Application.systemLanguage = savedSystem;
        }
    }

    private static readonly (float, float, ToolType, uint)[] TwoLocations =
    {
        (0, 100, ToolType.NONE, 0),
        (101, 0, ToolType.NONE, 0),
    };

    [Theory]
    [InlineData(Language.English, "level 1")]
    [InlineData(Language.Russian, "уровень 1")]
    public void The_level_caption_reads_in_the_language_of_the_run(Language setting, string caption)
    {
        Account.ResetStatics();
        GameConfig.LanguageOverride = setting;
        Account.Init();
        RecordLocalization.Init();
        // The caption is checked after a single frame, without waiting for the refresh, so the
        // texts loaded by Init must be enough for it.
        var world = MainScene.Build(TwoLocations);
        f.Host.Step();
        Assert.Equal(caption, world.Caption.text);
    }

    [Fact]
    public void The_level_caption_and_labels_follow_a_language_change_in_the_next_frame()
    {
        RecordLocalization.Init();
        var world = MainScene.Build(TwoLocations);
        var label = Label("txt_start");
        f.StepUntilReady();
        f.Host.Step();
        Assert.Equal(("level 1", "start"), (world.Caption.text, label.text));

        Account.language = Language.Russian;
        f.Host.Step();
        Assert.Equal(("уровень 1", "старт"), (world.Caption.text, label.text));

        // 150 is past the 100 of the first entry and the 101 of the second, so the number moves to
        // 2 while the word stays Russian.
        Account.AddTotalDistance(150);
        f.Host.Step();
        Assert.Equal("уровень 2", world.Caption.text);

        Account.language = Language.English;
        f.Host.Step();
        Assert.Equal(("level 2", "start"), (world.Caption.text, label.text));
    }
}
