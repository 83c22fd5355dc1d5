namespace Tumblewick.Engine.Audio;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.Core;

/// <summary>A sound: mono samples in -1..1 at a sample rate. Clips are assets shared by reference.</summary>
public sealed class AudioClip : Object, ISoundSamples
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        this.frequency = frequency;
    }

    public float[] Samples { get; }

    public int frequency { get; }

    public int samples => Samples.Length;

    public int channels => 1;

    /// <summary>Length in seconds.</summary>
    public float length => Samples.Length / (float)frequency;

    /// <summary>Backend data (an uploaded sound), created on first play.</summary>
    internal object? BackendData { get; set; }

    object? ISoundSamples.BackendData
    {
        get => BackendData;
        set => BackendData = value;
    }
}
