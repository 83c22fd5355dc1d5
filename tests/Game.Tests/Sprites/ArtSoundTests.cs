/*
 * Checks the sounds that SoundBank builds in code: that the registered set matches ArtCatalog,
 * that the samples of each clip are fit to play, and that building is repeatable. Only the
 * registration test needs an ArtWorld, since the others call SoundBank.Build directly and look at
 * the samples it returns.
 */
namespace Tumblewick.Game.Tests.Sprites;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Sprites;

[Collection("Game")]
public class ArtSoundTests
{
    [Fact]
    public void Every_catalogued_sound_is_registered_and_nothing_else()
    {
        using var art = new ArtWorld();
        var clips = SoundBank.RegisterAll();

        // Both sides are sorted first, so the order of registration does not matter, while a
        // missing or an extra path fails.
        Assert.Equal(ArtCatalog.AllSounds().OrderBy(p => p, StringComparer.Ordinal), clips.Keys.OrderBy(p => p, StringComparer.Ordinal));
        foreach (var (path, clip) in clips)
        {
            Assert.Same(clip, Resources.Load<AudioClip>(path));
            Assert.Equal(path["sounds/".Length..], clip.name);
        }
        Assert.Equal(4, ArtCatalog.Sounds.Footsteps.Distinct().Count());
        // Here order does matter: the weights must list the footsteps in the catalogue's sequence.
        Assert.Equal(ArtCatalog.Sounds.Footsteps, SoundBank.FootstepWeights.Select(w => w.path));
        Assert.All(SoundBank.FootstepWeights, w => Assert.True(w.weight > 0));
    }

    public static IEnumerable<object[]> SoundPaths() => SoundBank.Paths.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(SoundPaths))]
    public void Each_sound_is_short_clean_and_audible(string path)
    {
        var clip = SoundBank.Build(path)!;
        var s = clip.Samples;

        Assert.Equal(22050, clip.frequency);
        Assert.InRange(clip.length, 0.05f, 0.6f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // starts and ends at silence, so it never clicks when it starts or is cut
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        // not a lone spike: a fair share of the clip carries sound
        Assert.True(s.Count(x => MathF.Abs(x) > peak * 0.1f) > s.Length / 10, path + " is mostly silence");
    }

    [Fact]
    public void Sounds_are_the_same_on_every_build_and_leave_the_game_random_source_alone()
    {
        // After the same seed, one number is drawn after building all sounds and one before. They
        // can only be relied on to match if building neither draws from GameRandom nor reseeds it.
        GameRandom.InitState(77);
        var first = SoundBank.Paths.Select(p => SoundBank.Build(p)!.Samples).ToList();
        int drawAfter = GameRandom.Range(0, int.MaxValue);
        GameRandom.InitState(77);
        int drawBefore = GameRandom.Range(0, int.MaxValue);
        // This round starts with the random source one draw further on than the first, so samples
        // that depended on it would show up as a difference.
        var second = SoundBank.Paths.Select(p => SoundBank.Build(p)!.Samples).ToList();

        Assert.Equal(drawBefore, drawAfter);
        for (int i = 0; i < first.Count; i++) Assert.Equal(first[i], second[i]);
        // the four footsteps are four different sounds, not one sound four times
        var steps = ArtCatalog.Sounds.Footsteps.Select(p => SoundBank.Build(p)!.Samples).ToList();
        for (int i = 0; i < steps.Count; i++)
            for (int j = i + 1; j < steps.Count; j++)
                Assert.False(steps[i].SequenceEqual(steps[j]));
    }

    [Fact]
    public void Unknown_sound_name_builds_nothing()
    {
        // An unknown path is answered with null, not with an exception.
        Assert.Null(SoundBank.Build("sounds/no_such_sound"));
    }
}
