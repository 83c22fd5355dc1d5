namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;

/// <summary>
/// Turns the pointer into interface events once per frame: the host runs <see cref="ProcessFrame"/>
/// as its own step, after reading input and before the scene's per-frame hooks.
/// The pointer (the first finger, or the mouse as pointer 0; further fingers are left to gestures) is hit-tested against the canvases' graphics that are hit-test
/// targets, top-most in draw order first; canvas groups with <see cref="CanvasGroup.blocksRaycasts"/>
/// off let the pointer pass, and elements under a group that is not interactable block the pointer
/// but receive no events. Events: pointer enter/exit, down, up, click (press and release over the
/// same element), begin-drag / drag / end-drag once the pointer has moved
/// <see cref="pixelDragThreshold"/> pixels, drop. A press on a selectable element selects it; a
/// press anywhere else clears the selection.
/// </summary>
public sealed class EventSystem : MonoBehaviour
{
    static EventSystem() => RunResets.Register(typeof(EventSystem), () => systems.Clear());

    private static readonly List<EventSystem> systems = new();

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Selected when the event system starts.</summary>
    public GameObject? firstSelectedGameObject;

    private GameObject? selected;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> pointerIds = new();
    private readonly HashSet<int> seenThisFrame = new();
    private readonly CanvasWalker walker = new();
    private readonly CanvasWalker queryWalker = new();
    private readonly List<RaycastResult> hits = new();
    private BaseEventData? selectionData;

    /// <summary>The event system that handles the pointer: the first enabled one of the current scene.</summary>
    public static EventSystem? current
    {
        get
        {
            var scene = Scene.Current;
            for (int i = 0; i < systems.Count; i++)
            {
                var es = systems[i];
                if (es.isDestroyed || es.owner == null || es.owner.Scene != scene) continue;
                if (es.isActiveAndEnabled) return es;
            }
            return null;
        }
        set
        {
            if (value == null) return;
            systems.Remove(value);
            systems.Insert(0, value);
        }
    }

    /// <summary>The selected element; null when none is selected or it was destroyed.</summary>
    public GameObject? currentSelectedGameObject => selected != null ? selected : null;

