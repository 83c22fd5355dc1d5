namespace Tumblewick.Game.Screens;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Skins;
using Tumblewick.Game.TouchInput;
using Tumblewick.Game.Ui;

/// <summary>
/// What the game scene has built so far, handed to the parts that add their own objects to it
/// (the reward cells, panels and counters). Panels that should start with play go into
/// <see cref="Main"/>'s cellPanels; interface pieces go under <see cref="Canvas"/>, which is drawn
/// below the flash and the fade overlay.
/// </summary>
public sealed class SceneRefs
{
    /// <summary>The application root's object (ROOT and the event system).</summary>
    public GameObject Root = null!;

    /// <summary>The touch controller (under the root).</summary>
    public TouchObjectsController Touch = null!;

    /// <summary>The shared tool panel (under the balloon counter).</summary>
    public Tumblewick.Game.Inventory.ToolPanel ToolPanel = null!;

    /// <summary>The world camera (orthographic, tagged "MainCamera").</summary>
    public Camera Camera = null!;

    /// <summary>Parent of the world objects: the locations and the mouse.</summary>
    public Transform World = null!;

    /// <summary>The play screen's canvas (its transform): caption, buttons, counters and cells.</summary>
    public Transform Canvas = null!;

    /// <summary>The play screen's canvas component.</summary>
    public Canvas HudCanvas = null!;

    /// <summary>The canvas above everything: the flash and the fade overlay.</summary>
    public Canvas Overlay = null!;

    public Main Main = null!;

    public MouseController Mouse = null!;

    public Button StartButton = null!;

    public Button ShopButton = null!;

    public Text LevelCaption = null!;

    /// <summary>The bar under the distance counter (the way through the current location, the gate at its end).</summary>
    public DistanceBar DistanceBar = null!;

    /// <summary>The ribbon that greets a new location by name.</summary>
    public ArrivalBanner ArrivalBanner = null!;

    public FlashScreen Flash = null!;

    public Darkness Darkness = null!;

    /// <summary>The canvas of the dialogs, between the play screen and the overlay.</summary>
    public Canvas Dialogs = null!;

    public MenuShop Shop = null!;

    public MenuSettings Settings = null!;

    public MenuSubmit Submit = null!;

    public MenuError Error = null!;

    /// <summary>The gear button that opens the settings.</summary>
    public Button SettingsButton = null!;
}
