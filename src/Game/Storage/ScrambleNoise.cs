namespace Tumblewick.Game.Storage;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The filler bytes of scrambled files. They carry nothing, so they come from a source of their
/// own: a save never moves the game's shared random draws, and a seeded replay stays the same
/// whether or not (or how often) it saves. Safe to use from the writer thread.
/// </summary>
public static class ScrambleNoise
{
    static ScrambleNoise() => RunResets.Register(typeof(ScrambleNoise), () => Reset());

    private const int DefaultSeed = 0x5EED;

    private static readonly object gate = new();
    private static System.Random rng = new(DefaultSeed);

    /// <summary>Fills every odd position of <paramref name="mixed"/> with a value 0..127.</summary>
    public static void FillOddPositions(byte[] mixed)
    {
        lock (gate)
        {
            for (int i = 1; i < mixed.Length; i += 2) mixed[i] = (byte)rng.Next(0, 128);
        }
    }

    public static void Reset(int seed = DefaultSeed)
    {
        lock (gate) rng = new System.Random(seed);
    }
}
