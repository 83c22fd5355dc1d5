/*
 * Runs the built game scene frame by frame and checks which tune its MusicPlayer plays, at what
 * volume, and how it answers a change of location or of the account's switches. A test starts the
 * scene from its own SceneWorld and finds the player under refs.Main. Until waits in real time for
 * a tune to arrive, while w.Run and w.Step move game time through the fades. Voices are kept in
 * locals, because Current moves on to another source or to null.
 */
namespace Tumblewick.Game.Tests.Flow;

using Tumblewick.Engine.Audio;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.TestSupport;

/// <summary>The music in the game scene: a tune per location, cross-faded, under the music switch and volume.</summary>
[Collection("Game")]
public class MusicPlayerTests
{
    /// <summary>Steps frames until <paramref name="done"/> holds (the tunes are made on a worker); fails after <see cref="TestWorld.Patience"/>.</summary>
    private static void Until(SceneWorld w, Func<bool> done)
    {
        // The limit is on the wall clock, as the worker does not keep step with the frames; the
        // short sleep below leaves it time to work.
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(wait.Elapsed < TestWorld.Patience, "the music did not come");
            Thread.Sleep(1);
            w.Step();
        }
    }

    [Fact]
    public void Each_location_has_its_tune_looping_and_a_change_of_world_cross_fades_to_the_next()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = w.StartScene();
        var music = refs.Main.GetComponentInChildren<MusicPlayer>()!;
        Until(w, () => music.Current != null);
        var first = music.Current!;
        Assert.Equal("location_1", first.clip!.name);
        Assert.True(first.loop);
        Assert.True(first.isPlaying);
        w.Run(2f);
        Assert.Equal(1f, first.volume);

        SceneWorld.SetDistance(200); // into the wheat field
        Until(w, () => music.PlayingIndex == 1);
        var second = music.Current!;
        Assert.NotSame(first, second);
        Assert.Equal("location_2", second.clip!.name);
        // After 0.6 seconds both voices are still between silence and full volume; 1.2 seconds
        // later the old one must have stopped.
        w.Run(0.6f);
        Assert.True(first.isPlaying && first.volume < 0.8f && first.volume > 0f); // fading out…
        Assert.True(second.volume > 0.2f && second.volume < 1f); // …while the next fades in
        w.Run(1.2f);
        Assert.False(first.isPlaying);
        Assert.Equal(1f, second.volume);
        Assert.Contains("location_2", w.Backend.Audio.Played);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void The_music_follows_its_switch_and_volume_and_the_sound_switch_silences_it_with_everything()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = w.StartScene();
        var music = refs.Main.GetComponentInChildren<MusicPlayer>()!;
        Until(w, () => music.Current != null);
        w.Run(2f);

        Account.SetMusicVolume(0.4f);
        w.Step();
        Assert.Equal(0.4f, music.Current!.volume, 3);

        // Kept because Current is null once the switch is off, and the old voice must still be
        // seen to stop.
        var voice = music.Current;
        Account.SetMusicOn(false);
        w.Step();
        Assert.False(voice.isPlaying);
        Assert.Null(music.Current);

        Account.SetMusicOn(true);
        Until(w, () => music.Current is { isPlaying: true });
        w.Run(2f);
        Assert.Equal(0.4f, music.Current!.volume, 3);

        Account.SetSoundOn(false); // what M does
        w.Step();
        Assert.Equal(0f, AudioListener.volume);
        // No frame is stepped after this, so the listener's volume has to be back as soon as the
        // call returns.
        Account.SetSoundOn(true);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void An_account_with_the_music_off_starts_without_music()
    {
        using var w = new SceneWorld(initAccount: false);
        Account.Init();
        Account.SetMusicOn(false);
        // Written out before the restart, so that the next run loads the account with its music
        // off.
        Account.Flush();
        w.Restart();
        var refs = w.StartScene();
        w.Run(2f);
        var music = refs.Main.GetComponentInChildren<MusicPlayer>()!;
        Assert.Null(music.Current);
        Assert.DoesNotContain(w.Backend.Audio.Played, p => p.StartsWith("location_", StringComparison.Ordinal));
    }
}
