/*
 * Turns a score into one loop of float samples by additive mixing. Render walks the notes, then
 * the bars, and has Lead, Pad, Bass and Tick each add a voice into one shared buffer that is
 * longer than the loop. The voices only add, so their order does not matter. Folding the tail and
 * scaling to the peak must come after all of them, in that order. Each call owns its buffer and
 * the class holds only constants.
 */
namespace Tumblewick.Game.Sprites;

/// <summary>
/// Plays a <see cref="MusicScore"/> into samples: lead, chords and bass (and ticks), with every
/// note's tail that rings past the end of the loop folded back onto its start, so the loop has no seam.
/// </summary>
internal static class MusicRenderer
{
    /// <summary>
    /// MusicBank hands the samples to its clip with this same rate; if the two differed, pitch and
    /// tempo would both shift.
    /// </summary>
    private const int Rate = SoundSynth.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>How long the tails may ring past the end of the loop.</summary>
    private const float TailSeconds = 2f;

    /// <summary>
    /// The score must last at least one sample and have at least one chord, since both counts are
    /// used as divisors of a remainder.
    /// </summary>
    public static float[] Render(MusicScore score)
    {
        int loop = (int)MathF.Round(score.Seconds * Rate);
        var buffer = new float[loop + (int)(TailSeconds * Rate)];
        // Seconds per eighth note, half a beat: 30 / 120 bpm = 0.25 s.
        float eighth = 30f / score.Bpm;

        foreach (var (at, length, degree) in score.Notes())
        {
            float midi = score.Key + score.Semitones(degree);
            Lead(buffer, score.Lead, at * eighth, length * eighth, MusicScore.Hz(midi));
        }
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            // A chord list shorter than the tune repeats: with 4 chords, bar 5 uses chord 1.
            int chord = score.Chords[bar % score.Chords.Length];
            float start = bar * MusicScore.EighthsPerBar * eighth;
            float barSeconds = MusicScore.EighthsPerBar * eighth;
            // The steps count scale degrees, not semitones, so the stacked thirds stay in the
            // score's own scale.
            foreach (int step in new[] { 0, 2, 4 })
                Pad(buffer, start, barSeconds, MusicScore.Hz(score.Key - 12 + score.Semitones(chord + step)), 0.09f);
            float bass = MusicScore.Hz(score.Key - 24 + score.Semitones(chord));
            Bass(buffer, start, 2 * eighth * 1.6f, bass);
            // Above 110 bpm the second bass note moves four degrees up from the root; at 110 or
            // below it repeats the root.
            Bass(buffer, start + 4 * eighth, 2 * eighth * 1.6f, score.Bpm > 110 ? MusicScore.Hz(score.Key - 24 + score.Semitones(chord + 4)) : bass);
            if (score.Hats)
                for (int e = 1; e < MusicScore.EighthsPerBar; e += 2) Tick(buffer, start + e * eighth, bar * 31 + e);
        }

