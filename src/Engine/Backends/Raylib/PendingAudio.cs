namespace Tumblewick.Engine.Backends.Raylib;

/// <summary>The sound of a <see cref="PendingWindow"/>: the sound card found on a worker, which does not wait for the window.</summary>
internal sealed class PendingAudio(PendingWindow owner) : IAudioDevice
{
    private IAudioDevice Device => owner.OpenedAudio;

    public bool IsAvailable => Device.IsAvailable;

    public int Play(ISoundSamples clip, float volume, bool loop) => Device.Play(clip, volume, loop);

    public void Stop(int voice) => Device.Stop(voice);

    public bool IsPlaying(int voice) => Device.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => Device.SetVolume(voice, volume);

    public float MasterVolume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = value;
    }

    public void Update() => Device.Update();

    public void Release(ISoundSamples clip) => Device.Release(clip);
}
