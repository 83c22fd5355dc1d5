/*
 * Stands in for real sound output by keeping a record of the calls made to it, and decides from a
 * supplied clock whether a voice still plays. RecordingBackend ties that clock to the headless
 * backend, so sounds end as the simulated time moves on.
 */
namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.TestSupport;

/// <summary>An audio device that remembers every voice and the last volume each was given.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Func<double> now;
    public readonly Dictionary<int, (ISoundSamples Clip, float Volume, bool Loop, double Start)> Voices = new();
    public readonly List<int> Stopped = new();
    public readonly List<ISoundSamples> Released = new();
    private int next;

    public RecordingAudioDevice(Func<double> now) => this.now = now;

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    public int Play(ISoundSamples clip, float volume, bool loop)
    {
        // Counting up before use makes the first voice 1, not 0.
        Voices[++next] = (clip, volume, loop, now());
        return next;
    }

    /// <summary>
    /// The request is noted even for an unknown voice.
    /// </summary>
    public void Stop(int voice)
    {
        Voices.Remove(voice);
        Stopped.Add(voice);
    }

    /// <summary>
    /// A loop plays until stopped, a single play until its length has passed: 2 seconds started at
    /// 3 are over at 5. Its entry stays in Voices.
    /// </summary>
    public bool IsPlaying(int voice) =>
        Voices.TryGetValue(voice, out var v) && (v.Loop || now() - v.Start < v.Clip.length);

    public void SetVolume(int voice, float volume)
    {
        // Keeps the start time, so a new volume does not prolong the sound; unknown voices are
        // ignored.
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume };
    }

    public void Update() { }

    public void Release(ISoundSamples clip) => Released.Add(clip);
}

/// <summary>The headless backend with the recording audio device in place of the silent one.</summary>
public sealed class RecordingBackend : HeadlessWrapper
{
    public RecordingBackend(HeadlessBackend inner)
        : base(inner)
    {
        Audio = new RecordingAudioDevice(() => inner.Clock.Now);
    }

    public override RecordingAudioDevice Audio { get; }
    public override string Name => "recording";
}
