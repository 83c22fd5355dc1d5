namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// The play screen: the level caption, the start and shop buttons, the game controller that runs
/// the locations and the mouse, and the reward loop (counters, lanes, cells) on the play canvas.
/// </summary>
internal static class MainBuilder
{
    public static void Build(SceneRefs refs, List<LocationValue> locations, MeshAnimation ripple, Animation run)
    {
        BuildHud(refs);
        refs.Main = BuildMain(locations, refs, ripple, run);
        refs.StartButton.onClick.AddListener(refs.Main.StartPlay);
        refs.ShopButton.onClick.AddListener(refs.Main.OnShop);

        var panels = RewardsBuilder.Build(refs.Canvas, refs.Camera);
        refs.Main.cellPanels.AddRange(panels);
        var field = refs.Canvas.Find("PlayField") ?? refs.Canvas;
        var main = refs.Main;
        refs.ToolPanel = InventoryBuilder.Build(field, () => main.currentLocation);
        refs.DistanceBar = DistanceBarBuilder.Build(field, main);
        refs.ArrivalBanner = ArrivalBannerBuilder.Build(refs.Canvas, main);
        if (GameConfig.Autoplay) RewardsBuilder.BuildAutoPlayer(refs.Main, GameConfig.Seed);
    }

    /// <summary>The play screen's own pieces: the level caption, the start, shop and settings buttons.</summary>
    private static void BuildHud(SceneRefs refs)
    {
        var hud = refs.Canvas;

        // Level caption: a plate hanging under the distance counter and its bar (the counters take
        // the top row); the controller writes "level N" into it.
        var plate = ScreenBuilder.Image(hud, "LevelPlate", ArtCatalog.Interface.PlateCaption, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(150, 40));
        refs.LevelCaption = ScreenBuilder.Text(plate.transform, "LevelCaption", "", 22, new Color(0.27f, 0.16f, 0.08f, 1f));

        // Start button: centred low on the screen, over the ground.
        refs.StartButton = ScreenBuilder.Button(hud, "StartButton", ArtCatalog.Interface.ButtonStart, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(260, 96));
        ScreenBuilder.LocalizedText(refs.StartButton.transform, "Label", "txt_start", 40, Color.white);

        BuildTapHint(hud, refs.StartButton.gameObject);

        // Shop button: round, bottom right, above the banner strip along the bottom of the play field.
        refs.ShopButton = ScreenBuilder.Button(hud, "ShopButton", ArtCatalog.Interface.ButtonRound, new Vector2(1, 0),
            new Vector2(-70, 70 + Tumblewick.Game.Ads.BannerMyBanner.StripHeight), new Vector2(96, 96));
        ScreenBuilder.Image(refs.ShopButton.transform, "Icon", ArtCatalog.Interface.IconShop, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        // the "new skins" badge: shown while skins the distance has made available wait to be seen
        var badge = ScreenBuilder.Image(refs.ShopButton.transform, "New", ArtCatalog.Interface.BadgeNew, new Vector2(1, 1), new Vector2(-12, -12), new Vector2(34, 34));
        refs.ShopButton.gameObject.AddComponent<IndicatorShop>(i => i.indicator = badge.gameObject);

        // Settings: a round gear button, bottom left, the shop's twin (the top right corner lies in
        // the path of the rising balloons).
        refs.SettingsButton = ScreenBuilder.Button(hud, "SettingsButton", ArtCatalog.Interface.ButtonRound, new Vector2(0, 0),
            new Vector2(70, 70 + Tumblewick.Game.Ads.BannerMyBanner.StripHeight), new Vector2(96, 96));
        ScreenBuilder.Image(refs.SettingsButton.transform, "Icon", ArtCatalog.Interface.IconGear, new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(58, 58));
    }

    /// <summary>The first-start hint in the middle of the field, between the lanes and the mouse.</summary>
    private static void BuildTapHint(Transform hud, GameObject startButton)
    {
        var host = ScreenBuilder.Panel(hud, "TapHint", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(380, 70));
        var view = ScreenBuilder.Panel(host.transform, "view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 70));
        var text = ScreenBuilder.LocalizedText(view.transform, "Label", "txt_hint_tap", 36, Color.white, oneLine: true);
        text.outlineColor = new Color(0.36f, 0.16f, 0.05f, 1f);
        text.outlineWidth = 3f;
        text.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        text.shadowOffset = new Vector2(2f, -3f);
        view.SetActive(false);
        host.AddComponent<TapHint>(h =>
        {
            h.view = view;
            h.startButton = startButton;
        });
    }

    private static Main BuildMain(List<LocationValue> locations, SceneRefs refs, MeshAnimation ripple, Animation run)
    {
        var go = new GameObject("Main");
        var main = go.AddComponent<Main>(m =>
        {
            m.locations = locations;
            m.buttonStart = refs.StartButton.gameObject;
            m.mousePlayer = refs.Mouse;
            m.mouseAnimator = ripple;
            m.animPlayer = run;
            m.textLevel = refs.LevelCaption;
            m.flashScreen = refs.Flash;
            m.stepDuration = SceneValues.StepDuration;
            m.chainStepSeconds = SceneValues.ChainStepSeconds;
            m.advertPause = new AdvertPause { quietSeconds = SceneValues.AdvertQuietSeconds, latestSeconds = SceneValues.AdvertLatestSeconds };
        });
        // Makes the next location's art on worker threads while the current one plays.
        go.AddComponent<NextLocationPreparer>(p => p.main = main);
        BuildMusic(go.transform, main);
        return main;
    }

    /// <summary>The music: two looping voices under the game controller, cross-faded at every change of world.</summary>
    private static MusicPlayer BuildMusic(Transform parent, Main main)
    {
        var go = new GameObject("Music");
        go.transform.SetParent(parent, false);
        AudioSource Voice(string name)
        {
            var v = new GameObject(name);
            v.transform.SetParent(go.transform, false);
            return v.AddComponent<AudioSource>(a =>
            {
                a.playOnAwake = false;
                a.loop = true;
                a.volume = 0f;
            });
        }
        var first = Voice("TuneA");
        var second = Voice("TuneB");
        return go.AddComponent<MusicPlayer>(m =>
        {
            m.main = main;
            m.first = first;
            m.second = second;
        });
    }
}
