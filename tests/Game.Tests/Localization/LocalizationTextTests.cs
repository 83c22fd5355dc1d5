/*
 * Checks how on-screen labels and sounds take their language from the localisation store and the
 * account. Each test starts the store with Init, steps the headless world until it is ready, then
 * compares label texts. A label's initial text serves as its lookup key, so most tests build the
 * label first and read the translation from the same text element later. Language changes and
 * outside writes to the text are noticed only when a frame is stepped, which is why nearly each
 * assertion follows a Step.
 */
namespace Tumblewick.Game.Tests.Localization;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Progress;

/// <summary>
/// The store and the account are static, so these tests must not run beside others that touch them;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game")]
public sealed class LocalizationTextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own world, disposed
    /// when the test ends.
    /// </summary>
    private readonly LocalizationWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The text is set in the initialiser, before TextLocalized is added, because that component
    /// takes its key from whatever the text element holds.
    /// </summary>
    private static (Text text, TextLocalized loc) Label(string authored)
    {
        var go = new GameObject("label", ui: true);
        var text = go.AddComponent<Text>(t => t.text = authored);
        var loc = go.AddComponent<TextLocalized>();
        return (text, loc);
    }

    [Fact]
    public void Shows_its_key_until_the_refresh_ends_then_the_text()
    {
        // The table must be on disk before Init starts the store. The expected "No" comes from its
        // English column, since the world begins in English.
        LocalizationWorld.WriteTable(f.ShippedFile, ("txt_no", "No", "Нет"));
        RecordLocalization.Init();
        var (text, loc) = Label("txt_no");
        Assert.False(RecordLocalization.IsReady);
        Assert.Equal("txt_no", text.text);
        Assert.False(loc.isReady);

        f.StepUntilReady();
        // StepUntilReady returns in the very frame the store turns ready, when the label may
        // already have had its turn, so one more frame is needed.
        f.Host.Step();
        Assert.Equal("No", text.text);
        Assert.True(loc.isReady);
        Assert.Equal("txt_no", loc.key);
        Assert.Equal("No", loc.currText);
    }

    [Fact]
    public void A_label_made_after_the_store_is_ready_resolves_when_enabled()
    {
        RecordLocalization.Init();
        f.StepUntilReady();
        // No frame is stepped after this, so the label has to look up its text while being
        // enabled, not in a later update.
        var (text, _) = Label("txt_start");
        Assert.Equal("start", text.text);
    }

    [Fact]
    public void Every_resolved_label_follows_a_language_change_in_the_next_frame()
    {
        RecordLocalization.Init();
        f.StepUntilReady();
        var (level, _) = Label("txt_level");
        var (cancel, cancelLoc) = Label("txt_cancel");
        f.Host.Step();
        Assert.Equal(("level", "Cancel"), (level.text, cancel.text));

        Account.language = Language.Russian;
        f.Host.Step();
        Assert.Equal(("уровень", "Отмена"), (level.text, cancel.text));
        Assert.Equal(Language.Russian, cancelLoc.currLanguage);

        // Going back to English works only if the label remembers its key, because by now its text
        // holds the Russian words and no longer the key.
        Account.language = Language.English;
        f.Host.Step();
        Assert.Equal(("level", "Cancel"), (level.text, cancel.text));
    }

    [Fact]
    public void A_new_key_written_by_other_code_is_taken_up()
    {
        RecordLocalization.Init();
        f.StepUntilReady();
        var (text, loc) = Label("txt_ok");
        f.Host.Step();
        // This overwrites an already resolved text with another key; the label must tell it from
        // its own last output and look it up.
        text.text = "txt_cancel";
        f.Host.Step();
        Assert.Equal("Cancel", text.text);
        Assert.Equal("txt_cancel", loc.key);

        // The language change proves that the stored key was replaced too: with the old "txt_ok"
        // the text would not become "Отмена".
        Account.language = Language.Russian;
        f.Host.Step();
        Assert.Equal("Отмена", text.text);
    }

    [Fact]
    public void A_plain_text_written_by_other_code_is_left_alone()
    {
        RecordLocalization.Init();
        f.StepUntilReady();
        var (resolved, _) = Label("txt_ok");
        // This key has no entry, so the label keeps showing it and stays not ready; both the
        // resolved and the waiting state are then given plain text.
        var (unresolved, unresolvedLoc) = Label("txt_missing");
        f.Host.Step();
        Assert.Equal("txt_missing", unresolved.text);
        Assert.False(unresolvedLoc.isReady);

        resolved.text = "1 250";
        unresolved.text = "3 coins";
        // Several frames are run so that a label which restores its text or retries the lookup
        // late would be caught.
        for (int i = 0; i < 3; i++) f.Host.Step();
        Assert.Equal("1 250", resolved.text);
        Assert.Equal("3 coins", unresolved.text);
    }

    [Fact]
    public void A_text_changed_before_the_store_is_ready_is_the_key()
    {
        RecordLocalization.Init();
        var (text, _) = Label("txt_ok");
        // The key is taken when the store becomes ready, not when the component is added, so this
        // later value wins over "txt_ok".
        text.text = "txt_cancel";
        f.StepUntilReady();
        f.Host.Step();
        Assert.Equal("Cancel", text.text);
    }

    [Fact]
    public void Downloaded_texts_show_in_the_frame_after_the_refresh()
    {
        // The refresh result is merged in before the store turns ready.
        RecordLocalization.Init();
        var (text, _) = Label("txt_start");
        // Stands in for a download: Init has already created the record, and the merged entry has
        // the key of an existing one, whose text it must override before labels resolve.
        RecordLocalization.record!.strs = RecordLocalization.Merge(RecordLocalization.record.strs,
            new List<StringLocalized> { new("txt_start", "let's run!", "бежим!") });
        f.StepUntilReady();
        f.Host.Step();
        Assert.Equal("let's run!", text.text);
    }

    [Fact]
    public void A_label_without_a_text_element_is_reported_once()
    {
        RecordLocalization.Init();
        f.StepUntilReady();
        var go = new GameObject("bare", ui: true);
        go.AddComponent<TextLocalized>();
        // The missing text element is met again in each frame, yet Assert.Single fails on a second
        // message as well as on none.
        for (int i = 0; i < 3; i++) f.Host.Step();
        Assert.Single(f.Log.Errors, e => e == "TextLocalized: no UI text on bare");
    }

    [Fact]
    public void Localised_sounds_pick_the_account_language()
    {
        // The clip is chosen each time audioClip is read, from the account language alone, so
        // neither Init nor a frame is needed here.
        var clips = new AudioClipLocalized { eng = new AudioClip("hello", new float[1], 8000), rus = new AudioClip("privet", new float[1], 8000) };
        Assert.Equal("hello", clips.audioClip!.name);
        Account.language = Language.Russian;
        Assert.Equal("privet", clips.audioClip!.name);
    }
}
