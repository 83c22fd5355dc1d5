namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Skins;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// Builds the play scene into the current scene: the root, the camera, the canvases, then each
/// screen from its own builder (the world, the game screen, the dialogs, the overlays). Everything
/// is created inside one build batch, so creation hooks run only once every object and field is in
/// place; the root is created first, so its hook (account, localisation, ad mediator, analytics, in
/// that order) runs before any other component touches the account.
/// </summary>
public static class GameSceneBuilder
{
    public static SceneRefs Build()
    {
        RegisterContent();
        var refs = new SceneRefs();
        using (Scene.Current.BeginBuild())
        {
            refs.Root = BuildRoot();
            refs.Touch = TouchInputBuilder.BuildController(refs.Root.transform);
            InventoryBuilder.BuildSprites(refs.Root.transform);
            refs.Camera = BuildCamera();
            refs.World = new GameObject("World").transform;
            refs.HudCanvas = BuildCanvas("Hud", 0);
            refs.Canvas = refs.HudCanvas.transform;
            refs.Overlay = BuildCanvas("Overlay", 100);

            var locations = LocationsBuilder.BuildLocations(refs.World);
            refs.Mouse = MouseControllerBuilder.BuildMouse(refs.World, out var ripple, out var run);
            TouchInputBuilder.MakeMouseTouchable(refs.Mouse.gameObject);
            TouchInputBuilder.BuildCheese(refs.World);
            refs.Flash = FlashScreenBuilder.BuildFlash(refs.Overlay.transform);
            MainBuilder.Build(refs, locations, ripple, run);
            MenuShopBuilder.BuildCatalogue(refs.Root.transform);
            BuildDialogs(refs);
            AdsBuilder.Register();

            // Last, so it lies over everything else.
            refs.Darkness = DarknessBuilder.BuildDarkness(refs.Overlay.transform);
        }
        return refs;
    }

    /// <summary>
    /// Starts the game over from a clean scene (after the progress was reset): at the start of the
    /// next frame every object goes, the game's shared state is put back, and the scene is built
    /// again, so the new account opens in the first location with the start button.
    /// </summary>
    public static void Restart() => MainThreadQueue.Post(RebuildNow);

    private static void RebuildNow()
    {
        Debug.Log("- - - - the game starts over - - - -");
        foreach (var root in Scene.Current.RootObjects.ToArray()) Object.DestroyImmediate(root);
        // The game's own state only: the engine's clocks, queues and window go on.
        RunResets.ResetOwnersIn(typeof(GameSceneBuilder).Assembly);
        Build();
    }

    /// <summary>
    /// The dialogs on their own canvas, in drawing order: the skin shop and the settings, the
    /// confirmation over them, the error dialog over everything; with the quit question on Escape,
    /// the report of failed saves and the question about an account file dropped onto the window.
    /// </summary>
    private static void BuildDialogs(SceneRefs refs)
    {
        refs.Dialogs = MenuBuilder.BuildCanvas();
        var canvas = refs.Dialogs.transform;
        refs.Shop = MenuShopBuilder.Build(canvas);
        var celebration = refs.Mouse.GetComponent<Tumblewick.Game.Locations.PurchaseCelebration>();
        if (celebration != null) refs.Shop.onPurchased = celebration.Play;
        refs.Settings = MenuSettingsBuilder.Build(canvas, Restart);
        refs.Submit = MenuSubmitBuilder.Build(canvas);
        refs.Error = MenuErrorBuilder.Build(canvas);
        refs.SettingsButton.onClick.AddListener(refs.Settings.Open);
        refs.Dialogs.gameObject.AddComponent<QuitQuestion>();
        refs.Dialogs.gameObject.AddComponent<SaveErrorReporter>();
        refs.Dialogs.gameObject.AddComponent<ImportQuestion>(q => q.restartScene = Restart);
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

    /// <summary>The world camera, as the play scene has it (the tests' scenes use it too).</summary>
    internal static Camera BuildCamera()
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
