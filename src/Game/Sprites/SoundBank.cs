namespace Tumblewick.Game.Sprites;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Resources;
using S = Tumblewick.Game.Sprites.SoundSynth;

/// <summary>
/// The game's sound effects, synthesised at start-up (no recordings ship with the game) and
/// registered as audio clips under "sounds/&lt;name&gt;". Every clip is short, mono, 22050 Hz, and
/// the same on every run.
/// </summary>
public static class SoundBank
{
    /// <summary>How the footsteps are mixed by a weighted footstep player: mostly the soft ones.</summary>
    public static readonly IReadOnlyList<(string path, float weight)> FootstepWeights = new[]
    {
        (ArtCatalog.Sounds.Footstep1, 4f), (ArtCatalog.Sounds.Footstep2, 3f),
        (ArtCatalog.Sounds.Footstep3, 2f), (ArtCatalog.Sounds.Footstep4, 1f),
    };

    private static readonly (string Path, Func<float[]> Make)[] recipes =
    {
        (ArtCatalog.Sounds.Footstep1, () => Footstep(1, 1.00f, 900f)),
        (ArtCatalog.Sounds.Footstep2, () => Footstep(2, 1.12f, 1200f)),
        (ArtCatalog.Sounds.Footstep3, () => Footstep(3, 0.90f, 700f)),
        (ArtCatalog.Sounds.Footstep4, () => Footstep(4, 1.05f, 1600f)),
        (ArtCatalog.Sounds.TapDistance, TapDistance),
        (ArtCatalog.Sounds.TapSeed, TapSeed),
        (ArtCatalog.Sounds.TapCheese, TapCheese),
        (ArtCatalog.Sounds.TapMouse, TapMouse),
        (ArtCatalog.Sounds.TapCoin, TapCoin),
        (ArtCatalog.Sounds.TapTool, TapTool),
        (ArtCatalog.Sounds.PainSqueak, PainSqueak),
        (ArtCatalog.Sounds.CoinDing, CoinDing),
        (ArtCatalog.Sounds.ToolPop, ToolPop),
        (ArtCatalog.Sounds.FlyOutWhoosh, FlyOutWhoosh),
        (ArtCatalog.Sounds.FlashWhoosh, FlashWhoosh),
        (ArtCatalog.Sounds.ButtonClick, ButtonClick),
        (ArtCatalog.Sounds.LocationChime, LocationChime),
        (ArtCatalog.Sounds.MouseGiggle, MouseGiggle),
        (ArtCatalog.Sounds.StringScrape, StringScrape),
        (ArtCatalog.Sounds.MenuOpen, MenuOpen),
        (ArtCatalog.Sounds.MenuClose, MenuClose),
        (ArtCatalog.Sounds.PurchaseFanfare, PurchaseFanfare),
        (ArtCatalog.Sounds.BuyDenied, BuyDenied),
    };

    /// <summary>Every sound's resource path, in the order they are built.</summary>
    public static IReadOnlyList<string> Paths { get; } = recipes.Select(r => r.Path).ToArray();

    /// <summary>Builds one sound by its resource path; null for a path that names no sound.</summary>
    public static AudioClip? Build(string path)
    {
        foreach (var (p, make) in recipes)
            if (p == path) return Clip(p, make());
        return null;
    }

    /// <summary>
    /// Starts synthesising every sound on worker threads (while the window opens); the next
    /// <see cref="RegisterAll"/> takes the result instead of making it then.
    /// </summary>
    public static Task WarmUp() => early ??= Task.Run(Synthesise);

    [KeptAcrossRuns("made before the run starts and taken by the first registration only")]
    private static Task<float[][]>? early;

    // Each recipe is a pure function of its own seed, so they are synthesised side by side.
    private static float[][] Synthesise()
    {
        var samples = new float[recipes.Length][];
        Parallel.For(0, recipes.Length, i => samples[i] = recipes[i].Make());
        return samples;
    }

