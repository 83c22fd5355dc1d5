namespace Tumblewick.Engine.Audio;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;

/// <summary>The ears of the scene. <see cref="volume"/> is the master volume of the whole game: 0 mutes it.</summary>
public sealed class AudioListener : Behaviour
{
    static AudioListener() => RunResets.Register(typeof(AudioListener), () => fallbackVolume = 1f);

    private static float fallbackVolume = 1f;

    /// <summary>Master volume 0..1, applied to every sound by the audio device.</summary>
    public static float volume
    {
        get => Device?.MasterVolume ?? fallbackVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            fallbackVolume = v;
            var d = Device;
            if (d != null) d.MasterVolume = v;
        }
    }

    internal static IAudioDevice? Device => EngineServices.Audio;
}
