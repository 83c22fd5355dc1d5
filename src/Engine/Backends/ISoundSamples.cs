namespace Tumblewick.Engine.Backends;

/// <summary>What an audio device plays: a sound's mono samples in -1..1 at a sample rate.</summary>
public interface ISoundSamples
{
    string name { get; }

    float[] Samples { get; }

    int frequency { get; }

    /// <summary>Length in seconds.</summary>
    float length { get; }

    /// <summary>The device's own data for the sound (an uploaded copy), kept with it between plays.</summary>
    object? BackendData { get; set; }
}
