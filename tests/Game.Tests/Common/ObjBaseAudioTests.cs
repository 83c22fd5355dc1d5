/*
 * Checks how sounds are started through ObjBase, both by its static PlayAudio calls and by the
 * helpers on a component. The headless audio backend records the name of each clip it plays, and
 * the tests compare that list with what should have been heard. Two pieces of static state shape
 * the outcome: the mute flag, and the list of recent sounds that keeps one name from playing again
 * within a quarter of a second.
 */
namespace Tumblewick.Game.Tests.Common;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;

[Collection("Game")]
public class ObjBaseAudioTests
{
    /// <summary>
    /// One second of silence. Only the name matters to the tests, since both the repeat check and
    /// the backend's list go by it.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[44100], 44100);

    /// <summary>
    /// Frames are a sixtieth of a second, so the limit of 0.25 s falls at 15 frames, between the 12
    /// and 18 tried here.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]   // 0.1 s later: the same sound is still fresh
    [InlineData(12, 1)]  // 0.2 s
    [InlineData(18, 2)]  // 0.3 s: it plays again
    [InlineData(60, 2)]
    public void A_clip_of_the_same_name_plays_once_within_a_quarter_second(int framesApart, int expectedPlays)
    {
        using var t = new AccountWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        t.Step();

        var first = ObjBase.GetAudioSource(a);
        first.clip = Clip("coin");
        Assert.Same(first, ObjBase.PlayAudio(first));
        t.Step(framesApart);
        // Source and clip object both differ from the first call, so only the shared name can hold
        // this sound back.
        ObjBase.PlayAudio(b, Clip("coin")); // another clip object, same name

        Assert.Equal(expectedPlays, t.Backend.Audio.Played.Count(n => n == "coin"));
    }

    [Fact]
    public void Different_clips_in_the_same_frame_both_play()
    {
        using var t = new AccountWorld();
        var go = new GameObject("cell");
        var other = new GameObject("label");
        ObjBase.PlayAudio(go, Clip("tap"));
        ObjBase.PlayAudio(other, Clip("fly"));
        Assert.Equal(new[] { "tap", "fly" }, t.Backend.Audio.Played);
    }

    [Fact]
    public void Muted_nothing_plays_but_the_clip_is_still_assigned()
    {
        using var t = new AccountWorld();
        ObjBase.mute = true;
        var go = new GameObject("cell");
        var clip = Clip("tap");

        var source = ObjBase.PlayAudio(go, clip);

        Assert.NotNull(source);
        Assert.Same(clip, source!.clip);
        // The overload taking a source returns null when muted, while the one taking an object
        // still returns the source it prepared.
        Assert.Null(ObjBase.PlayAudio(source));
        Assert.Empty(t.Backend.Audio.Played);
        // A muted call leaves no entry among the recent sounds, so the same clip can play straight
        // after unmuting instead of waiting out the quarter second.
        Assert.Null(ObjBase.audioList);

        ObjBase.mute = false;
        ObjBase.PlayAudio(go, clip);
        Assert.Equal(new[] { "tap" }, t.Backend.Audio.Played);
    }

    [Fact]
    public void A_new_audio_source_plays_flat_and_not_on_wake()
    {
        using var t = new AccountWorld();
        var go = new GameObject("speaker");
        var s = ObjBase.GetAudioSource(go);
        Assert.False(s.playOnAwake);
        Assert.Equal(0f, s.dopplerLevel);
        Assert.Equal(AudioRolloffMode.Linear, s.rolloffMode);
        Assert.Equal(float.MaxValue, s.maxDistance);
        Assert.Equal(0f, s.spread);
        // A second request returns the source already on the object rather than adding another.
        Assert.Same(s, ObjBase.GetAudioSource(go));
    }

    [Fact]
    public void Without_an_object_the_error_is_logged()
    {
        using var t = new AccountWorld();
        // The cast picks the GameObject overload; a bare null would also fit the one taking an
        // AudioSource.
        Assert.Null(ObjBase.PlayAudio((GameObject?)null, Clip("x")));
        Assert.Contains("audiosource is null", t.Log.Errors);
    }

    [Fact]
    public void Component_sound_helpers_play_through_the_own_source()
    {
        using var t = new AccountWorld();
        var ob = new GameObject("menu").AddComponent<ObjBase>();
        Resources.Register("sounds/click", Clip("click"));

        ob.playAudio("sounds/click");
        // An unknown path adds nothing to the played list and must not throw.
        ob.playAudio("sounds/missing");
        Assert.Equal(new[] { "click" }, t.Backend.Audio.Played);
        Assert.True(ob.IsAudioPlaying());
        Assert.Same(ob.GetComponent<AudioSource>(), ob.GetAudioSource());

        ob.playAudio(new[] { Clip("one"), Clip("two") });
        Assert.Equal(2, t.Backend.Audio.Played.Count);
        // One clip is picked from the array, so either name is right; the count above proves that
        // just one was played.
        Assert.Contains(t.Backend.Audio.Played[1], new[] { "one", "two" });

        ObjBase.mute = true;
        var beforeMute = ob.GetAudioSource().clip;
        ob.playAudio(Clip("muted"));
        // This differs from the static call with an object, which assigns the clip even when
        // muted.
        Assert.Same(beforeMute, ob.GetAudioSource().clip); // muted: the clip is not even set
        Assert.Equal(2, t.Backend.Audio.Played.Count);
    }
}
