namespace Tumblewick.Game.Inventory;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.TouchInput;

/// <summary>
/// Lets the player drag an interface element about the screen (never past its edges) and springs
/// it back to where the drag began at <see cref="speedBack"/> pixels a second. While it is being
/// dragged the touch controller is locked, so the world's touch objects ignore the finger.
/// </summary>
public class ObjectDragUI : ObjBase, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void OnDragEvent(DragState state, Vector2 position);

    /// <summary>Told when a drag begins and when the element is let go.</summary>
    public event OnDragEvent? onDragEvent;

    /// <summary>Speed of the spring back in pixels a second; 0 or less leaves the element where it is dropped.</summary>
    public float speedBack;

    public Vector2 lastMousePosition;
    public Vector2 startPosition;
    public Vector2 lastPosition;
    public float timeRelease = -1;
    public bool isBack;
    public RectTransform? rectTransform;

    /// <summary>Whether this element holds the touch controller's lock.</summary>
    private bool holdsLock;

    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Springing back: drags are ignored until it is home.</summary>
    public bool IsBusy => isBack;

    protected override void Awake() => rectTransform = transform as RectTransform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (isBack) return;
        Debug.Log("Begin Drag");
        var controller = TouchObjectsController.Instance;
        if (controller != null)
        {
            controller.Lock();
            holdsLock = true;
        }
        lastMousePosition = eventData.position;
        var p = transform.position;
        startPosition = new Vector2(p.X, p.Y);
        onDragEvent?.Invoke(DragState.Begin, eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isBack) return;
        var before = transform.position;
        var move = eventData.position - lastMousePosition;
        transform.position = new Vector3(before.X + move.X, before.Y + move.Y, before.Z);
        if (rectTransform != null && !IsRectTransformInsideSreen(rectTransform)) transform.position = before;
        lastMousePosition = eventData.position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isBack) return;
        Debug.Log("End Drag");
        ReleaseLock();
        var p = transform.position;
        lastPosition = new Vector2(p.X, p.Y);
        if (speedBack > 0) isBack = true;
        timeRelease = Time.realtimeSinceStartup;
        onDragEvent?.Invoke(DragState.Release, eventData.position);
    }

    /// <summary>Whether all four corners lie on the screen.</summary>
    public bool IsRectTransformInsideSreen(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        foreach (var c in corners)
            if (c.X < 0 || c.X >= Screen.width || c.Y < 0 || c.Y >= Screen.height) return false;
        return true;
    }

    protected override void Update()
    {
        if (!isBack) return;
        var d = lastPosition - startPosition;
        float T = d.Length() / speedBack;
        float e = Time.realtimeSinceStartup - timeRelease;
        if (T > e)
        {
            var at = lastPosition - d * (e / T);
            transform.position = new Vector3(at, 0);
        }
        else
        {
            transform.position = new Vector3(startPosition, 0);
            isBack = false;
        }
    }

    /// <summary>An element hidden or removed in the middle of a drag gives the touches back.</summary>
    protected override void OnDisable() => ReleaseLock();

    protected override void OnDestroy() => ReleaseLock();

    private void ReleaseLock()
    {
        if (!holdsLock) return;
        holdsLock = false;
        TouchObjectsController.Instance?.Unlock();
    }
}
