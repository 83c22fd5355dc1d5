namespace Tumblewick.Engine.Backends.Headless;

/// <summary>Audio without a device: voices "play" for their clip's length on the real clock, and are heard by no one.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> now;
    private readonly Dictionary<int, (ISoundSamples Clip, double Start, bool Loop)> voices = new();
    private int nextVoice;

    public SilentAudioDevice(Func<double> now) => this.now = now;

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every clip started so far, in order (tests read it).</summary>
    public List<string> Played { get; } = new();

    public int Play(ISoundSamples clip, float volume, bool loop)
    {
        int id = ++nextVoice;
        voices[id] = (clip, now(), loop);
        Played.Add(clip.name);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        return v.Loop || now() - v.Start < v.Clip.length;
    }

    public void SetVolume(int voice, float volume) { }

    public void Update()
    {
        // Removing the entry just visited is allowed while walking a dictionary, and copies nothing.
        foreach (var id in voices.Keys)
            if (!IsPlaying(id)) voices.Remove(id);
    }

    public void Release(ISoundSamples clip) { }
}
