/*
 * Follows the sound settings from the save file through Account's getters to the engine's audio
 * state, and back into a file. Old and damaged files are built by hand from markup, with a fixed
 * random seed so that each run gets the same bytes. The tests that check the effects volume after
 * a load call AccountLinks.Connect before Account.Init.
 */
namespace Tumblewick.Game.Tests.Progress;

using Tumblewick.Engine.Audio;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Tests.Storage;

/// <summary>The music switch and the two volumes: stored with the progress, old files still load.</summary>
[Collection("Game")]
public class AccountVolumeTests
{
    [Fact]
    public void A_file_from_before_the_volumes_loads_at_full_volume_and_a_later_save_keeps_its_other_fields()
    {
        using var t = new AccountWorld();
        t.WriteFile("account.save", StorageScrambledTests.BuildScrambledFile(
            "<RecordAccount><money><ingame>8</ingame></money><total_distance>5</total_distance><musicOn>true</musicOn><soundOn>true</soundOn></RecordAccount>",
            new System.Random(3)));
        AccountLinks.Connect();
        Account.Init();
        // The markup has no volume elements, so a missing volume must read as 1 and not as a
        // float's usual 0, which would silence an old player's game.
        Assert.Equal(1f, Account.GetSoundVolume());
        Assert.Equal(1f, Account.GetMusicVolume());
        Assert.True(Account.GetMusicOn());
        Assert.Equal(5u, Account.GetTotalDistance());
        Assert.Equal(1f, ObjBase.effectsVolume);
    }

    [Fact]
    public void The_volumes_and_the_music_switch_are_saved_and_read_back()
    {
        using var t = new AccountWorld();
        Account.Init();
        Account.SetSoundVolume(0.35f);
        Account.SetMusicVolume(0.6f);
        Account.SetMusicOn(false);
        Assert.Equal(0.35f, ObjBase.effectsVolume); // applied at once
        // No Commit is called here: setting the values and flushing is enough to get them into the
        // file. The flush has to come before the restart, which is followed by a fresh load.
        Account.Flush();
        t.Restart();
        AccountLinks.Connect(); // as the root does before the account loads
        Account.Init();
        Assert.Equal(0.35f, Account.GetSoundVolume());
        Assert.Equal(0.6f, Account.GetMusicVolume());
        Assert.False(Account.GetMusicOn());
        Assert.Equal(0.35f, ObjBase.effectsVolume);
        Assert.Equal(1f, AudioListener.volume); // the sound itself is on
    }

    [Theory]
    [InlineData("2.5", 1f)]
    [InlineData("-1", 0f)]
    [InlineData("NaN", 1f)]
    public void A_stored_volume_out_of_range_reads_as_the_nearest_sane_one(string stored, float expected)
    {
        using var t = new AccountWorld();
        t.WriteFile("account.save", StorageScrambledTests.BuildScrambledFile(
            "<RecordAccount><money><ingame>8</ingame></money><soundOn>true</soundOn><soundVolume>" + stored + "</soundVolume><musicVolume>" + stored + "</musicVolume></RecordAccount>",
            new System.Random(4)));
        Account.Init();
        Assert.Equal(expected, Account.GetSoundVolume());
        Assert.Equal(expected, Account.GetMusicVolume());
        // A NaN is treated differently by origin: one read from a file counts as full volume, one
        // passed to the setter becomes 0.
        Account.SetMusicVolume(float.NaN);
        Assert.Equal(0f, Account.GetMusicVolume());
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_and_not_at_all_when_muted()
    {
        using var t = new AccountWorld();
        Account.Init();
        Account.SetSoundVolume(0.5f);
        var go = new Tumblewick.Engine.Core.GameObject("Effect");
        var clip = new AudioClip("blip", new float[100], 22050);
        var source = ObjBase.PlayAudio(go, clip)!;
        // The effects volume goes into groupVolume, apart from the source's own volume, so a
        // sound's individual level is not overwritten by the player's setting.
        Assert.Equal(0.5f, source.groupVolume);
        Assert.Equal(1f, source.volume); // the source's own volume is left alone
        Account.SetSoundOn(false);
        Assert.Equal(0f, AudioListener.volume); // the M key's switch: everything, music too
    }
}
