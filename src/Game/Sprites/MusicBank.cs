namespace Tumblewick.Game.Sprites;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Resources;

/// <summary>
/// The game's music: one short tune per location, synthesised in code like the effects (no
/// recordings ship with the game). Each tune is a whole number of bars that loops without a seam:
/// the tails of the last notes ring on into the start. A tune is made on a worker thread the first
/// time it is asked for; until it is ready <see cref="Tune"/> answers null. The samples are the
/// same on every run and are kept for the process; the clips belong to the run.
/// </summary>
public static class MusicBank
{
    static MusicBank() => RunResets.Register(typeof(MusicBank), () => clips = new AudioClip?[TuneCount]);

    /// <summary>Where the tune of location <c>i</c> is registered: this prefix and i + 1.</summary>
    public const string PathPrefix = "music/location_";

    public static int TuneCount => MusicScores.All.Count;

    [KeptAcrossRuns("pure functions of fixed scores, the same in every run")]
    private static readonly Task<float[]>?[] made = new Task<float[]>?[MusicScores.All.Count];

    private static AudioClip?[] clips = new AudioClip?[MusicScores.All.Count];

    /// <summary>The tune of location <paramref name="index"/> (any index is folded into the scores), or null while it is being made.</summary>
    public static AudioClip? Tune(int index)
    {
        if (TuneCount == 0) return null;
        int i = ((index % TuneCount) + TuneCount) % TuneCount;
        if (clips[i] is { } ready) return ready;
        var task = Start(i);
        if (!task.IsCompleted) return null;
        var clip = new AudioClip("location_" + (i + 1), task.GetAwaiter().GetResult(), SoundSynth.SampleRate);
        Resources.Register(PathPrefix + (i + 1), clip);
        clips[i] = clip;
        return clip;
    }

    /// <summary>Starts making the tune of <paramref name="index"/> on a worker, if it is not made or under way.</summary>
    public static void Prepare(int index)
    {
        if (TuneCount == 0) return;
        Start(((index % TuneCount) + TuneCount) % TuneCount);
    }

    private static Task<float[]> Start(int i)
    {
        lock (made)
        {
            return made[i] ??= Task.Run(() => MusicScores.All[i].Render());
        }
    }

    /// <summary>Makes a tune on the calling thread (for checks and benchmarks).</summary>
    public static float[] Render(int index) => MusicScores.All[index].Render();
}
