using System.Numerics;

namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Sprites;

public static partial class GameScene
{
    /// <summary>The play screen's own pieces: the level caption, the start button and the shop button.</summary>
    private static void BuildHud(SceneRefs refs)
    {
        var hud = refs.Canvas;

        // Level caption: a plate hanging under the distance counter (the counters take the top
        // row); the controller writes "level N" into it.
        var plate = UiImage(hud, "LevelPlate", ArtCatalog.Ui.PlateCaption, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(150, 40));
        plate.raycastTarget = false;
        refs.LevelCaption = UiText(plate.transform, "LevelCaption", "", 22, new Color(0.27f, 0.16f, 0.08f, 1f));

        // Start button: centred low on the screen, over the ground.
        var start = UiImage(hud, "StartButton", ArtCatalog.Ui.ButtonStart, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(260, 96));
        refs.StartButton = start.gameObject.AddComponent<Button>(b => b.targetGraphic = start);
        var label = UiText(start.transform, "Label", "txt_start", 40, Color.white);
        label.gameObject.AddComponent<TextLocalized>();

        // Shop button: round, bottom right.
        var shop = UiImage(hud, "ShopButton", ArtCatalog.Ui.ButtonRound, new Vector2(1, 0), new Vector2(-70, 70), new Vector2(96, 96));
        refs.ShopButton = shop.gameObject.AddComponent<Button>(b => b.targetGraphic = shop);
        var icon = UiImage(shop.transform, "Icon", ArtCatalog.Ui.IconShop, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        icon.raycastTarget = false;
    }

    /// <summary>An image anchored at <paramref name="anchor"/> of its parent, centred <paramref name="offset"/> pixels from it.</summary>
    private static Image UiImage(Transform parent, string name, string spritePath, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        var sprite = Resources.Load<Sprite>(spritePath);
        if (sprite == null) Debug.LogError("GameScene: no picture at " + spritePath + " for " + name);
        return go.AddComponent<Image>(i => i.sprite = sprite);
    }

    /// <summary>A text filling its parent, centred.</summary>
    private static Text UiText(Transform parent, string name, string text, int size, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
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
        });
        // Makes the next location's art on worker threads while the current one plays.
        go.AddComponent<NextLocationPreparer>(p => p.main = main);
        return main;
    }
}
