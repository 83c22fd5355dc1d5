using System.Numerics;

namespace Tumblewick.Game.Ui;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;

/// <summary>
/// A list taller than its window: the mouse wheel over the window and a drag move <see cref="content"/>
/// up and down within its bounds. Rows wholly outside the window are hidden (through a canvas group
/// on each row, so a row's own active state is left alone) and take no taps; the screen around the
/// window covers rows that stand half outside it.
/// </summary>
public class ScrollList : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Moved up and down; anchored at the window's top edge, its height the whole list.</summary>
    public RectTransform? content;

    /// <summary>Pixels one notch of the mouse wheel scrolls.</summary>
    public float wheelStep = 60f;

    /// <summary>How far the list is scrolled down from its top, in pixels.</summary>
    public float scroll;

    private bool dragging;
    private readonly Vector3[] corners = new Vector3[4];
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
        if (wheel != 0f && Window.ContainsScreenPoint(new Vector2(Input.mousePosition.X, Input.mousePosition.Y)))
            scroll -= wheel * wheelStep;
        ScrollTo(scroll);
    }

    public void OnBeginDrag(PointerEventData data) => dragging = true;

    public void OnDrag(PointerEventData data)
    {
        if (!dragging) return;
        // Screen y grows upwards: dragging up shows what lies further down the list.
        ScrollTo(scroll + data.delta.Y);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>Moves the list to <see cref="scroll"/> and shows the rows inside the window.</summary>
    public void Apply()
    {
        if (content == null) return;
        appliedScroll = scroll;
        appliedRows = content.childCount;
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(p.X, scroll);
        var window = ScreenRect(Window);
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform row) continue;
            var r = ScreenRect(row);
            bool inside = r.yMax > window.yMin && r.yMin < window.yMax;
            var group = row.gameObject.GetComponent<CanvasGroup>() ?? row.gameObject.AddComponent<CanvasGroup>();
            group.alpha = inside ? 1f : 0f;
            group.blocksRaycasts = inside;
            group.interactable = inside;
        }
    }

    private Rect ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
