namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// The settings dialog: a header with the title and the close button, the sound and music
/// switches with their volume sliders, the full-screen switch, the three language choices, the export and the reset of the progress, and the game's version.
/// Every text is localised and shrinks where a language needs more room.
/// </summary>
internal static class MenuSettingsBuilder
{
    public const float Width = 480;

    private static readonly Vector2 Top = VerticalStack.Anchor;
    private static readonly Vector2 SwitchSize = new(150, 60);
    private static readonly Vector2 ChoiceSize = new(140, 60);
    private static readonly Vector2 VolumeSwitchSize = new(124, 60);
    private static readonly Vector2 SliderSize = new(160, 60);

    public static MenuSettings Build(Transform canvas, Action restartScene)
    {
        // The window is sized to its rows once they are all laid out.
        var parts = MenuBuilder.Build(canvas, "MenuSettings", new Vector2(Width, 0), ArtCatalog.Interface.PlateDialogTall);
        var window = parts.Window;
        MenuSettings? menu = null;
        var rows = new VerticalStack(paddingTop: 22, spacing: 30);

        float header = rows.Row(60);
        var title = ScreenBuilder.Panel(window, "Title", Top, new Vector2(-20, header), new Vector2(340, 60));
        ScreenBuilder.Fit(ScreenBuilder.LocalizedText(title.transform, "Text", "txt_help_title_settings", 36, Color.white, oneLine: true), 22);
        var close = MenuBuilder.CloseButton(window, new Vector2(-48, header), () => menu!.OnCancel());

        var (sound, soundState, soundVolume) = VolumeRow(window, "Sound", "txt_sound", rows.Row(60, gap: 58), () => menu!.OnSound());
        var (music, musicState, musicVolume) = VolumeRow(window, "Music", "txt_music", rows.Row(60, gap: 20), () => menu!.OnMusic());
        var (fullScreen, fullScreenState) = SwitchRow(window, "FullScreen", "txt_fullscreen", rows.Row(60), () => menu!.OnFullScreen());

        var language = ScreenBuilder.Panel(window, "Language", Top, new Vector2(0, rows.Row(50, gap: 35)), new Vector2(400, 50));
        ScreenBuilder.Fit(ScreenBuilder.LocalizedText(language.transform, "Text", "txt_language", 30, MenuBuilder.Ink, oneLine: true), 20);
        // Each language is named in its own words; the system's choice in the player's language.
        float choices = rows.Row(ChoiceSize.Y, gap: 20);
        var english = Choice(window, "English", "English", localized: false, new Vector2(-150, choices), () => menu!.OnEnglish());
        var russian = Choice(window, "Russian", "Русский", localized: false, new Vector2(0, choices), () => menu!.OnRussian());
        var system = Choice(window, "System", "txt_language_system", localized: true, new Vector2(150, choices), () => menu!.OnSystemLanguage());

        MenuBuilder.LabelledButton(window, "Export", ArtCatalog.Interface.ButtonOk, Top, new Vector2(0, rows.Row(72, gap: 49)), new Vector2(340, 72),
            "txt_export_progress", 30, localized: true, () => menu!.OnExport());
        MenuBuilder.LabelledButton(window, "Reset", ArtCatalog.Interface.ButtonWide, Top, new Vector2(0, rows.Row(72, gap: 16)), new Vector2(340, 72),
            "txt_reset_progress", 30, localized: true, () => menu!.OnReset());

        var version = ScreenBuilder.Panel(window, "Version", Top, new Vector2(0, rows.Row(30, gap: 37)), new Vector2(400, 30));
        ScreenBuilder.Text(version.transform, "Text", "Tumblewick " + Account.version, 18, new Color(0.55f, 0.42f, 0.3f, 1f), oneLine: true);

        ((RectTransform)window).sizeDelta = rows.WindowSize(Width, paddingBottom: 39);

        menu = parts.Root.AddComponent<MenuSettings>(m =>
        {
            MenuBuilder.Setup(m);
            m.buttonCancel = close.gameObject;
            m.soundSwitch = sound;
            m.soundState = soundState;
            m.soundVolume = soundVolume;
            m.musicSwitch = music;
            m.musicState = musicState;
            m.musicVolume = musicVolume;
            m.fullScreenSwitch = fullScreen;
            m.fullScreenState = fullScreenState;
            m.languageEnglish = english;
            m.languageRussian = russian;
            m.languageSystem = system;
            m.spriteChosen = Resources.Load<Sprite>(ArtCatalog.Interface.ButtonChoiceOn);
            m.spritePlain = Resources.Load<Sprite>(ArtCatalog.Interface.ButtonChoice);
            m.restartScene = restartScene;
        });
        return menu;
    }