    /// <summary>Builds every sound (or takes what <see cref="WarmUp"/> made) and registers it under its path. Returns the clips by path.</summary>
    public static IReadOnlyDictionary<string, AudioClip> RegisterAll()
    {
        var samples = early != null ? early.GetAwaiter().GetResult() : Synthesise();
        early = null; // taken once: a later run makes its own
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Length; i++)
        {
            var path = recipes[i].Path;
            var clip = Clip(path, samples[i]);
            Resources.Register(path, clip);
            clips[path] = clip;
        }
        return clips;
    }

    /// <summary>The clip of one recipe, named after the last part of its path.</summary>
    private static AudioClip Clip(string path, float[] samples) =>
        new(path[(path.LastIndexOf('/') + 1)..], samples, S.SampleRate);

    // A soft paw on the ground: a falling thump and a little grit.
    private static float[] Footstep(int variant, float pitch, float grit)
    {
        var s = new S(0.09f, 100 + variant);
        s.Tone(0f, 0.09f, t => S.Glide(t, 170f * pitch, 70f * pitch, 0.06f), t => S.Decay(t, 0.022f));
        s.Noise(0f, 0.06f, _ => grit, t => S.Decay(t, 0.012f), 0.5f, lowPass: true);
        return s.Finish(0.45f);
    }

    // The bee: a buzzy saw with a wobble, then a quick sting.
    private static float[] TapDistance()
    {
        var s = new S(0.32f, 201);
        s.Tone(0f, 0.26f, t => 210f + 14f * MathF.Sin(2f * MathF.PI * 28f * t), t => S.Swell(t, 0.26f), 0.55f, S.Saw);
        s.Tone(0f, 0.26f, t => 421f + 20f * MathF.Sin(2f * MathF.PI * 28f * t), t => S.Swell(t, 0.26f), 0.2f, S.Saw);
        s.Tone(0.22f, 0.1f, t => S.Glide(t, 1500f, 700f, 0.08f), t => S.Decay(t, 0.03f), 0.5f);
        return s.Finish(0.6f);
    }

    // A seed: a bright little pop that rises.
    private static float[] TapSeed()
    {
        var s = new S(0.14f, 202);
        s.Tone(0f, 0.14f, t => S.Glide(t, 650f, 1500f, 0.07f), t => S.Decay(t, 0.04f));
        s.Noise(0f, 0.02f, _ => 3000f, t => S.Decay(t, 0.004f), 0.3f);
        return s.Finish(0.6f);
    }

    // Cheese: two round notes going up, a happy munch.
    private static float[] TapCheese()
    {
        var s = new S(0.26f, 203);
        foreach (var (start, f) in new[] { (0f, 523.25f), (0.09f, 783.99f) })
        {
            s.Tone(start, 0.16f, _ => f, t => S.Decay(t, 0.05f, 0.005f));
            s.Tone(start, 0.16f, _ => f * 2f, t => S.Decay(t, 0.03f, 0.005f), 0.25f);
        }
        return s.Finish(0.6f);
    }

    // The toy mouse: a squeeze toy's squeak, up and back down.
    private static float[] TapMouse()
    {
        var s = new S(0.28f, 204);
        s.Tone(0f, 0.28f, t => t < 0.08f ? S.Glide(t, 1100f, 1750f, 0.08f) : S.Glide(t - 0.08f, 1750f, 1300f, 0.2f),
            t => S.Swell(t, 0.28f) * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 24f * t)), 0.8f, S.Soft);
        return s.Finish(0.5f);
    }

    // A coin: two quick sparkling notes.
    private static float[] TapCoin()
    {
        var s = new S(0.36f, 205);
        s.Tone(0f, 0.12f, _ => 1567.98f, t => S.Decay(t, 0.05f));
        s.Tone(0.06f, 0.3f, _ => 2093f, t => S.Decay(t, 0.1f));
        s.Tone(0.06f, 0.3f, _ => 4186f, t => S.Decay(t, 0.04f), 0.15f);
        return s.Finish(0.55f);
    }

    // A balloon: the rubbery wobble of a squeezed balloon.
    private static float[] TapTool()
    {
        var s = new S(0.3f, 206);
        s.Tone(0f, 0.3f, t => S.Glide(t, 380f, 620f, 0.3f) + 40f * MathF.Sin(2f * MathF.PI * 16f * t),
            t => S.Swell(t, 0.3f), 0.7f, S.Soft);
        s.Noise(0f, 0.3f, t => S.Glide(t, 900f, 1600f, 0.3f), t => 0.3f * S.Swell(t, 0.3f), 0.4f, 2f);
        return s.Finish(0.5f);
    }

    // The mouse tickled: three quick rising chirps.
    private static float[] MouseGiggle()
    {
        var s = new S(0.42f, 211);
        for (int i = 0; i < 3; i++)
        {
            float start = i * 0.13f, from = 1500f + 180f * i;
            s.Tone(start, 0.11f, t => S.Glide(t, from, from + 700f, 0.07f) + 60f * MathF.Sin(2f * MathF.PI * 30f * t),
                t => S.Swell(t, 0.11f), 0.7f, S.Soft);
        }
        return s.Finish(0.5f);
    }

    // A string rubbing through a hook: rough, low noise with a grainy flutter.
    private static float[] StringScrape()
    {
        var s = new S(0.5f, 213);
        s.Noise(0f, 0.5f, t => 900f + 300f * MathF.Sin(2f * MathF.PI * 3f * t),
            t => (0.55f + 0.45f * MathF.Abs(MathF.Sin(2f * MathF.PI * 22f * t))) * S.Swell(t, 0.5f), 1f, 0.35f);
        return s.Finish(0.35f);
    }

    // Ouch: a short "eek" with a shiver.
    private static float[] PainSqueak()
    {
        var s = new S(0.3f, 207);
        s.Tone(0f, 0.3f, t => (t < 0.05f ? S.Glide(t, 1400f, 2300f, 0.05f) : S.Glide(t - 0.05f, 2300f, 1500f, 0.25f))
                              + 90f * MathF.Sin(2f * MathF.PI * 18f * t),
            t => S.Decay(t, 0.12f, 0.01f), 0.8f, S.Soft);
        return s.Finish(0.55f);
    }

    // The coin lands on its counter: a small bell.
    private static float[] CoinDing()
    {
        var s = new S(0.5f, 208);
        s.Tone(0f, 0.5f, _ => 1318.51f, t => S.Decay(t, 0.16f));
        s.Tone(0f, 0.5f, _ => 1318.51f * 2.76f, t => S.Decay(t, 0.05f), 0.3f);
        s.Tone(0f, 0.5f, _ => 1318.51f * 2f, t => S.Decay(t, 0.09f), 0.25f);
        return s.Finish(0.55f);
    }

    // A balloon tool arrives: a pop with a soft thump.
    private static float[] ToolPop()
    {
        var s = new S(0.16f, 209);
        s.Noise(0f, 0.08f, _ => 2400f, t => S.Decay(t, 0.014f, 0.001f), 1f, 0.4f);
        s.Tone(0f, 0.16f, t => S.Glide(t, 180f, 80f, 0.1f), t => S.Decay(t, 0.04f), 0.6f);
        return s.Finish(0.6f);
    }

    // A reward takes off: air rising past.
    private static float[] FlyOutWhoosh()
    {
        var s = new S(0.36f, 210);
        s.Noise(0f, 0.36f, t => S.Glide(t, 400f, 2200f, 0.36f), t => S.Swell(t, 0.36f), 1f, 0.5f);
        return s.Finish(0.4f);
    }

    // The flash between locations: a long whoosh with a shimmer on top.
    private static float[] FlashWhoosh()
    {
        var s = new S(0.6f, 211);
        s.Noise(0f, 0.6f, t => S.Glide(t, 2600f, 300f, 0.6f), t => S.Swell(t, 0.6f), 1f, 0.45f);
        s.Tone(0.1f, 0.5f, _ => 2093f, t => 0.5f * S.Swell(t, 0.5f) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 12f * t)), 0.25f);
        s.Tone(0.15f, 0.45f, _ => 2637f, t => 0.5f * S.Swell(t, 0.45f) * (0.6f + 0.4f * MathF.Cos(2f * MathF.PI * 10f * t)), 0.2f);
        return s.Finish(0.45f);
    }

    // A button: a crisp, quiet tick.
    private static float[] ButtonClick()
    {
        var s = new S(0.06f, 212);
        s.Tone(0f, 0.06f, _ => 1900f, t => S.Decay(t, 0.007f, 0.0005f));
        s.Noise(0f, 0.02f, _ => 3500f, t => S.Decay(t, 0.003f, 0.0005f), 0.5f);
        return s.Finish(0.5f);
    }

    // A new place: three bell notes climbing a major chord.
    private static float[] LocationChime()
    {
        var s = new S(0.6f, 213);
        foreach (var (start, f) in new[] { (0f, 1046.5f), (0.1f, 1318.51f), (0.2f, 1567.98f) })
        {
            s.Tone(start, 0.6f - start, _ => f, t => S.Decay(t, 0.14f, 0.004f));
            s.Tone(start, 0.6f - start, _ => f * 2f, t => S.Decay(t, 0.06f, 0.004f), 0.2f);
        }
        return s.Finish(0.5f);
    }

    // A purchase: a quick rising arpeggio landing on a held chord, with sparkle on top.
    private static float[] PurchaseFanfare()
    {
        var s = new S(0.6f, 216);
        foreach (var (start, f) in new[] { (0f, 523.25f), (0.07f, 659.25f), (0.14f, 783.99f), (0.21f, 1046.5f) })
        {
            float length = 0.6f - start;
            s.Tone(start, length, _ => f, t => S.Decay(t, start < 0.2f ? 0.08f : 0.18f, 0.005f), 0.7f, S.Soft);
            s.Tone(start, length, _ => f * 2f, t => S.Decay(t, 0.06f, 0.004f), 0.2f);
        }
        s.Tone(0.21f, 0.39f, _ => 783.99f, t => S.Decay(t, 0.16f, 0.01f), 0.35f, S.Soft);
        s.Noise(0.21f, 0.3f, _ => 6000f, t => S.Decay(t, 0.08f), 0.12f);
        return s.Finish(0.55f);
    }

    // Not enough coins: two short low notes going down, a soft "uh-uh".
    private static float[] BuyDenied()
    {
        var s = new S(0.32f, 217);
        s.Tone(0f, 0.13f, _ => 330f, t => S.Swell(t, 0.13f), 0.7f, S.Soft);
        s.Tone(0.15f, 0.17f, _ => 262f, t => S.Swell(t, 0.17f), 0.7f, S.Soft);
        return s.Finish(0.45f);
    }

    // A dialog pops up: a soft rising "bloop" with a little sparkle on top.
    private static float[] MenuOpen()
    {
        var s = new S(0.22f, 214);
        s.Tone(0f, 0.22f, t => S.Glide(t, 420f, 880f, 0.12f), t => S.Decay(t, 0.07f, 0.004f));
        s.Tone(0.05f, 0.17f, _ => 1760f, t => S.Decay(t, 0.04f, 0.002f), 0.25f);
        return s.Finish(0.45f);
    }

    // A dialog goes away: the same bloop falling.
    private static float[] MenuClose()
    {
        var s = new S(0.2f, 215);
        s.Tone(0f, 0.2f, t => S.Glide(t, 820f, 380f, 0.12f), t => S.Decay(t, 0.06f, 0.004f));
        s.Noise(0f, 0.08f, t => S.Glide(t, 2400f, 900f, 0.08f), t => S.Decay(t, 0.02f, 0.001f), 0.2f);
        return s.Finish(0.4f);
    }
}