        var samples = new float[loop];
        // With a loop of 1000 samples, index 1005 adds to sample 5. The remainder also handles a
        // tail longer than the loop itself.
        for (int i = 0; i < buffer.Length; i++) samples[i % loop] += buffer[i];
        // Measured after the fold, because tails landing on the opening notes can raise the peak.
        // A silent tune skips the scaling, which would otherwise divide by zero.
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= MusicScore.Peak / max;
        return samples;
    }

    private static void Lead(float[] buffer, MusicTimbre timbre, float start, float length, float hz)
    {
        // Struck timbres fade by decay and ring on well past the note; the others need only 0.08
        // s, enough for their release to reach zero. Keep each value below TailSeconds, or the
        // last notes get cut.
        float ring = timbre switch
        {
            MusicTimbre.Bell => 1.6f,
            MusicTimbre.Pluck => 0.7f,
            MusicTimbre.Marimba => 0.35f,
            _ => 0.08f,
        };
        int i0 = (int)(start * Rate);
        // Clipped to the buffer's end; a start beyond it makes n negative and the loop does not
        // run.
        int n = Math.Min(buffer.Length - i0, (int)((length + ring) * Rate));
        float phase = 0f, phase2 = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            float env, wave;
            switch (timbre)
            {
                case MusicTimbre.Pluck:
                    env = Attack(t, 0.004f) * MathF.Exp(-t / 0.28f);
                    wave = MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase) + 0.12f * MathF.Sin(3f * phase);
                    break;
                case MusicTimbre.Marimba:
                    env = Attack(t, 0.002f) * MathF.Exp(-t / 0.16f);
                    wave = MathF.Sin(phase) + 0.25f * MathF.Sin(4f * phase) * MathF.Exp(-t / 0.03f);
                    break;
                case MusicTimbre.Bell:
                    env = Attack(t, 0.003f) * MathF.Exp(-t / 0.6f);
                    wave = MathF.Sin(phase) + 0.4f * MathF.Sin(phase2) * MathF.Exp(-t / 0.25f);
                    break;
                case MusicTimbre.Organ:
                    env = Attack(t, 0.01f) * Release(t, length, 0.06f) * 0.55f;
                    wave = MathF.Tanh(2f * MathF.Sin(phase));
                    break;
                default: // flute
                    env = Attack(t, 0.05f) * Release(t, length, 0.08f) * 0.8f;
                    wave = MathF.Sin(phase + 0.15f * MathF.Sin(2f * phase));
                    break;
            }
            float vibrato = timbre == MusicTimbre.Flute ? 1f + 0.006f * MathF.Sin(TwoPi * 5.5f * t) : 1f;
            phase += TwoPi * hz * vibrato / Rate;
            // The bell's partial keeps its own phase because 2.76 is not a whole number: taking it
            // from phase would jump at each wrap, while whole multiples pass the wrap unheard.
            phase2 += TwoPi * hz * 2.76f / Rate;
            if (phase > TwoPi) phase -= TwoPi;
            if (phase2 > TwoPi) phase2 -= TwoPi;
            buffer[i0 + k] += 0.32f * env * wave;
        }
    }

    /// <summary>A soft held chord tone: slow in, slow out.</summary>
    private static void Pad(float[] buffer, float start, float length, float hz, float gain)
    {
        int i0 = (int)(start * Rate);
        // The extra 0.3 s matches the release below, so chords cross-fade: 0.1 s into a new bar
        // the old one is at 0.67 and the new at 0.4.
        int n = Math.Min(buffer.Length - i0, (int)((length + 0.3f) * Rate));
        float phase = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            float env = Attack(t, 0.25f) * Release(t, length, 0.3f);
            buffer[i0 + k] += gain * env * (MathF.Sin(phase) + 0.2f * MathF.Sin(2f * phase));
            phase += TwoPi * hz / Rate;
            if (phase > TwoPi) phase -= TwoPi;
        }
    }

    private static void Bass(float[] buffer, float start, float length, float hz)
    {
        int i0 = (int)(start * Rate);
        int n = Math.Min(buffer.Length - i0, (int)((length + 0.1f) * Rate));
        float phase = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            // The decay alone would still be audible at the note's end, so the release brings it
            // to zero within the added 0.1 s.
            float env = Attack(t, 0.006f) * MathF.Exp(-t / 0.35f) * Release(t, length, 0.1f);
            buffer[i0 + k] += 0.26f * env * MathF.Tanh(1.6f * MathF.Sin(phase));
            phase += TwoPi * hz / Rate;
            if (phase > TwoPi) phase -= TwoPi;
        }
    }

    /// <summary>A soft tick of filtered noise; its own seed, so every tune is the same on every run.</summary>
    private static void Tick(float[] buffer, float start, int seed)
    {
        var noise = new System.Random(seed);
        int i0 = (int)(start * Rate);
        // After 0.05 s the decay is down to about 1.5 percent, so stopping there is barely heard.
        int n = Math.Min(buffer.Length - i0, (int)(0.05f * Rate));
        float last = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            float white = (float)(noise.NextDouble() * 2.0 - 1.0);
            float high = white - last; // a crude high pass: the hiss, not the rumble
            last = white;
            buffer[i0 + k] += 0.05f * MathF.Exp(-t / 0.012f) * high;
        }
    }

    /// <summary>
    /// Linear rise from zero, which avoids a click at the note's start: 0.001 s into a 0.004 s
    /// attack gives 0.25.
    /// </summary>
    private static float Attack(float t, float seconds) => t < seconds ? t / seconds : 1f;

    /// <summary>1 until <paramref name="length"/>, then down to 0 over <paramref name="seconds"/>.</summary>
    private static float Release(float t, float length, float seconds) =>
        t <= length ? 1f : MathF.Max(0f, 1f - (t - length) / seconds);
}