    /// <summary>A row with its name on the left and an on/off switch on the right.</summary>
    private static (Image Switch, Text State) SwitchRow(Transform window, string name, string key, float y, Action onClick)
    {
        var label = ScreenBuilder.Panel(window, name, Top, new Vector2(-88, y), new Vector2(250, SwitchSize.Y));
        var text = ScreenBuilder.LocalizedText(label.transform, "Text", key, 30, MenuBuilder.Ink, oneLine: true);
        text.alignment = TextAnchor.MiddleLeft;
        ScreenBuilder.Fit(text, 20);
        var (button, state) = MenuBuilder.LabelledButton(window, name + "Switch", ArtCatalog.Interface.ButtonChoice, Top, new Vector2(130, y), SwitchSize,
            "", 26, localized: false, onClick);
        state.color = MenuBuilder.Ink;
        return ((Image)button.targetGraphic!, state);
    }

    /// <summary>A row with its name on the left, a volume slider in the middle and an on/off switch on the right.</summary>
    private static (Image Switch, Text State, VolumeSlider Volume) VolumeRow(Transform window, string name, string key, float y, Action onClick)
    {
        var label = ScreenBuilder.Panel(window, name, Top, new Vector2(-162, y), new Vector2(124, VolumeSwitchSize.Y));
        var text = ScreenBuilder.LocalizedText(label.transform, "Text", key, 30, MenuBuilder.Ink, oneLine: true);
        text.alignment = TextAnchor.MiddleLeft;
        ScreenBuilder.Fit(text, 18);
        var (button, state) = MenuBuilder.LabelledButton(window, name + "Switch", ArtCatalog.Interface.ButtonChoice, Top, new Vector2(160, y), VolumeSwitchSize,
            "", 26, localized: false, onClick);
        state.color = MenuBuilder.Ink;
        return ((Image)button.targetGraphic!, state, Slider(window, name + "Volume", new Vector2(-6, y)));
    }

    /// <summary>
    /// A volume slider as tall as its row, so a press anywhere over it counts: the slim track with
    /// its filled part in the middle, and the knob.
    /// </summary>
    private static VolumeSlider Slider(Transform window, string name, Vector2 pos)
    {
        var area = ScreenBuilder.Panel(window, name, Top, pos, SliderSize);
        ScreenBuilder.Block(area, Color.clear); // the hit area
        var track = ScreenBuilder.Image(area.transform, "Track", ArtCatalog.Interface.SliderTrack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SliderSize.X, 24));
        var fill = ScreenBuilder.Image(ScreenBuilder.Fill(track.transform, "Fill"), ArtCatalog.Interface.SliderFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var knob = ScreenBuilder.Image(area.transform, "Knob", ArtCatalog.Interface.SliderKnob, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        return area.AddComponent<VolumeSlider>(v =>
        {
            v.fill = fill;
            v.knob = knob.rectTransform;
        });
    }

    private static Image Choice(Transform window, string name, string text, bool localized, Vector2 pos, Action onClick)
    {
        var (button, label) = MenuBuilder.LabelledButton(window, name, ArtCatalog.Interface.ButtonChoice, Top, pos, ChoiceSize,
            text, 24, localized, onClick);
        label.color = MenuBuilder.Ink;
        return (Image)button.targetGraphic!;
    }
}
