namespace Tumblewick.Game.Sprites;

/// <summary>
/// One location's tune, four bars of four beats that loop: a lead melody over chords and a bass.
/// The melody is written as 32 eighth notes, each a degree of the scale (0 the key note, 7 the
/// octave above, negative below), "." a rest and "-" holding the note before.
/// </summary>
/// <param name="Key">MIDI number of the key note of the melody's octave (60 = middle C).</param>
/// <param name="Minor">The natural minor scale; otherwise major.</param>
/// <param name="Chords">The degree each bar's chord is built on (0 the key's chord, 3 the fourth, 4 the fifth, 5 the sixth).</param>
/// <param name="Hats">Soft ticks on the off-beats, for the livelier places.</param>
public sealed record MusicScore(string Name, float Bpm, int Key, bool Minor, int[] Chords, string Melody, MusicTimbre Lead, bool Hats)
{
    public const int Bars = 4;

    /// <summary>The loudest sample of a tune: under the effects (which peak at about 0.5), so the music stays behind them.</summary>
    public const float Peak = 0.35f;
    public const int EighthsPerBar = 8;

    /// <summary>Seconds of one pass of the loop.</summary>
    public float Seconds => Bars * 4 * 60f / Bpm;

    /// <summary>The melody's notes: the eighth each starts on, its length in eighths and its degree.</summary>
    public IEnumerable<(int At, int Length, int Degree)> Notes()
    {
        var tokens = Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "." or "-") continue;
            int length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "-") length++;
            yield return (i, length, int.Parse(tokens[i], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Semitones above the key note of a scale degree (any degree, negative ones below).</summary>
    public int Semitones(int degree)
    {
        int[] steps = Minor ? MinorSteps : MajorSteps;
        int octave = (int)Math.Floor(degree / 7.0);
        int within = degree - octave * 7;
        return octave * 12 + steps[within];
    }

    private static readonly int[] MajorSteps = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorSteps = { 0, 2, 3, 5, 7, 8, 10 };

    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The whole loop as mono samples at <see cref="SoundSynth.SampleRate"/>, its loudest sample at <see cref="Peak"/>.</summary>
    public float[] Render() => MusicRenderer.Render(this);
}
