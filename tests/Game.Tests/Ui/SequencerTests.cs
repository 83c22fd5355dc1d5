/*
 * Checks the components that play things in sequence: a frame player with delays, a flip book that
 * maps time onto sprites, and a sound player that starts clips at an interval. Each test builds
 * the component on a new object in a SceneWorld, often with a chosen step, and runs the clock to
 * see which sprite or clip is current. Sprites and clips carry short names, so an expected
 * sequence can be written as a list of names or indices. The step length limits how exactly a
 * moment can be measured.
 */
namespace Tumblewick.Game.Tests.Ui;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.Timing;
using Tumblewick.Game.Common;
using Tumblewick.Game.Ui;

/// <summary>
/// Time and Resources are reached through static members, so tests using them must run one after
/// another.
/// </summary>
[Collection("Game")]
public class SequencerTests
{
    private static Sprite NewSprite(string name)
    {
        var s = Sprite.Create(new Texture2D(2, 2));
        s.name = name;
        return s;
    }

    /// <summary>Runs the frame player and lists each frame shown (index and direction) with how long it stayed.</summary>
    private static List<(int N, double Seconds)> Record(SceneWorld w, AnimatedSpriteRenderer player, int shows)
    {
        // An entry is added when a frame is left, so the frame now showing is not in the list. A
        // change of direction alone also ends an entry, which is why the turning frame can appear
        // twice in a row. The player must keep moving, since only changes bring the loop to its
        // end.
        var list = new List<(int, double)>();
        (int n, int dir) last = (player.n, player.dir);
        double since = Time.timeAsDouble;
        while (list.Count < shows)
        {
            w.Step();
            var now = (player.n, player.dir);
            if (now == last) continue;
            list.Add((last.n, Math.Round(Time.timeAsDouble - since, 2)));
            last = now;
            since = Time.timeAsDouble;
        }
        return list;
    }

    /// <summary>
    /// Going back and forth, the last frame stays 0.08 s, turns and stays another 0.04 s, giving
    /// two entries for index 2. One way, it stays 0.08 s and frame 0 follows. Frame 0 holds for 2 s
    /// in both modes.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 2, 1, 0, 1, 2, 2 }, new[] { 2.0, 0.04, 0.08, 0.04, 0.04, 2.0, 0.04, 0.08, 0.04 })]
    [InlineData(true, new[] { 0, 1, 2, 0, 1, 2, 0 }, new[] { 2.0, 0.04, 0.08, 2.0, 0.04, 0.08, 2.0 })]
    public void Frame_player_runs_back_and_forth_or_one_way_with_its_delays(bool oneWay, int[] frames, double[] seconds)
    {
        using var w = new SceneWorld(step: 0.01);
        var caders = new[] { NewSprite("a"), NewSprite("b"), NewSprite("c") };
        var go = new GameObject("sparkle");
        var sr = go.AddComponent<SpriteRenderer>();
        var player = go.AddComponent<AnimatedSpriteRenderer>(p => { p.caders = caders; p.oneWay = oneWay; });
        Assert.Same(caders[0], sr.sprite);
        var shown = Record(w, player, frames.Length);
        Assert.Equal(frames, shown.Select(s => s.N));
        // The clock moves in steps of 0.01 s, so a change can be seen one step off; the tolerance
        // of 0.011 allows just that.
        for (int i = 0; i < seconds.Length; i++) Assert.Equal(seconds[i], shown[i].Seconds, 0.011);
        Assert.Same(caders[player.n], sr.sprite);
    }

    [Fact]
    public void Stopped_frame_player_holds_its_frame_for_one_more_step_then_runs_forwards_again()
    {
        using var w = new SceneWorld(step: 0.01);
        var caders = new[] { NewSprite("a"), NewSprite("b"), NewSprite("c"), NewSprite("d") };
        var player = new GameObject("p").AddComponent<AnimatedSpriteRenderer>(p => { p.caders = caders; p.delay = 0.04f; });
        Record(w, player, 4); // 0 1 2 3, now on 3 going back
        w.Step();
        Assert.Equal((3, -1), (player.n, player.dir));
        player.Stop();
        // The three entries share index 3, so what separates them can only be changes of
        // direction.
        var shown = Record(w, player, 3);
        // Frame 3 stays (the step moved by 0), then the player runs forwards from it: past the end it turns back.
        Assert.Equal(new[] { 3, 3, 3 }, shown.Select(s => s.N));
        Assert.Equal(-1, player.dir);
        player.Reset();
        Assert.Equal((0, 0), (player.n, player.dir));
    }

