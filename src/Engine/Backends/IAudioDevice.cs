namespace Tumblewick.Engine.Backends;

/// <summary>
/// Plays clips as voices. Without a sound card the backend reports <see cref="IsAvailable"/> false
/// and plays silently, keeping track of which voices would still be sounding.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns its id.</summary>
    int Play(ISoundSamples clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Volume of everything; 0 mutes the game.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once per frame.</summary>
    void Update();

    /// <summary>Drops backend data of a clip that is no longer used.</summary>
    void Release(ISoundSamples clip);
}
