namespace Tumblewick.Engine.Platform;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The game's shared uniform random source. Integer draws exclude the upper end, float draws
/// include both ends. A run seeds it once (<see cref="InitState"/>) so that it can be replayed.
/// </summary>
public static class GameRandom
{
    static GameRandom() => RunResets.Register(typeof(GameRandom), () => InitState(DefaultSeed));

    /// <summary>The seed of a fresh process (and of a run that names none).</summary>
    public const int DefaultSeed = 12345;

    private static System.Random rng = new(DefaultSeed);

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced values, so both ends can be drawn.
        int k = rng.Next(0, (1 << 24) + 1);
        float v = min + (max - min) * (k / (float)(1 << 24));
        return Math.Clamp(v, min, max);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A double in [0, 1) for code that needs more resolution.</summary>
    public static double NextDouble() => rng.NextDouble();
}
