namespace Tumblewick.Game.Ui;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Localization;

/// <summary>
/// A grid of cells taller than its window, with headings between its groups: the mouse wheel over the window (unless something is
/// drawn over it there) and a drag move
/// <see cref="content"/> up and down within its bounds. Cells wholly outside the window are hidden
/// (through a canvas group on each, so a cell's own active state is left alone) and take no taps;
/// a mask on the window clips the cells that stand half outside it.
/// </summary>
public class ScrollList : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Moved up and down; anchored at the window's top edge, its height the whole list.</summary>
    public RectTransform? content;

    /// <summary>The rows' grid: cells per row, a cell's size and the gap between cells (pixels).</summary>
    public int columns = 4;
    public Vector2 cellSize = new(112, 140);
    public Vector2 spacing = new(8, 8);

    /// <summary>Pixels one notch of the mouse wheel scrolls.</summary>
    public float wheelStep = 60f;

    /// <summary>How far the list is scrolled down from its top, in pixels.</summary>
    public float scroll;

    private bool dragging;
    private float appliedScroll = float.NaN;
    private int appliedRows = -1;

    private RectTransform Window => (RectTransform)transform;

    /// <summary>The furthest the list can scroll: what does not fit in the window.</summary>
    public float MaxScroll => content == null ? 0f : MathF.Max(0f, content.rect.height - Window.rect.height);

    public void ScrollTo(float value)
    {
        scroll = Math.Clamp(value, 0f, MaxScroll);
        if (content != null && (scroll != appliedScroll || content.childCount != appliedRows)) Apply();
    }

    protected override void Update()
    {
        float wheel = Input.mouseScrollDelta.Y;
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (wheel != 0f && Window.ContainsScreenPoint(pointer) && NothingAbove(pointer))
            scroll -= wheel * wheelStep;
        ScrollTo(scroll);
    }

    private readonly List<RaycastResult> hits = new();

    /// <summary>
    /// Whether what the pointer is over belongs to the list: a dialog opened on top of it (or
    /// anything else drawn over it) takes the wheel away, as it takes the taps.
    /// </summary>
    private bool NothingAbove(Vector2 pointer)
    {
        var events = EventSystem.current;
        if (events == null) return true;
        events.RaycastAll(pointer, hits);
        bool ours = hits.Count == 0 || hits[0].gameObject?.transform.IsChildOf(transform) == true;
        hits.Clear();
        return ours;
    }

    public void OnBeginDrag(PointerEventData data) => dragging = true;

    public void OnDrag(PointerEventData data)
    {
        if (!dragging) return;
        // Screen y grows upwards: dragging up shows what lies further down the list.
        ScrollTo(scroll + data.delta.Y);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>
    /// Lays the active cells of <see cref="content"/> out in the grid (inactive ones, such as a
    /// template, take no place), moves the list to <see cref="scroll"/> and shows the cells inside
    /// the window.
    /// </summary>
    public void Apply()
    {
        if (content == null) return;
        appliedRows = content.childCount;
        Arrange();
        scroll = Math.Clamp(scroll, 0f, MaxScroll);
        appliedScroll = scroll;
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(p.X, scroll);
        var window = Tools.GetScreenCoordinatesOfCorners(Window);
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform row) continue;
            var r = Tools.GetScreenCoordinatesOfCorners(row);
            bool inside = r.yMax > window.yMin && r.yMin < window.yMax;
            var group = row.gameObject.GetComponent<CanvasGroup>() ?? row.gameObject.AddComponent<CanvasGroup>();
            group.alpha = inside ? 1f : 0f;
            group.blocksRaycasts = inside;
            group.interactable = inside;
        }
    }

    /// <summary>
    /// The grid: cells fill rows of <see cref="columns"/>; a heading (<see cref="ScrollListHeading"/>)
    /// ends the row before it and takes a row of the whole width, of its own height.
    /// </summary>
    private void Arrange()
    {
        int col = 0;
        float y = 0f; // top of the current row, downwards from the list's top
        bool any = false;
        float width = columns * cellSize.X + (columns - 1) * spacing.X;
        for (int i = 0; i < content!.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform cell || !cell.gameObject.activeSelf) continue;
            cell.anchorMin = cell.anchorMax = new Vector2(0.5f, 1f);
            cell.pivot = new Vector2(0.5f, 0.5f);
            var heading = cell.gameObject.GetComponent<ScrollListHeading>();
            if (heading != null)
            {
                if (col > 0)
                {
                    y += cellSize.Y + spacing.Y;
                    col = 0;
                }
                cell.sizeDelta = new Vector2(width, heading.height);
                cell.anchoredPosition = new Vector2(0f, -(y + heading.height / 2f));
                y += heading.height + spacing.Y;
                any = true;
                continue;
            }
            cell.sizeDelta = cellSize;
            cell.anchoredPosition = new Vector2(-width / 2f + cellSize.X / 2f + col * (cellSize.X + spacing.X),
                -(y + cellSize.Y / 2f));
            any = true;
            if (++col == columns)
            {
                col = 0;
                y += cellSize.Y + spacing.Y;
            }
        }
        if (col > 0) y += cellSize.Y + spacing.Y;
        content.sizeDelta = new Vector2(content.sizeDelta.X, any ? y - spacing.Y : 0f);
    }
}
