/*
 * Drives a headless game through simulated key presses and checks the sound switch and the
 * fullscreen switch they cause. The constructor starts the game by hooking HotKeys.OnFrame to the
 * host's FrameStarting event and then setting up the account. Tap supplies the key presses, and
 * the wrapped backend counts the fullscreen switches. A test that restarts the world has to call
 * StartGame again before it taps a key.
 */
namespace Tumblewick.Window.Tests.App;

using Tumblewick.App;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Platform;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;
using Tumblewick.TestSupport;

/// <summary>F11, Alt+Enter and M, read where the program reads them, on a headless run of the account.</summary>
[Collection("App")]
public sealed class HotKeysTests : IDisposable
{
    private readonly TestWorld world = new(new WorldOptions { Wrap = b => new HeadlessWrapper(b) });

    /// <summary>
    /// The cast relies on Wrap having put a HeadlessWrapper around the backend.
    /// </summary>
    private int fullscreenSwitches => ((HeadlessWrapper)world.Context.Backend).FullscreenSwitches;

    public HotKeysTests() => StartGame();

    public void Dispose() => world.Dispose();

    private void StartGame()
    {
        world.Host.FrameStarting += HotKeys.OnFrame;
        AccountLinks.Connect();
        Account.Init();
    }

    /// <summary>
    /// Steps one more frame after the release, so that the key is seen up before a following Tap
    /// presses it again.
    /// </summary>
    private void Tap(KeyCode key, int heldFrames = 1)
    {
        world.Backend.Input.Press(key);
        world.Step(heldFrames);
        world.Backend.Input.Release(key);
        world.Step();
    }

    [Fact]
    public void MIsTheAccountsSoundSwitchAndTheNextRunStartsAsItWasLeft()
    {
        Assert.False(ObjBase.mute);
        Tap(KeyCode.M);
        Assert.False(Account.GetSoundOn());
        Assert.True(ObjBase.mute);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(world.Log.Contains("sound off"));

        // The account is closed before the restart, and the new run must come up muted before a
        // key is pressed in it.
        Assert.True(Account.Close());
        world.Restart();
        StartGame();
        Assert.True(ObjBase.mute);
        Assert.Equal(0f, AudioListener.volume);

        Tap(KeyCode.M);
        Assert.True(Account.GetSoundOn());
        Assert.False(ObjBase.mute);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(0, fullscreenSwitches);
    }

    [Fact]
    public void F11SwitchesTheScreenOncePerPress()
    {
        // Five frames with the key down must count as one press: the total is 1, not 5.
        Tap(KeyCode.F11, heldFrames: 5);
        Assert.Equal(1, fullscreenSwitches);
        Assert.True(Screen.fullScreen);
        Tap(KeyCode.F11);
        Assert.Equal(2, fullscreenSwitches);
        Assert.False(Screen.fullScreen);
        Assert.True(Account.GetSoundOn());
    }

    [Theory]
    [InlineData(KeyCode.LeftAlt, KeyCode.Return)]
    [InlineData(KeyCode.RightAlt, KeyCode.KeypadEnter)]
    public void AltEnterSwitchesTheScreenLikeF11(KeyCode alt, KeyCode enter)
    {
        // Alt stays down over both Enter taps, so the second switch must not need a new press of
        // Alt.
        world.Backend.Input.Press(alt);
        Tap(enter);
        Assert.Equal(1, fullscreenSwitches);
        Assert.True(Screen.fullScreen);
        Tap(enter);
        Assert.Equal(2, fullscreenSwitches);
        world.Backend.Input.Release(alt);
        Tap(enter); // Enter alone is the dialogs' key
        Assert.Equal(2, fullscreenSwitches);
    }
}