    /// <summary>
    /// The width comes from indexTo: 10 has two digits, 120 three and 3 one. In the second row the
    /// indices are 5, 50 and 95; the next would be 140, past the end.
    /// </summary>
    [Theory]
    [InlineData(0u, 10u, 2u, new[] { "run_00", "run_02", "run_04", "run_06", "run_08", "run_10" })]
    [InlineData(5u, 120u, 45u, new[] { "run_005", "run_050", "run_095" })]
    [InlineData(0u, 3u, 1u, new[] { "run_0", "run_1", "run_2", "run_3" })]
    public void Frame_names_are_padded_to_the_digits_of_the_last_number(uint from, uint to, uint step, string[] names)
    {
        using var w = new SceneWorld();
        var seq = new GameObject("legs").AddComponent<SpriteCadersSequence>(s =>
        {
            s.cadersPrefix = "run_";
            s.indexFrom = from;
            s.indexTo = to;
            s.indexStep = step;
        });
        var asked = new List<string>();
        for (uint i = from; i <= to; i += step) asked.Add(seq.SpriteName(i));
        Assert.Equal(names, asked);
    }

    [Fact]
    public void Missing_frames_are_skipped_and_the_found_ones_share_the_pass()
    {
        using var w = new SceneWorld();
        // Number 04 is left out on purpose: six frames are asked for, five are found, and the list
        // closes up without a gap.
        foreach (var n in new[] { "00", "02", "06", "08", "10" }) Resources.Register("test/run_" + n, NewSprite("run_" + n));
        var go = new GameObject("legs");
        var sr = go.AddComponent<SpriteRenderer>();
        var seq = go.AddComponent<SpriteCadersSequence>(s =>
        {
            s.spriteRenderer = sr;
            s.cadersPrefix = "test/run_";
            s.indexFrom = 0;
            s.indexTo = 10;
            s.indexStep = 2;
            s.sequenceDuration = 2.5f;
        });
        w.Step();
        Assert.True(w.Log.Contains("...... sprites loaded: 5"));
        Assert.Equal(new[] { "run_00", "run_02", "run_06", "run_08", "run_10" }, seq.sprites!.Select(s => s.name));
        Assert.False(seq.IsPlaying);
        seq.StartPlay();
        Assert.True(seq.IsPlaying);
        w.Step();
        Assert.Equal("run_00", sr.sprite!.name);
        // If it were still playing, 1 s of 2.5 s would give 0.4 × 4 = 1.6 and so the third sprite;
        // the unchanged first one shows that the pause holds.
        seq.PausePlay();
        w.Run(1f);
        Assert.Equal("run_00", sr.sprite!.name);
    }

    // Five frames over 2.5 s: index = round-half-even(p × 4).
    [Theory]
    [InlineData(0.3, 0)]     // 0.48
    [InlineData(0.4, 1)]     // 0.64
    [InlineData(0.3125, 0)]  // 0.5 goes to the even neighbour
    [InlineData(0.9375, 2)]  // 1.5
    [InlineData(1.5625, 2)]  // 2.5
    [InlineData(2.49, 4)]
    [InlineData(2.5, 4)]
    [InlineData(3.7, 4)]     // past the pass: the last frame until it restarts
    public void Time_maps_onto_the_frames_rounding_half_to_even(double t, int index)
    {
        using var w = new SceneWorld();
        // The sprites and the start time are set by hand, so only the arithmetic is tested.
        // Starting at 10 shows that the time is taken relative to the start, and the halves are
        // exact: 0.3125 / 2.5 × 4 = 0.5.
        var seq = new GameObject("legs").AddComponent<SpriteCadersSequence>(s => s.sequenceDuration = 2.5f);
        seq.sprites = Enumerable.Range(0, 5).Select(i => NewSprite("f" + i)).ToList();
        seq.startSequenceTime = 10f;
        Assert.Equal(index, seq.GetSpriteIndex(10f + (float)t));
        Assert.Equal("f" + index, seq.GetSprite(10f + (float)t)!.name);
    }

