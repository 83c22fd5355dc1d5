/*
 * Plays clips on the sound card by uploading each clip's samples once and starting a separate
 * alias of that sound for each voice. Play hands out a voice number, which the other calls use to
 * find the alias in the voice table. Update has to be called regularly, since it restarts loops
 * and frees voices that have ended. The uploaded sound is kept on the clip itself, and Release or
 * Dispose frees it after its voices.
 */
namespace Tumblewick.Engine.Backends.Raylib;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Logging;
using RL = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

/// <summary>
/// Plays clips through raylib's audio device. Each voice is an alias of the clip's uploaded sound,
/// so one clip can sound several times at once; looping voices start again when they end.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoices = 64;

    private sealed class ClipSound
    {
        /// <summary>
        /// Tells this device's upload from one left on the clip by another device, which must be
        /// neither played nor freed here.
        /// </summary>
        public required RaylibAudioDevice Owner;
        public required RlSound RlSound;
    }

    private sealed class Voice
    {
        public required ISoundSamples Clip;
        public required RlSound Alias;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<ISoundSamples> uploaded = new();
    private float master = 1f;
    /// <summary>
    /// Rises with each Play and is not reused, so an old number cannot reach a newer voice; the
    /// first voice is 1.
    /// </summary>
    private int nextVoice;
    private bool closed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card, or gives a silent device when there is none.</summary>
    public static IAudioDevice Open(Func<double> now)
    {
        AlsaQuiet.Install();
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Debug.LogWarning("no audio device could be opened; the game plays silently");
        return new SilentAudioDevice(now);
    }

    public bool IsAvailable => !closed;

    public float MasterVolume
    {
        get => master;
        set
        {
            // Math.Clamp lets NaN through, so it is turned into silence first.
            master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (!closed) RL.SetMasterVolume(master);
        }
    }

    public int Play(ISoundSamples clip, float volume, bool loop)
    {
        int id = ++nextVoice;
        // The number returned here is not in the voice table, so IsPlaying answers false for it
        // and Stop does nothing.
        if (closed || clip.Samples.Length == 0) return id;
        // The lowest number is the oldest voice: with 1 to 64 sounding, the next Play stops voice
        // 1, even if it loops.
        if (voices.Count >= MaxVoices) StopVoice(voices.Keys.Min());
        var sound = Upload(clip);
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        voices[id] = new Voice { Clip = clip, Alias = alias, Loop = loop };
        return id;
    }

    public void Stop(int voice) => StopVoice(voice);

    public bool IsPlaying(int voice)
        => voices.TryGetValue(voice, out var v) && (v.Loop || RL.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (closed) return;
        // Iterates over a copy because StopVoice removes entries from the table.
        foreach (var (id, v) in voices.ToArray())
        {
            if (RL.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) RL.PlaySound(v.Alias);
            else StopVoice(id);
        }
    }

    public void Release(ISoundSamples clip)
    {
        if (clip.BackendData is not ClipSound data || data.Owner != this) return;
        // Aliases share the sample data of the uploaded sound, so they have to go before it is
        // unloaded.
        foreach (var (id, v) in voices.ToArray())
            if (ReferenceEquals(v.Clip, clip)) StopVoice(id);
        RL.UnloadSound(data.RlSound);
        clip.BackendData = null;
        uploaded.Remove(clip);
    }

    public void Dispose()
    {
        if (closed) return;
        foreach (var id in voices.Keys.ToArray()) StopVoice(id);
        foreach (var clip in uploaded.ToArray()) Release(clip);
        closed = true;
        RL.CloseAudioDevice();
    }

    private void StopVoice(int id)
    {
        if (!voices.Remove(id, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    /// <summary>Uploads a clip once: its float samples become 16-bit mono PCM.</summary>
    private RlSound Upload(ISoundSamples clip)
    {
        if (clip.BackendData is ClipSound data && data.Owner == this) return data.RlSound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = clip.Samples[i];
            // Scaling by 32767 maps -1 to -32767 and 1 to 32767, so clamped input cannot overflow
            // a short.
            pcm[i] = (short)Math.Round(Math.Clamp(float.IsNaN(s) ? 0f : s, -1f, 1f) * short.MaxValue);
        }
        RlSound sound;
        fixed (short* p = pcm)
        {
            var wave = new RlWave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        clip.BackendData = new ClipSound { Owner = this, RlSound = sound };
        uploaded.Add(clip);
        return sound;
    }
}
