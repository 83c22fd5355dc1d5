namespace Tumblewick.Game.Tests.Sprites;

using Tumblewick.Game.Sprites;

/// <summary>The location tunes: one each, distinct, whole bars, seamless loops, the same on every run.</summary>
public class MusicTests
{
    public static TheoryData<int> Tunes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MusicScores.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Each_tune_is_a_short_loop_of_whole_bars_without_a_seam(int index)
    {
        var score = MusicScores.All[index];
        Assert.Equal(32, score.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length); // four bars of eighths
        var samples = MusicBank.Render(index);
        Assert.Equal((int)MathF.Round(score.Seconds * SoundSynth.SampleRate), samples.Length);
        Assert.InRange(score.Seconds, 6f, 13f);
        Assert.All(samples, s => Assert.True(!float.IsNaN(s) && MathF.Abs(s) <= MusicScore.Peak + 1e-4f));
        Assert.Equal(MusicScore.Peak, samples.Max(MathF.Abs), 3);

        // The jump from the last sample to the first is no bigger than the steps inside the tune.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= largestStep, $"seam {seam} against steps of up to {largestStep}");
        // Every note starts from silence, so only the tails carried over from the end sound at the very start.
        Assert.True(MathF.Abs(samples[0]) > 1e-4f, "the last notes' tails are cut off at the end of the loop");

        Assert.Equal(samples, MusicBank.Render(index)); // the same every time
    }

    [Fact]
    public void Every_location_has_a_tune_of_its_own()
    {
        Assert.True(MusicScores.All.Count >= 8);
        Assert.Equal(MusicScores.All.Count, MusicScores.All.Select(s => (s.Key, s.Minor, s.Bpm, s.Melody)).Distinct().Count());
        Assert.True(MusicScores.All.Select(s => s.Lead).Distinct().Count() >= 4);
    }
}
