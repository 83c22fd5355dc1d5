namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// The tool inventory of the play screen: the shared tool panel (a row of cells under the balloon
/// counter, one per kind held, whose icons can be dragged and spring back), the gate hint beside
/// it, and the shared sprites.
/// </summary>
internal static class InventoryBuilder
{
    /// <summary>Where the first cell sits (centre, from the top left of the play field), and the step to the next.</summary>
    public static readonly Vector2 CellAt = new(44, -180);
    public static readonly Vector2 CellStep = new(70, 0);
    public static readonly Vector2 CellSize = new(66, 66);

    /// <summary>The hint plate, right of the first cell.</summary>
    public static readonly Vector2 HintAt = new(236, -180);
    public static readonly Vector2 HintSize = new(296, 58);

    /// <summary>Pixels a second at which a dropped icon flies home.</summary>
    public const float IconSpeedBack = 900f;

    public const float PulseSeconds = 0.35f;
    public const float PulseScale = 1.25f;

    private static readonly Color CountColor = new(0.10f, 0.20f, 0.45f, 1f);
    private static readonly Color HintColor = new(0.16f, 0.22f, 0.36f, 1f);

    /// <summary>The manager of the shared pictures, under the root.</summary>
    public static SpritesManager BuildSprites(Transform root)
    {
        var go = new GameObject("SpritesManager");
        go.transform.SetParent(root, false);
        return go.AddComponent<SpritesManager>(s =>
        {
            s.iconUnknown = Resources.Load<Sprite>(ArtCatalog.Interface.IconUnknown);
            s.iconReal = Resources.Load<Sprite>(ArtCatalog.Interface.IconReal);
            s.iconIngame = Resources.Load<Sprite>(ArtCatalog.Cells.Coin);
        });
    }

    /// <summary>The panel and the hint on the play field; the hint follows the location <paramref name="currentLocation"/> gives.</summary>
    public static ToolPanel Build(Transform field, Func<LocationValue?> currentLocation)
    {
        var panelGo = ScreenBuilder.Fill(field, "ToolPanel");
        var template = BuildCellTemplate(panelGo.transform);
        var panel = panelGo.AddComponent<ToolPanel>(p =>
        {
            p.isLocal = false;
            p.cellTemplate = template;
            p.cellStep = CellStep;
        });

        var plate = ScreenBuilder.Image(field, "ToolGateHint", ArtCatalog.Interface.PlateCounter, new Vector2(0, 1), HintAt, HintSize).gameObject;
        var textGo = ScreenBuilder.Fill(plate.transform, "text", new Vector2(14, 4), new Vector2(14, 4));
        var text = ScreenBuilder.Text(textGo, "", 18, HintColor);
        field.gameObject.AddComponent<ToolGateDisplay>(g =>
        {
            g.hint = plate;
            g.hintText = text;
            g.currentLocation = currentLocation;
        });
        plate.SetActive(false);
        return panel;
    }

    /// <summary>A cell: a plate, the draggable icon and the count in its corner, with a pulse when the count changes.</summary>
    private static ToolCell BuildCellTemplate(Transform parent)
    {
        var cellGo = ScreenBuilder.Image(parent, "ToolCell", ArtCatalog.Interface.PlateToolCell, new Vector2(0, 1), CellAt, CellSize).gameObject;
        var iconGo = ScreenBuilder.Panel(cellGo.transform, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize - new Vector2(14, 14));
        var icon = iconGo.AddComponent<RawImage>(r => r.raycastTarget = true);
        iconGo.AddComponent<ObjectDragUI>(d => d.speedBack = IconSpeedBack);

        // The count sits on a small badge at the lower right.
        var badge = ScreenBuilder.Image(cellGo.transform, "count", ArtCatalog.Interface.PlateCounter, new Vector2(1, 0), new Vector2(-8, 10), new Vector2(34, 26));
        var countGo = badge.gameObject;
        var countText = ScreenBuilder.Text(countGo.transform, "text", "", 20, CountColor, oneLine: true);
        var count = countGo.AddComponent<CountDisplay>(c => c.textCount = countText);

        cellGo.AddComponent<Animator>(a => a.controller = PulseController());
        return cellGo.AddComponent<ToolCell>(c =>
        {
            c.icon = icon;
            c.countDisplay = count;
        });
    }

    /// <summary>At rest, and on "pulse" a quick swell of the cell, then rest again.</summary>
    private static AnimatorController PulseController()
    {
        var clip = new AnimationClip(ToolCell.TriggerPulse) { wrapMode = WrapMode.Once };
        var keys = new[] { new Keyframe(0, 1), new Keyframe(PulseSeconds * 0.4f, PulseScale), new Keyframe(PulseSeconds, 1) };
        clip.AddCurve("", AnimatedProperty.ScaleX, keys);
        clip.AddCurve("", AnimatedProperty.ScaleY, keys);
        clip.length = PulseSeconds;
        var c = new AnimatorController("toolcell");
        c.AddState("idle");
        c.AddState(ToolCell.TriggerPulse, clip);
        c.AddAnyStateTransition(ToolCell.TriggerPulse, ToolCell.TriggerPulse);
        c.AddExitTransition(ToolCell.TriggerPulse, "idle");
        c.defaultState = "idle";
        return c;
    }
}
