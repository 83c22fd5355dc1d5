/*
 * Checks audio sources by looking at what arrives at a recording device: which voices it holds,
 * their volumes and what was stopped. The constructor has the base class wrap its backend, takes
 * the device out of that wrapper and runs one frame. Clip and Source then build the fixtures, and
 * Step moves time by a sixtieth of a second per frame, so frame counts stand for clip lengths.
 */
namespace Tumblewick.Engine.Tests.Audio;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.Tweening;

[Collection("Engine")]
public sealed class AudioTests : EngineWorld
{
    private readonly RecordingAudioDevice device;

    public AudioTests() : base(b => new RecordingBackend(b))
    {
        // The cast holds because the factory handed to the base constructor builds a
        // RecordingBackend.
        device = ((RecordingBackend)Host.Backend).Audio;
        // The first frame has a zero delta; spending it here keeps it out of the tests' frame
        // counts.
        Step();
    }

    /// <summary>
    /// The length comes from the sample count: 0.5 s gives 4000 silent samples at 8000 per second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false) =>
        new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            // Set in the init callback, which runs before Awake, so the source wakes up with its
            // clip and play mode already chosen.
            s.clip = clip;
            s.playOnAwake = playOnAwake;
        });

    [Fact]
    public void A_source_plays_for_its_clips_length_and_a_loop_until_stopped()
    {
        var once = Source(Clip("tap", 0.5f));
        var loop = Source(Clip("steps", 0.5f));
        loop.loop = true;
        once.Play();
        loop.Play();
        Assert.True(once.isPlaying && loop.isPlaying);
        Step(20);
        Assert.True(once.isPlaying);
        // 20 frames are 0.33 s, short of the 0.5 s clip; 35 frames are 0.58 s, past it.
        Step(15);
        Assert.False(once.isPlaying);
        Assert.True(loop.isPlaying);
        loop.Stop();
        Assert.False(loop.isPlaying);
        // Two sources ended but one stop is recorded: a voice that runs out is not reported as
        // stopped.
        Assert.Single(device.Stopped);
    }

    [Fact]
    public void Playing_again_cuts_the_previous_voice()
    {
        var s = Source(Clip("tap", 2f));
        s.Play();
        s.Play();
        Assert.Single(device.Voices);
        Assert.Single(device.Stopped);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_object_becomes_active_and_disabling_stops()
    {
        var go = new GameObject("menu");
        go.SetActive(false);
        // Added while the object is inactive, so waking waits for SetActive(true). playOnAwake is
        // left at the component's default.
        var s = go.AddComponent<AudioSource>(a => a.clip = Clip("open", 5f));
        Assert.Empty(device.Voices);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void An_inactive_or_clipless_source_does_not_play()
    {
        var s = Source(Clip("tap", 1f));
        s.gameObject.SetActive(false);
        s.Play();
        Source(null).Play();
        Assert.Empty(device.Voices);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void Volume_and_mute_reach_the_playing_voice()
    {
        var s = Source(Clip("music", 10f));
        s.volume = 0.5f;
        s.Play();
        int voice = device.Voices.Keys.Single();
        Assert.Equal(0.5f, device.Voices[voice].Volume);
        s.mute = true;
        Assert.Equal(0f, device.Voices[voice].Volume);
        s.mute = false;
        // Out of range on purpose: 3 is clamped to 1 in the property as well as in the voice.
        s.volume = 3f;
        Assert.Equal(1f, device.Voices[voice].Volume);
        Assert.Equal(1f, s.volume);
    }

    [Fact]
    public void A_volume_tween_fades_the_source_and_completes_once()
    {
        var s = Source(Clip("drag", 10f));
        s.Play();
        int voice = device.Voices.Keys.Single();
        int done = 0;
        Tween.AudioTo(s, 0f, 0.05f, Ease.Linear, () =>
        {
            done++;
            s.Stop();
        });
        // Two frames are 0.033 s of a 0.05 s fade, so the volume is part way down; the wide range
        // leaves a frame of slack.
        Step(2);
        Assert.InRange(device.Voices[voice].Volume, 0.01f, 0.9f);
        Step(3);
        // Read from the source, not the device, because the completion callback has stopped the
        // voice by now.
        Assert.Equal(0f, s.volume);
        Assert.Equal(1, done);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void The_listener_volume_is_the_master_volume_of_the_device()
    {
        AudioListener.volume = 0f;
        Assert.Equal(0f, device.MasterVolume);
        AudioListener.volume = 0.7f;
        Assert.Equal(0.7f, device.MasterVolume);
        AudioListener.volume = -1f;
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void Without_a_running_engine_sources_stay_silent_instead_of_failing()
    {
        var s = Source(Clip("tap", 1f));
        Host.Dispose();
        s.Play();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void The_headless_device_tracks_voices_on_the_real_clock()
    {
        using var host = new RunContext(Backend).Start();
        // Created after the new host starts, since starting one replaces the scene.
        var s = Source(Clip("tap", 0.25f));
        s.Play();
        Assert.Equal(new[] { "tap" }, Backend.Audio.Played);
        Assert.True(s.isPlaying);
        Time.timeScale = 0f; // game time stands still; the sound does not
        // Twenty frames at 1/60 s come to 0.33 s of real time, more than the clip's 0.25 s.
        for (int i = 0; i < 20; i++) host.Step();
        Assert.False(s.isPlaying);
    }
}
