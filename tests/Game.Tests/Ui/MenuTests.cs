/*
 * Checks the shared life of menu dialogs, from SwitchOn through the opening wait to SwitchOff and
 * the closing wait, along with what hangs on it: callbacks, the touch lock, sounds, the open list
 * and the keys. A MenuWorld supplies canvas, touches and log, and ProbeMenu records its hooks in
 * Calls so that their order can be compared. Tests move between states by running the clock for
 * timeOpen or timeClose, because requests made during a transition are treated differently from
 * those made when it is over. MenuError and MenuSubmit are then checked for their own texts,
 * labels and answers to keys.
 */
namespace Tumblewick.Game.Tests.Ui;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

/// <summary>
/// Menu.menu_open and MenuError.Instance are static, so these tests must not run beside others that
/// open menus.
/// </summary>
[Collection("Game")]
public class MenuTests
{
    private static int Count(List<string> list, string item) => list.Count(s => s == item);

    [Fact]
    public void A_dialog_pops_open_and_closed_with_its_waits_hooks_sounds_and_the_open_list()
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>();
        var body = m.transform.Find("Body")!.gameObject;
        var animator = m.GetComponent<Animator>()!;
        Assert.False(body.activeSelf); // closed: nothing drawn, nothing hit
        Assert.Equal(0, Menu.OpenMenuCount());

        int closed = 0;
        // The arguments are message, OK callback and Cancel callback. A button is shown only for a
        // callback that was given, so the null hides Cancel.
        m.SwitchOn("hello", () => closed++, null);
        Assert.True(m.IsOn && m.IsBusy);
        Assert.Equal("hello", m.textMessage!.text);
        Assert.True(m.buttonOk!.activeSelf);
        Assert.False(m.buttonCancel!.activeSelf);
        Assert.Same(m, Assert.Single(Menu.menu_open!));
        Assert.True(w.Touch.IsLocked);
        // The request itself sets the flags, the list and the lock at once; the animator needs one
        // frame to enter its state and switch the body on.
        w.Step();
        Assert.Equal("on", animator.CurrentStateName);
        Assert.True(body.activeSelf);

        // Asking again while it opens changes nothing: no second sound, no second trigger.
        m.SwitchOn();
        Assert.Equal(1, Count(w.Sounds, "menu_open"));
        Assert.False(animator.IsTriggerSet("on"));

        w.Run(m.timeOpen);
        Assert.False(m.IsBusy);
        Assert.Equal(new[] { "open", "opened" }, m.Calls);
        Assert.Equal(1f, m.transform.Find("Body/Window")!.localScale.X, 3); // the pop has settled at full size

