/*
 * Checks the full-screen darkness overlay: its fades, their completion callbacks and messages, and
 * when its object is switched off. Most tests build the overlay through one helper with a fade
 * time of 1 s, make a request and then run the clock to just before or just after that second. Two
 * values are followed separately: getAlpha and IsOn give the component's own record, while the
 * image's colour shows what its animation controller has drawn so far.
 */
namespace Tumblewick.Game.Tests.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

[Collection("Game")]
public class DarknessTests
{
    /// <summary>
    /// Builds the overlay under a fresh canvas. The flag downOnAwake is set while the build scope
    /// is still open, so it is in place when the overlay chooses its start state.
    /// </summary>
    private static Darkness Overlay(bool downOnAwake = false, bool opening = false)
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        using (Scene.Current.BeginBuild())
        {
            var d = DarknessBuilder.BuildDarkness(canvas.transform, fadeTime: 1f, opening: opening);
            d.downOnAwake = downOnAwake;
            return d;
        }
    }

    private static float DrawnAlpha(Darkness d) => d.GetComponent<Image>()!.color.a;

    // start state, request, completion at once, trigger fired, object active once the fade is over
    [Theory]
    [InlineData(false, "up", true, null, true)]
    [InlineData(false, "down", false, "Off", false)]
    [InlineData(true, "down", true, null, false)]
    [InlineData(true, "up", false, "On", true)]
    public void Fade_requests_complete_at_once_or_after_the_fade_time(bool startClear, string request, bool atOnce, string? trigger, bool activeAfter)
    {
        using var w = new SceneWorld();
        var d = Overlay(downOnAwake: startClear);
        w.Step();
        // Clearing the log drops anything written at start-up, so a trigger found later must come
        // from the request.
        w.Log.Clear();
        int done = 0;
        if (request == "up") d.FadeUp(() => done++);
        else d.FadeDown(() => done++);

        Assert.Equal(atOnce ? 1 : 0, done);
        // For a null trigger the searched text is just the prefix "SetTrigger: ", so the check
        // then means that no trigger at all was fired.
        Assert.Equal(trigger != null, w.Log.Contains("SetTrigger: " + trigger));
        // IsOn follows the request immediately and does not wait for the fade to end.
        Assert.Equal(request == "up", Darkness.IsOn);
        // The clock stands at 0.9 s here and at 1.1 s after the next run, on either side of the 1
        // s fade, which pins the moment of completion.
        w.Run(0.9f);
        Assert.Equal(atOnce ? 1 : 0, done);
        w.Run(0.2f);
        Assert.Equal(1, done);
        // The object is switched off only after the completion, so a few more frames pass before
        // its state is read.
        w.Step(2);
        Assert.Equal(activeAfter, d.gameObject.activeSelf);
        Assert.Equal(request == "up" ? 1f : 0f, d.getAlpha());
    }

    [Fact]
    public void Overlay_starts_dark_and_its_controller_fades_the_image()
    {
        using var w = new SceneWorld();
        var d = Overlay();
        w.Step();
        Assert.True(Darkness.IsOn);
        Assert.Equal(1f, DrawnAlpha(d), 3);
        d.FadeDown();
        w.Run(0.5f);
        Assert.InRange(DrawnAlpha(d), 0.4f, 0.6f);
        w.Run(0.6f);
        Assert.Equal(0f, DrawnAlpha(d), 3);
        w.Step(2);
        Assert.False(d.gameObject.activeSelf);

        // Darkening again switches the object back on and fades in from clear.
        int done = 0;
        d.FadeUp(() => done++);
        Assert.True(d.gameObject.activeSelf);
        w.Step();
        Assert.InRange(DrawnAlpha(d), 0f, 0.1f);
        w.Run(1.1f);
        Assert.Equal(1, done);
        Assert.Equal(1f, DrawnAlpha(d), 3);
    }

    [Fact]
    public void Opening_receiver_clears_the_overlay_after_the_first_darkening_only()
    {
        using var w = new SceneWorld();
        var d = Overlay(opening: true);
        w.Step();
        d.FadeUp(); // the root's call at start: already dark, so finished at once
        Assert.False(Darkness.IsOn); // the receiver has asked for the clearing
        w.Run(1.1f);
        w.Step();
        Assert.False(d.gameObject.activeSelf);

        // The receiver has used up its one clearing, so this second darkening stays dark after its
        // fade.
        d.FadeUp();
        w.Run(1.2f);
        Assert.True(Darkness.IsOn);
        Assert.True(d.gameObject.activeSelf);
    }

    [Fact]
    public void Finished_fades_are_announced_by_message_and_the_latest_callback_runs_for_each_wait()
    {
        using var w = new SceneWorld();
        var d = Overlay(downOnAwake: true);
        var ear = d.gameObject.AddComponent<MessageEar>();
        d.messageFadeUpFinish = nameof(MessageEar.Up);
        d.messageFadeDownFinish = nameof(MessageEar.Down);
        d.messageToFadeUp = "stay";
        w.Step();
        // Each request starts its own wait, but there is one slot for the callback. The waits end
        // at 1.0 s and 1.5 s, while "second" takes the slot at 0.5 s; so both ends run "second"
        // and "first" is lost.
        var calls = new List<string>();
        d.FadeUp(() => calls.Add("first"));
        w.Run(0.5f);
        d.FadeDown(() => calls.Add("second"));
        w.Run(0.6f); // the darkening's wait ends: it runs the latest callback and sets the record dark
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(new[] { "up" }, ear.heard);
        Assert.Equal(1f, d.getAlpha());
        w.Run(0.6f);
        Assert.Equal(new[] { "second", "second" }, calls);
        Assert.Equal(new[] { "up", "down" }, ear.heard);
        Assert.Equal(0f, d.getAlpha());
        w.Step(2);
        Assert.True(d.gameObject.activeSelf); // messageToFadeUp keeps it on
    }

    /// <summary>
    /// The wait belongs to the object, so switching it off ends the wait; 2 s is well past the fade
    /// time, and the callback still has not run.
    /// </summary>
    [Fact]
    public void Disabling_the_overlay_drops_the_pending_completion()
    {
        using var w = new SceneWorld();
        var d = Overlay();
        w.Step();
        int done = 0;
        d.FadeDown(() => done++);
        d.gameObject.SetActive(false);
        w.Run(2f);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Without_animator_or_instance_errors_are_logged_and_fades_still_complete()
    {
        using var w = new SceneWorld();
        int done = 0;
        // With no instance the static call has nothing to run the wait on: it logs the error and
        // drops the callback.
        Darkness.RiseDarkness(() => done++);
        Assert.Contains("no darkness on the scene!", w.Log.Errors);
        Assert.Equal(0, done);

        var go = GameObject.CreateUI("bare");
        var d = go.AddComponent<Darkness>();
        w.Step();
        Assert.Contains("no animator in Darkness", w.Log.Errors);
        Darkness.DownDarkness(() => done++);
        w.Run(1.1f);
        Assert.Equal(1, done);

        // A second overlay does not take over: the first remains the Instance, and the extra one
        // reports itself and goes clear.
        var extra = GameObject.CreateUI("extra").AddComponent<Darkness>();
        w.Step();
        Assert.Contains("Darkness already exists on scene!", w.Log.Errors);
        Assert.Contains("extra darkness on the scene!", w.Log.Errors);
        Assert.Same(d, Darkness.Instance);
        Assert.Equal(0f, extra.getAlpha());
    }

    [Fact]
    public void Text_goes_to_the_first_text_below_the_overlay()
    {
        using var w = new SceneWorld();
        var d = Overlay();
        var label = GameObject.CreateUI("label", d.transform).AddComponent<Text>();
        d.SetText("loading");
        Assert.Equal("loading", label.text);
    }

    /// <summary>
    /// Listens on the overlay's own object. The messages find Up and Down by name, so the tests
    /// pass the names with nameof to keep both sides in step when a method is renamed.
    /// </summary>
    public class MessageEar : MonoBehaviour
    {
        public List<string> heard = new();
        public void Up() => heard.Add("up");
        public void Down() => heard.Add("down");
    }
}