    [Fact]
    public void Flip_book_starts_a_new_pass_when_one_is_over()
    {
        using var w = new SceneWorld(step: 0.25);
        var go = new GameObject("legs");
        var sr = go.AddComponent<SpriteRenderer>();
        var seq = go.AddComponent<SpriteCadersSequence>(s => { s.spriteRenderer = sr; s.sequenceDuration = 1f; });
        w.Step();
        // The list is replaced after the first step, by which time the component has done its own
        // loading.
        seq.sprites = Enumerable.Range(0, 5).Select(i => NewSprite("f" + i)).ToList();
        seq.StartPlay();
        var names = new List<string>();
        // Each step is a quarter of the pass, so the index grows by one per step. f0 is missing at
        // first because the first step already stands at 0.25 s; after f4 at 1 s the next step
        // begins a new pass with f0.
        for (int i = 0; i < 9; i++)
        {
            w.Step();
            names.Add(sr.sprite!.name);
        }
        Assert.Equal(new[] { "f1", "f2", "f3", "f4", "f0", "f1", "f2", "f3", "f4" }, names.Take(9));
    }

    [Fact]
    public void Sound_player_starts_a_clip_every_interval_cutting_the_previous_one()
    {
        using var w = new SceneWorld(step: 0.05);
        var step = new AudioClip("step", new float[44100], 44100); // one second long
        var go = new GameObject("feet");
        // The source is set to loop on purpose: the player has to turn that off, or a clip would
        // repeat by itself between its starts.
        var source = go.AddComponent<AudioSource>(s => { s.playOnAwake = false; s.loop = true; });
        var player = go.AddComponent<SoundPlayer>(p =>
        {
            p.duration = 0.5f;
            p.audioClips = new List<RandomizerWeightAudio> { new(step, 1f) };
        });
        Assert.False(source.loop);
        Assert.True(w.Log.Contains("Sound Player started feet"));
        w.Step();
        Assert.False(player.IsPlaying);
        player.StartPlay();
        Assert.True(player.IsPlaying);
        // Stopping at 1.9 s stays clear of the fifth start, which would be due at 2 s.
        w.Run(1.9f);
        Assert.Equal(4, w.Backend.Audio.Played.Count(n => n == "step")); // at 0, 0.5, 1 and 1.5 s
        Assert.True(source.isPlaying);
        player.PausePlay();
        Assert.False(source.isPlaying);
        Assert.False(player.IsPlaying);
        // Two more seconds would bring four more starts if the pause had only silenced the current
        // clip.
        w.Run(2f);
        Assert.Equal(4, w.Backend.Audio.Played.Count);
    }

    [Fact]
    public void Sound_player_picks_clips_by_weight()
    {
        using var w = new SceneWorld(seed: 7);
        var a = new AudioClip("a", new float[10], 44100);
        var b = new AudioClip("b", new float[10], 44100);
        var go = new GameObject("feet");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<SoundPlayer>(p => p.audioClips = new List<RandomizerWeightAudio> { new(a, 1f), new(b, 3f) });
        // Each read of audioClip draws again. With weights 1 and 3, clip b is expected in three of
        // four draws, 1500 of 2000; the range leaves 150 either way, and the fixed seed makes the
        // outcome repeatable.
        int bs = Enumerable.Range(0, 2000).Count(_ => player.audioClip == b);
        Assert.InRange(bs, 1350, 1650);
    }

    /// <summary>
    /// The missing source is reported when the component starts; StartPlay then leaves it not
    /// playing instead of throwing.
    /// </summary>
    [Fact]
    public void Sound_player_without_audio_source_logs_and_ignores_requests()
    {
        using var w = new SceneWorld();
        var player = new GameObject("mute").AddComponent<SoundPlayer>(p => p.audioClips = new List<RandomizerWeightAudio> { new(new AudioClip("x", new float[10], 44100), 1f) });
        Assert.NotEmpty(w.Log.Errors);
        player.StartPlay();
        Assert.False(player.IsPlaying);
        Assert.Empty(w.Backend.Audio.Played);
    }
}
