using System.Numerics;

namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;

/// <summary>
/// Builds the play scene into the current scene: the root, the camera, the canvases, then each
/// screen from its own builder (the world, the game screen, the dialogs, the overlays). Everything
/// is created inside one build batch, so creation hooks run only once every object and field is in
/// place; the root is created first, so its hook (account, localisation, ad mediator, analytics, in
/// that order) runs before any other component touches the account.
/// </summary>
public static class GameScene
{
    public static SceneRefs Build()
    {
        RegisterContent();
        var refs = new SceneRefs();
        using (Scene.Current.BeginBuild())
        {
            refs.Root = BuildRoot();
            refs.Touch = TouchBuilder.BuildController(refs.Root.transform);
            ToolsBuilder.BuildSprites(refs.Root.transform);
            refs.Camera = BuildCamera();
            refs.World = new GameObject("World").transform;
            refs.HudCanvas = BuildCanvas("Hud", 0);
            refs.Canvas = refs.HudCanvas.transform;
            refs.Overlay = BuildCanvas("Overlay", 100);

            var locations = LocationsBuilder.BuildLocations(refs.World);
            refs.Mouse = MouseBuilder.BuildMouse(refs.World, out var ripple, out var run);
            TouchBuilder.MakeMouseTouchable(refs.Mouse.gameObject);
            TouchBuilder.BuildCheese(refs.World);
            refs.Flash = OverlayBuilder.BuildFlash(refs.Overlay.transform);
            GameScreen.Build(refs, locations, ripple, run);
            ShopScreen.Build(refs.Root.transform);

            // Last, so it lies over everything else.
            refs.Darkness = OverlayBuilder.BuildDarkness(refs.Overlay.transform);
        }
        return refs;
    }

    /// <summary>Sounds and materials the scene's components load by name.</summary>
    private static void RegisterContent()
    {
        SoundBank.RegisterAll();
        MouseMaterials.RegisterBasic();
        MouseMaterials.RegisterSkins(SkinCatalogue.Create());
    }

    /// <summary>The application root with the scene's one input event system under it.</summary>
    private static GameObject BuildRoot()
    {
        var go = new GameObject("ROOT");
        go.AddComponent<ROOT>();
        var es = new GameObject("EventSystem");
        es.transform.SetParent(go.transform, false);
        es.AddComponent<EventSystem>();
        return go;
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c =>
        {
            c.orthographic = true;
            c.orthographicSize = SceneValues.CameraSize;
            c.backgroundColor = new Color(0.55f, 0.78f, 0.95f, 1f);
        });
    }

    private static Canvas BuildCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }
}
