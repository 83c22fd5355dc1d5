namespace Tumblewick.Game.Sprites;

/// <summary>
/// The tiny synthesiser behind the game's sound effects: oscillators, envelopes, a seeded noise
/// source and a state-variable filter, all writing mono float samples.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;
    private const float TwoPi = MathF.PI * 2f;

    private readonly float[] samples;

    // Deterministic sound design, not game randomness: a fixed seed per clip, so every run and
    // every machine gets exactly the same sound. Nothing in the game draws from this.
    private readonly System.Random noise;

    public SoundSynth(float seconds, int seed)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds));
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        noise = new System.Random(seed);
    }

    public int Length => samples.Length;

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>White noise in -1..1.</summary>
    public float Noise() => (float)(noise.NextDouble() * 2.0 - 1.0);

    /// <summary>Exponential decay with time constant <paramref name="tau"/> after a short linear attack.</summary>
    public static float Decay(float t, float tau, float attack = 0.002f)
    {
        if (t < 0f) return 0f;
        float a = attack > 0f && t < attack ? t / attack : 1f;
        return a * MathF.Exp(-(t - MathF.Min(t, attack)) / tau);
    }

    /// <summary>A smooth rise and fall over <paramref name="length"/> seconds (half a sine).</summary>
    public static float Swell(float t, float length) => t <= 0f || t >= length ? 0f : MathF.Sin(MathF.PI * t / length);

    /// <summary>Linear glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    public static float Glide(float t, float from, float to, float length) => from + (to - from) * Math.Clamp(t / length, 0f, 1f);

    /// <summary>A tone whose frequency may change over time: the phase is integrated sample by sample.</summary>
    public void Tone(float start, float length, Func<float, float> frequency, Func<float, float> envelope,
        float gain = 1f, Func<float, float>? shape = null)
    {
        shape ??= MathF.Sin;
        int i0 = Math.Max(0, (int)(start * SampleRate));
        int i1 = Math.Min(samples.Length, (int)((start + length) * SampleRate));
        float phase = 0f;
        for (int i = i0; i < i1; i++)
        {
            float t = (i - i0) / (float)SampleRate;
            phase += TwoPi * frequency(t) / SampleRate;
            if (phase > TwoPi) phase -= TwoPi;
            samples[i] += gain * envelope(t) * shape(phase);
        }
    }

    /// <summary>
    /// Filtered noise: a band around <paramref name="centre"/> Hz (changing over time), or its low
    /// part with <paramref name="lowPass"/>. A state-variable filter, stable for these frequencies.
    /// </summary>
    public void Noise(float start, float length, Func<float, float> centre, Func<float, float> envelope,
        float gain = 1f, float resonance = 0.7f, bool lowPass = false)
    {
        int i0 = Math.Max(0, (int)(start * SampleRate));
        int i1 = Math.Min(samples.Length, (int)((start + length) * SampleRate));
        float low = 0f, band = 0f;
        for (int i = i0; i < i1; i++)
        {
            float t = (i - i0) / (float)SampleRate;
            float fc = Math.Clamp(centre(t), 20f, SampleRate / 6f);
            float k = 2f * MathF.Sin(MathF.PI * fc / SampleRate);
            float input = Noise();
            low += k * band;
            float high = input - low - resonance * band;
            band += k * high;
            samples[i] += gain * envelope(t) * (lowPass ? low : band);
        }
    }

    /// <summary>A square-ish wave with soft corners (friendlier than a hard square).</summary>
    public static float Soft(float phase) => MathF.Tanh(2.5f * MathF.Sin(phase));

    /// <summary>A sawtooth from the phase.</summary>
    public static float Saw(float phase) => phase / MathF.PI - 1f;

    /// <summary>
    /// Finishes the clip: short fades at both ends (no clicks) and the loudest sample scaled to
    /// <paramref name="peak"/>.
    /// </summary>
    public float[] Finish(float peak)
    {
        int fade = Math.Min(samples.Length / 4, (int)(0.003f * SampleRate));
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return samples;
    }
}
