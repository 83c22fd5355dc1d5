/*
 * Draws one tool kind and its held count, both of which ToolPanel writes into the fields of a cell
 * cloned from its template. Changing a field draws nothing by itself: RedrawCount must follow a
 * new count, and RedrawIcon a new tool. The picture arrives through a callback given to
 * SpritesManager, while drags of the icon are only logged.
 */
namespace Tumblewick.Game.Inventory;

using Tumblewick.Engine.Animation;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>One cell of the tool panel: the kind's icon, which the player can drag, and how many are held.</summary>
public class ToolCell : ObjBase
{
    public const string TriggerPulse = "pulse";

    public RawImage? icon;

    /// <summary>The count, shown only when more than one is held; optional.</summary>
    public CountDisplay? countDisplay;

    public ObjectDragUI? iconDrag;

    public RecordTool? tool;

    public int count;

    /// <summary>
    /// A cell with no tool answers NONE, so ToolPanel.GetCell does not match it to a real kind.
    /// </summary>
    public ToolType GetToolType() => tool?.type ?? ToolType.NONE;

    protected override void Start()
    {
        iconDrag = icon != null ? icon.GetComponent<ObjectDragUI>() : null;
        if (iconDrag != null) iconDrag.onDragEvent += OnIconDrag;
    }

    protected override void OnDestroy()
    {
        if (iconDrag != null) iconDrag.onDragEvent -= OnIconDrag;
    }

    public void RedrawCount()
    {
        if (countDisplay != null)
        {
            countDisplay.Set(count);
            // A count of 1 shows the icon alone; 2 brings up the number.
            countDisplay.gameObject.SetActive(count > 1);
        }
        if (icon != null)
        {
            var c = icon.color;
            // At 0 only the alpha drops, so the icon object stays active and keeps its tint.
            icon.color = new Color(c.r, c.g, c.b, count > 0 ? 1 : 0);
        }
        if (count > 0)
        {
            var animator = GetComponent<Animator>();
            if (animator != null) animator.SetTrigger(TriggerPulse);
        }
    }

    public void RedrawIcon()
    {
        if (tool == null)
        {
            Debug.LogError("tool is null in " + name);
            return;
        }
        var sprites = SpritesManager.Instance;
        if (sprites == null)
        {
            Debug.LogError("No SpritesManager on the scene! " + name + " has no icon");
            return;
        }
        sprites.RequestToolIcon((int)tool.type, OnIconComplete);
    }

    /// <summary>
    /// A null texture replaces the previous picture too.
    /// </summary>
    public void OnIconComplete(Texture2D? texture)
    {
        if (icon != null) icon.texture = texture;
    }

    public void OnIconDrag(DragState state, System.Numerics.Vector2 position) =>
        Debug.Log(name + " OnDrag: state=" + state + " pos=" + position);
}