        m.OnOk();
        Assert.True(m.IsBusy);
        w.Step();
        Assert.Equal("off", animator.CurrentStateName);
        Assert.Equal(1, Count(w.Sounds, "menu_close"));
        Assert.Equal(0, closed); // the close callback waits for the close to complete
        w.Run(m.timeClose);
        Assert.False(m.IsOn || m.IsBusy);
        Assert.Equal(1, closed);
        // The callback is cleared once it has run, so a later close cannot run it again.
        Assert.Null(m.onKillAction);
        Assert.Equal(0, Menu.OpenMenuCount());
        Assert.False(w.Touch.IsLocked);
        Assert.False(body.activeSelf);
        Assert.Equal(new[] { "open", "opened", "close", "closed" }, m.Calls);
    }

    [Fact]
    public void Requests_during_a_transition_are_refused_but_ok_keeps_its_callback()
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>();
        m.SwitchOff(); // closed: nothing happens
        Assert.Empty(m.Calls);

        // OnOk stores the callback before it asks for the close, and only the close is refused.
        // The plain SwitchOff further down therefore still runs it, which is how ok reaches 1.
        int ok = 0;
        m.SwitchOn(() => ok++, null);
        m.OnOk(); // busy opening: refused, yet the OK callback is now the close callback
        Assert.True(m.IsOn);
        Assert.NotNull(m.onKillAction);
        w.Run(m.timeOpen);

        m.SwitchOff();
        m.SwitchOff(); // busy closing: refused
        w.Run(m.timeClose);
        Assert.Equal(1, ok);
        Assert.Equal(1, Count(m.Calls, "close"));
    }

    /// <summary>
    /// The flag moves the callback from the end of the close to its start: it has run as soon as
    /// OnCancel returns, and the end of the wait must not run it a second time.
    /// </summary>
    [Fact]
    public void With_kill_action_on_switch_off_the_callback_runs_when_the_close_starts_and_only_then()
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>();
        m.onKillActionOnSwitchOff = true;
        int runs = 0;
        m.SwitchOn(null, () => runs++);
        w.Run(m.timeOpen);
        m.OnCancel();
        Assert.Equal(1, runs);
        w.Run(m.timeClose + 0.1f);
        Assert.Equal(1, runs);
        Assert.False(m.IsOn);
    }

    /// <summary>
    /// The busy state during a close depends on the animation controller. Without one nothing
    /// refuses the second SwitchOff, so two waits run side by side and each calls the closed hook.
    /// </summary>
    [Fact]
    public void A_menu_without_an_animation_controller_is_never_busy_closing_and_each_close_completes()
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>(animator: false);
        int runs = 0;
        m.SwitchOn(() => runs++, null);
        w.Run(m.timeOpen);
        m.SwitchOff();
        Assert.False(m.IsBusy);
        m.SwitchOff(); // a second close while closing: one more close and one more completion
        Assert.Equal(2, Count(m.Calls, "close"));
        w.Run(m.timeClose + 0.1f);
        Assert.Equal(2, Count(m.Calls, "closed"));
        Assert.False(m.IsOn);
    }

    /// <summary>
    /// The lock does not count its holders: B's close releases it although A is still open and had
    /// asked for it too.
    /// </summary>
    [Fact]
    public void The_touch_lock_is_one_flag_so_closing_either_of_two_dialogs_unlocks()
    {
        using var w = new MenuWorld();
        var a = w.Dialog<ProbeMenu>("A");
        var b = w.Dialog<ProbeMenu>("B");
        a.SwitchOn(null, () => { });
        b.SwitchOn(null, () => { });
        w.Run(a.timeOpen);
        Assert.Equal(2, Menu.OpenMenuCount());
        b.OnCancel();
        w.Run(b.timeClose);
        Assert.True(a.IsOn);
        Assert.False(w.Touch.IsLocked);

        // A menu that does not lock leaves the lock alone.
        var c = w.Dialog<ProbeMenu>("C");
        c.lockTouchObjects = false;
        c.SwitchOn();
        Assert.False(w.Touch.IsLocked);
    }

    /// <summary>
    /// The wording is part of the data: the test looks at the ending "opening" or "closing" to
    /// decide how far to take the dialog, and any other ending means fully open. The bool picks
    /// disabling (true) or destroying (false).
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "disable while opening", true }, { "disable while open", true }, { "disable while closing", true },
        { "destroy while opening", false }, { "destroy while open", false }, { "destroy while closing", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_dialog_that_goes_away_never_leaves_the_touches_locked(string when, bool disable)
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>();
        int closed = 0;
        m.SwitchOn(null, () => closed++);
        // While opening, no time passes before the dialog goes away. For the closing case the
        // dialog is first fully open, since a cancel during the opening would be refused.
        if (!when.EndsWith("opening")) w.Run(m.timeOpen);
        if (when.EndsWith("closing")) m.OnCancel();
        Assert.True(w.Touch.IsLocked);

        // DestroyImmediate acts within this call, so the lock can be checked on the next line
        // without a step, just as after disabling.
        if (disable) m.gameObject.SetActive(false);
        else Object.DestroyImmediate(m.gameObject);

        Assert.False(w.Touch.IsLocked);
        // A close that was under way completes at once, callback and all; an open leaves its busy state.
        Assert.Equal(when.EndsWith("closing") ? 1 : 0, closed);
        if (when.EndsWith("opening")) Assert.Contains("opened", m.Calls);
        Assert.False(m.IsBusy);
        if (disable)
        {
            Assert.False(m.IsOn); // with an animation controller, disabling clears it…
            // …but the list still holds it until someone checks it.
            Assert.Equal(when.EndsWith("closing") ? 0 : 1, Menu.OpenMenuCount());
            m.gameObject.SetActive(true);
            w.Step();
            Assert.False(m.IsOn); // re-enabling does not reopen it
            m.SwitchOn();
            Assert.Same(m, Assert.Single(Menu.menu_open!)); // opened again, listed once
            // Disabling leaves a stale entry again; CheckOpenMenu is the call that drops entries
            // which are no longer on.
            m.gameObject.SetActive(false);
            Menu.CheckOpenMenu();
            Assert.Equal(0, Menu.OpenMenuCount());
        }
    }

    /// <summary>
    /// The callbacks are stored before the inactive object is noticed. After that the request stops
    /// with a warning: no lock, no sound and IsOn still false.
    /// </summary>
    [Fact]
    public void Opening_an_inactive_dialog_only_logs_it_and_keeps_the_callbacks()
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>("Sleeping");
        m.gameObject.SetActive(false);
        Action ok = () => { };
        m.SwitchOn("x", ok, null);
        Assert.False(m.IsOn);
        Assert.Same(ok, m.onOkAction);
        Assert.Contains(w.Log.Lines, l => l.Level == Tumblewick.Engine.Logging.LogLevel.Warning && l.Message == "Sleeping disabled!");
        Assert.False(w.Touch.IsLocked);
        Assert.Empty(w.Sounds);
    }

    /// <summary>
    /// Back stands for Cancel, so a dialog without a Cancel callback ignores it and has to be
    /// answered with OK.
    /// </summary>
    [Fact]
    public void An_ok_only_dialog_hides_cancel_and_cannot_be_left_with_the_back_key()
    {
        using var w = new MenuWorld();
        var m = w.Dialog<ProbeMenu>();
        m.SwitchOn(() => { }, null);
        w.Run(m.timeOpen);
        Assert.True(m.buttonOk!.activeSelf);
        Assert.False(m.buttonCancel!.activeSelf);
        w.Key(KeyCode.Escape);
        Assert.True(m.IsOn && !m.IsBusy);

        // With a Cancel callback the Back key is Cancel.
        var c = w.Dialog<ProbeMenu>("WithCancel");
        int cancelled = 0;
        c.SwitchOn(null, () => cancelled++);
        w.Run(c.timeOpen);
        w.Key(KeyCode.Escape);
        w.Run(c.timeClose);
        Assert.Equal(1, cancelled);
        // The first dialog is still open below, and the key that cancelled the top one has not
        // touched it.
        Assert.True(m.IsOn);
    }

    /// <summary>
    /// The error dialog treats Back as a plain close: it was given a Cancel callback, yet the count
    /// stays 0. The same key press must not fall through to the dialog below either, which answers
    /// only to the next one.
    /// </summary>
    [Fact]
    public void Escape_over_the_error_dialog_closes_only_it_and_runs_none_of_its_callbacks()
    {
        using var w = new MenuWorld();
        var below = w.Dialog<ProbeMenu>("Below");
        var error = w.Dialog<MenuError>("Error");
        int belowCancelled = 0, errorCallbacks = 0;
        below.SwitchOn(null, () => belowCancelled++);
        w.Run(below.timeOpen);
        error.SwitchOn("boom", () => errorCallbacks++, () => errorCallbacks++);
        w.Run(error.timeOpen);

        w.Key(KeyCode.Escape);
        w.Run(error.timeClose + 0.1f);
        Assert.False(error.IsOn);
        Assert.True(below.IsOn);
        Assert.Equal(0, belowCancelled);
        Assert.Equal(0, errorCallbacks);

        w.Key(KeyCode.Escape); // now the Back key reaches the dialog below
        w.Run(below.timeClose);
        Assert.Equal(1, belowCancelled);
    }

    [Fact]
    public void Enter_and_back_reach_the_dialog_on_top_only_the_other_keys_every_enabled_one()
    {
        using var w = new MenuWorld();
        var below = w.Dialog<ProbeMenu>("Below");
        var m = w.Dialog<ProbeMenu>();
        w.Key(KeyCode.Return); // no dialog open: nobody answers
        below.SwitchOn(null, () => { });
        m.SwitchOn(null, () => { });
        w.Run(m.timeOpen);
        // Opening has already recorded hook calls in both lists; they are cleared so that the
        // lists hold only the key presses that follow.
        below.Calls.Clear();
        m.Calls.Clear();

        // Both Enter keys pressed together give one "enter", and the keypad key alone gives the
        // second. Menu and F10 each give "menu", so the top dialog hears nine calls and the lower
        // one the seven without Enter.
        w.Key(KeyCode.Return, KeyCode.KeypadEnter);
        w.Key(KeyCode.KeypadEnter);
        w.Key(KeyCode.LeftArrow);
        w.Key(KeyCode.RightArrow);
        w.Key(KeyCode.UpArrow);
        w.Key(KeyCode.DownArrow);
        w.Key(KeyCode.Home);
        w.Key(KeyCode.Menu);
        w.Key(KeyCode.F10);
        Assert.Equal(new[] { "enter", "enter", "left", "right", "up", "down", "home", "menu", "menu" }, m.Calls);
        Assert.Equal(new[] { "left", "right", "up", "down", "home", "menu", "menu" }, below.Calls);
        w.Key(KeyCode.LeftAlt, KeyCode.Return);
        w.Key(KeyCode.RightAlt, KeyCode.KeypadEnter);
        Assert.Equal(9, m.Calls.Count); // Alt+Enter is the full-screen key, never an answer
        // A disabled component stops answering keys even though its dialog is still open.
        m.enabled = false;
        w.Key(KeyCode.Return);
        Assert.Equal(9, m.Calls.Count);
    }

    [Fact]
    public void The_error_dialog_shows_a_red_localised_error_line_and_logs_what_it_shows()
    {
        using var w = new MenuWorld();
        MenuError error;
        // The build scope lets the whole dialog be put together before it starts; the step after
        // it has the dialog in place as the Instance.
        using (Tumblewick.Engine.Core.Scene.Current.BeginBuild()) error = MenuErrorBuilder.Build(w.Canvas);
        w.Step();
        Assert.Same(error, MenuError.Instance);

        // The key is looked up first and its text is shown twice: the rich text has the red prefix
        // and a line break in front, the plain message text has neither.
        error.SwitchOnWithKey("txt_error_save");
        string en = "Your progress could not be saved. The game keeps it and tries again with your next catch.";
        Assert.Equal("<color=#ff0000>ERROR!</color><br>" + en, error.textRich!.text);
        Assert.Equal(en, error.textMessage!.text);
        Assert.Equal(new[] { en, en }, LogCollector.GetLog()!.Select(e => e.message)); // the key form logs it, then the dialog
        Assert.True(error.buttonOk!.activeSelf && error.buttonCancel!.activeSelf);
        w.Run(error.timeOpen);
        error.OnOk(); // either button only closes it
        w.Run(error.timeClose + 0.1f);
        Assert.False(error.IsOn);

        Account.language = Tumblewick.Game.Common.Language.Russian;
        Assert.Equal("<color=#ff0000>ОШИБКА!</color><br>", MenuError.Prefix());
        // A key without a text is used as the text itself, so the player still sees something and
        // the log names the missing key.
        error.SwitchOnWithKey("txt_no_such_text");
        Assert.Equal("txt_no_such_text", LogCollector.GetLog()![^1].message);
        Assert.EndsWith("<br>txt_no_such_text", error.textRich.text);
    }

    /// <summary>
    /// Null and empty keys both fall back to the default labels "Ok" and "No", while an unknown key
    /// appears on the button as it is.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Labels => new()
    {
        { null, null, "Ok", "No" },
        { "txt_yes", "txt_cancel", "Yes", "Cancel" },
        { "txt_missing_key", "", "txt_missing_key", "No" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_confirmation_labels_its_buttons_from_keys(string? okKey, string? cancelKey, string okText, string cancelText)
    {
        using var w = new MenuWorld();
        var submit = w.Dialog<MenuSubmit>();
        Assert.Null(submit.okButtonText); // found under the buttons on first use
        submit.SwitchOn("sure?", () => { }, () => { }, okKey, cancelKey);
        Assert.Equal("sure?", submit.textMessage!.text);
        Assert.Equal(okText, submit.okButtonText!.text);
        Assert.Equal(cancelText, submit.cancelButtonText!.text);
        // The search includes inactive children (true), so a label is found even under a button
        // that is switched off.
        Assert.Same(submit.buttonOk!.GetComponentInChildren<Text>(true), submit.okButtonText);
    }

    /// <summary>
    /// Nothing is wired up here, so each optional part has to be skipped. The missing message text
    /// is logged, but the opening and the callback on OK go on as usual.
    /// </summary>
    [Fact]
    public void A_bare_menu_without_text_buttons_animator_or_labels_still_opens_and_closes()
    {
        using var w = new MenuWorld();
        MenuSubmit bare;
        using (Tumblewick.Engine.Core.Scene.Current.BeginBuild()) bare = GameObject.CreateUI("Bare", w.Canvas).AddComponent<MenuSubmit>();
        w.Step();
        int ok = 0;
        bare.SwitchOn("question", () => ok++, null, "txt_yes", null);
        Assert.True(bare.IsOn);
        Assert.Contains(w.Log.Errors, e => e.Contains("no message text"));
        w.Run(bare.timeOpen);
        bare.OnOk();
        w.Run(bare.timeClose);
        Assert.Equal(1, ok);
        Assert.False(bare.IsOn);
    }

    [Fact]
    public void Enter_answers_ok_on_the_dialog_on_top_only()
    {
        using var w = new MenuWorld();
        var submit = w.Dialog<MenuSubmit>("Submit");
        var error = w.Dialog<MenuError>("Error");
        int submitted = 0, errorOk = 0;
        submit.SwitchOn("sure?", () => submitted++, () => { });
        w.Run(submit.timeOpen);
        error.SwitchOn("boom", () => errorOk++, () => { });
        // The opening dialog on top swallows the key: it is not ready to answer, and the one below
        // does not get it instead.
        w.Key(KeyCode.Return); // the error dialog is still opening: nothing answers
        w.Run(error.timeOpen);

        // Each Enter closes one layer: the first answers the error dialog and leaves submitted at
        // 0, the next one reaches the confirmation.
        w.Key(KeyCode.KeypadEnter);
        w.Run(error.timeClose + 0.1f);
        Assert.Equal((1, 0), (errorOk, submitted));
        Assert.True(submit.IsOn);

        w.Key(KeyCode.Return);
        w.Run(submit.timeClose + 0.1f);
        Assert.Equal(1, submitted);
        Assert.False(submit.IsOn);
    }
}
