namespace Tumblewick.Game.Tests.Ui;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Ui;

/// <summary>The settings' sound and music rows: each a switch with a volume slider beside it, saved with the progress.</summary>
[Collection("Game")]
public class SettingsSoundRowsTests
{
    private static Button ButtonNamed(Menu m, string name) =>
        m.GetComponentsInChildren<Button>(true).Single(b => b.name == name);

    /// <summary>The screen point at <paramref name="fraction"/> of the slider's track, across its middle.</summary>
    private static Vector2 Along(VolumeSlider slider, float fraction)
    {
        var c = ((RectTransform)slider.transform).GetWorldCorners();
        return new Vector2(c[0].X + fraction * (c[2].X - c[0].X), (c[0].Y + c[2].Y) / 2);
    }

    [Fact]
    public void The_music_switch_and_both_sliders_change_the_account_and_show_what_it_holds()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = w.StartScene();
        var s = refs.Settings;
        s.Open();
        w.Run(0.5f);
        Assert.Equal("on", s.musicState!.text);
        Assert.Equal(1f, s.soundVolume!.Value);
        Assert.Equal(1f, s.musicVolume!.Value);

        w.Tap(ButtonNamed(s, "MusicSwitch"));
        Assert.False(Account.GetMusicOn());
        Assert.True(Account.GetSoundOn()); // the effects stay on
        w.Step();
        Assert.Equal("off", s.musicState.text);

        // A tap on the music slider a quarter of the way along, then a drag to the far right end.
        var input = w.Backend.Input;
        input.MousePosition = Along(s.musicVolume, 0.25f);
        input.LeftButton = true;
        w.Step();
        Assert.Equal(0.25f, Account.GetMusicVolume(), 3);
        for (int i = 1; i <= 10; i++)
        {
            input.MousePosition = Along(s.musicVolume, 0.25f + i * 0.1f);
            w.Step();
        }
        input.LeftButton = false;
        w.Step();
        Assert.Equal(1f, Account.GetMusicVolume(), 3);

        w.Tap(s.soundVolume);
        Assert.Equal(0.5f, Account.GetSoundVolume(), 3); // the middle of the track
        Assert.Equal(0.5f, Tumblewick.Game.Common.ObjBase.effectsVolume, 3);
        Assert.True(s.IsOn); // the dialog stays open
        Assert.Equal(1f, s.musicVolume.Value);

        // Kept with the progress: the next start reads the same.
        Account.Flush();
        w.Restart();
        var again = w.StartScene();
        again.Settings.Open();
        w.Run(0.5f);
        Assert.Equal(0.5f, again.Settings.soundVolume!.Value, 3);
        Assert.Equal("off", again.Settings.musicState!.text);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void The_open_settings_follow_a_volume_changed_elsewhere()
    {
        using var w = new SceneWorld(initAccount: false);
        var refs = w.StartScene();
        refs.Settings.Open();
        w.Run(0.5f);
        Account.SetMusicVolume(0.3f);
        w.Step();
        Assert.Equal(0.3f, refs.Settings.musicVolume!.Value, 3);
        Assert.Equal(0.3f, refs.Settings.musicVolume.fill!.fillAmount, 3);
    }
}