    /// <summary>True while selection handlers run.</summary>
    public bool alreadySelecting { get; private set; }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (alreadySelecting)
        {
            Debug.LogError($"Attempting to select {go?.name} while already selecting an object.");
            return;
        }
        if (go == null) go = null;
        if (ReferenceEquals(go, selected) || (go == null && selected == null))
        {
            selected = go;
            return;
        }
        alreadySelecting = true;
        try
        {
            // One event object serves every change of selection (as each pointer's does its events):
            // a handler reads it during its call and keeps nothing of it.
            var data = selectionData ??= new BaseEventData(this);
            data.Reset();
            var old = selected;
            selected = go;
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.OnDeselect(d));
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(go, data, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    /// <summary>Whether the pointer (the mouse or touch 0 by default) is over an interface element.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out var p) && p.pointerEnter != null;

    /// <summary>Every hit-test target under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        queryWalker.Collect(Scene.Current);
        var entries = queryWalker.entries;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.Graphic;
            if (!e.BlocksRaycasts || !g.raycastTarget || !g.Raycast(screenPosition) || !queryWalker.InsideClip(e, screenPosition)) continue;
            results.Add(new RaycastResult { gameObject = g.gameObject, graphic = g, screenPosition = screenPosition, depth = i });
        }
    }

    /// <summary>The top-most hit-test target under a screen point.</summary>
    private RaycastResult RaycastTop(Vector2 screenPosition, out bool interactable)
    {
        interactable = false;
        var entries = walker.entries;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.Graphic;
            if (!e.BlocksRaycasts || !g.raycastTarget || !g.Raycast(screenPosition) || !walker.InsideClip(e, screenPosition)) continue;
            interactable = e.Interactable;
            return new RaycastResult { gameObject = g.gameObject, graphic = g, screenPosition = screenPosition, depth = i };
        }
        return new RaycastResult { screenPosition = screenPosition };
    }

    protected internal override void OnEnable()
    {
        if (!systems.Contains(this)) systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        systems.Remove(this);
        foreach (var id in pointerIds) Release(pointers[id], null);
        pointers.Clear();
        pointerIds.Clear();
    }

    protected internal override void OnDestroy() => systems.Remove(this);

    protected internal override void Start()
    {
        if (firstSelectedGameObject != null && selected == null) SetSelectedGameObject(firstSelectedGameObject);
    }

    /// <summary>The frame's interface step: the current event system handles this frame's pointer input.</summary>
    public static void ProcessFrame()
    {
        var es = current;
        if (es == null) return;
        try
        {
            es.Process();
        }
        catch (Exception e)
        {
            Debug.LogError($"EventSystem on '{es.name}': {e}");
        }
    }

    /// <summary>Handles this frame's pointer input (the host's interface step calls it once a frame).</summary>
    private void Process()
    {
        if (selected != null && !selected.activeInHierarchy) SetSelectedGameObject(null);
        else if (selected == null && !ReferenceEquals(selected, null)) selected = null;

        walker.Collect(Scene.Current);
        seenThisFrame.Clear();
        int count = Input.pointerCount;
        for (int i = 0; i < count; i++)
        {
            var t = Input.GetPointer(i);
            // Only the first finger works the interface; more fingers are for gestures.
            if (t.fingerId != 0) continue;
            seenThisFrame.Add(t.fingerId);
            ProcessTouch(t);
        }
        // Pointers whose touch vanished without an end are released without a click.
        for (int i = pointerIds.Count - 1; i >= 0; i--)
        {
            int id = pointerIds[i];
            var p = pointers[id];
            if (seenThisFrame.Contains(id) || p.pointerPress == null && p.pointerDrag == null && p.rawPointerPress == null) continue;
            Release(p, null);
        }
        // The mouse hovers while its button is up.
        if (!seenThisFrame.Contains(0)) ProcessHover(Input.mousePosition.XY());
    }

    private PointerEventData GetPointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData(this) { pointerId = id };
            pointers[id] = p;
            pointerIds.Add(id);
        }
        return p;
    }

    private void ProcessHover(Vector2 position)
    {
        var p = GetPointer(0);
        p.delta = position - p.position;
        p.position = position;
        var hit = RaycastTop(position, out _);
        p.pointerCurrentRaycast = hit;
        HandleEnterExit(p, hit.gameObject);
    }

    private void ProcessTouch(Touch t)
    {
        var p = GetPointer(t.fingerId);
        bool pressed = t.phase == TouchPhase.Began;
        bool released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        p.delta = pressed ? Vector2.Zero : t.position - p.position;
        p.position = t.position;
        var hit = RaycastTop(t.position, out bool interactable);
        p.pointerCurrentRaycast = hit;
        // Elements under a group that is not interactable block the pointer but get no events.
        var over = interactable ? hit.gameObject : null;

        if (pressed)
        {
            if (!Input.enabled) return;
            Press(p, over, hit);
        }
        if (released)
        {
            Release(p, over);
            if (t.fingerId != 0) HandleEnterExit(p, null);
            return;
        }
        HandleEnterExit(p, over);
        Drag(p);
    }

    private void Press(PointerEventData p, GameObject? over, RaycastResult hit)
    {
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;

        // A press elsewhere than on the selected element clears the selection.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != selected) SetSelectedGameObject(null);

        HandleEnterExit(p, over);

        var pressHandler = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, p, static (h, d) => h.OnPointerDown(d));
        pressHandler ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        float now = Time.realtimeSinceStartup;
        if (pressHandler != null && pressHandler == p.pointerPress && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;

        p.pointerPress = pressHandler;
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag == null || !p.IsPointerMoving()) return;
        if (!p.dragging)
        {
            bool far = !p.useDragThreshold || (p.position - p.pressPosition).LengthSquared() >= (float)pixelDragThreshold * pixelDragThreshold;
            if (!far) return;
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.dragging = true;
        }
        if (p.pointerPress != p.pointerDrag)
        {
            // The drag takes the press over: the pressed element is let go without a click.
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData p, GameObject? over)
    {
        ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerClick(d));
        else if (p.pointerDrag != null && p.dragging)
            ExecuteEvents.ExecuteHierarchy<IDropHandler, PointerEventData>(over, p, static (h, d) => h.OnDrop(d));
        if (p.pointerDrag != null && p.dragging)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnEndDrag(d));
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.dragging = false;
        p.pointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came onto (ancestors included).</summary>
    private static void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        var old = p.pointerEnter;
        if (old == null) old = null;
        if (target == null) target = null;
        if (ReferenceEquals(old, target)) return;
        for (var t = old?.transform; t != null; t = t.parent)
        {
            if (target != null && target.transform.IsChildOf(t)) break;
            ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, p, static (h, d) => h.OnPointerExit(d));
        }
        p.pointerEnter = target;
        for (var t = target?.transform; t != null; t = t.parent)
        {
            if (old != null && old.transform.IsChildOf(t)) break;
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.gameObject, p, static (h, d) => h.OnPointerEnter(d));
        }
    }
}
