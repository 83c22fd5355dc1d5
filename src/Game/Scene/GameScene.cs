namespace Tumblewick.Game.Scene;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Ui;

/// <summary>
/// Builds the play scene into the current scene. Everything is created inside one build batch,
/// so creation hooks run only once every object and field is in place; the root is created
/// first, so its hook (account, localisation, ad mediator, analytics, in that order) runs before
/// any other component touches the account.
/// </summary>
public static partial class GameScene
{
    public static SceneRefs Build()
    {
        RegisterContent();
        var refs = new SceneRefs();
        using (Scene.Current.BeginBuild())
        {
            refs.Root = BuildRoot();
            refs.Touch = BuildTouchController(refs.Root.transform);
            refs.Camera = BuildCamera();
            refs.World = new GameObject("World").transform;
            refs.HudCanvas = BuildCanvas("Hud", 0);
            refs.Canvas = refs.HudCanvas.transform;
            refs.Overlay = BuildCanvas("Overlay", 100);

            var locations = BuildLocations(refs.World);
            refs.Mouse = BuildMouse(refs.World, out var ripple, out var run);
            refs.Flash = BuildFlash(refs.Overlay.transform);
            BuildHud(refs);
            refs.Main = BuildMain(locations, refs, ripple, run);
            refs.StartButton.onClick.AddListener(refs.Main.StartPlay);
            refs.ShopButton.onClick.AddListener(refs.Main.OnShop);
            BuildShop(refs.Root.transform);

            BuildRewards(refs);

            // Last, so it lies over everything else.
            refs.Darkness = BuildDarkness(refs.Overlay.transform);
        }
        return refs;
    }

    /// <summary>The cells, panels and counters of the play screen.</summary>
    static partial void BuildRewards(SceneRefs refs);
}
