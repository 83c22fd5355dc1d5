namespace Tumblewick.Engine.Audio;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>
/// Plays an audio clip on the run's audio device. Without a device (or without a sound card) it
/// plays silently: the headless device still tracks which voices would be sounding, so
/// <see cref="isPlaying"/> answers as it would with sound.
/// </summary>
public sealed class AudioSource : MonoBehaviour, IAssetUser
{
    public void CollectAssets(AssetMarks assets) => assets.Add(clip);

    public AudioClip? clip;
    public bool playOnAwake = true;
    public bool loop;
    [SerializeField] private float volumeValue = 1f;
    [SerializeField] private bool muteValue;
    public float pitch = 1f;
    public float dopplerLevel = 1f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public float spread;
    public float spatialBlend;

    [NonSerialized] private int voice;
    [NonSerialized] private IAudioDevice? voiceDevice;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>
    /// A second volume (0..1) multiplied into <see cref="volume"/>: set by whoever mixes a group of
    /// sources (the game's effects volume), so a source's own volume and its tweens stay its own.
    /// </summary>
    public float groupVolume
    {
        get => groupVolumeValue;
        set
        {
            groupVolumeValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    [SerializeField] private float groupVolumeValue = 1f;

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            PushVolume();
        }
    }

    /// <summary>A voice of this source is sounding (or would be, on a silent device).</summary>
    public bool isPlaying => voice != 0 && voiceDevice != null && voiceDevice.IsPlaying(voice);

    /// <summary>Starts the clip from the beginning, cutting the voice this source was playing.</summary>
    public void Play()
    {
        StopVoice();
        if (clip == null) return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning("Can not play a disabled audio source: " + name);
            return;
        }
        var device = AudioListener.Device;
        if (device == null) return;
        voiceDevice = device;
        voice = device.Play(clip, EffectiveVolume, loop);
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled) return;
        AudioListener.Device?.Play(shot, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), false);
    }

    public void Stop() => StopVoice();

    private float EffectiveVolume => muteValue ? 0f : volumeValue * groupVolumeValue;

    private void PushVolume()
    {
        if (voice != 0 && voiceDevice != null && voiceDevice.IsPlaying(voice)) voiceDevice.SetVolume(voice, EffectiveVolume);
    }

    private void StopVoice()
    {
        if (voice != 0 && voiceDevice != null) voiceDevice.Stop(voice);
        voice = 0;
        voiceDevice = null;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => StopVoice();

    protected internal override void OnDestroy() => StopVoice();
}
