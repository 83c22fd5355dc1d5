namespace Tumblewick.Game.TouchInput;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Physics;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Timing;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;

/// <summary>
/// Turns the frame's touches (or the mouse) into calls on the scene's touch objects: a ray from
/// the main camera through every touch point finds the objects under the fingers, which are told
/// when they are pressed, held, left, released and tapped. Every registered object also hears
/// that a touch goes on anywhere and when it ends; listeners hear a whole-screen tap and a
/// two-finger pinch. A dialog or an interface drag locks the controller while it owns the input.
/// </summary>
public class TouchObjectsController : ObjBase
{
    /// <summary>The longest press that still counts as a tap, in seconds.</summary>
    public const float tapDuration = 0.5f;

    public delegate void OnGlobalTap(Vector2 pos);

    public delegate void OnGlobalPinchPunch(float rate);

    /// <summary>The pinch one notch of the mouse wheel stands for, as a fraction of the screen diagonal.</summary>
    public const float ScrollPinchStep = 0.02f;

    private static readonly SceneInstance<TouchObjectsController> instance = new(typeof(TouchObjectsController));

    public static TouchObjectsController? Instance => instance.Current;

    /// <summary>A quick, short tap anywhere on the screen, with its screen position.</summary>
    public event OnGlobalTap? onGlobalTap;

    /// <summary>The change of the two-finger spread since the previous frame, as a fraction of the screen diagonal.</summary>
    public event OnGlobalPinchPunch? onGlobalPinchPunch;

    public TouchState touchState = TouchState.None;
    public TouchState touchStatePrev = TouchState.None;
    public Vector2 touchPoint;
    public Vector2 touchPointStart;
    public List<TouchObjectState> touchedPrev = new();
    public List<TouchObject>? registeredTouchObjects;
    public bool isLocked;

    /// <summary>Real time at which the current contact began; -1 when there is none.</summary>
    public float touchTimeStart = -1;

    public float screenDiagonal = -1;

    /// <summary>The two-finger spread of the previous frame over the screen diagonal; -1 while no pinch goes on.</summary>
    public float lastPinchPunchRate = -1;

    private readonly List<Vector2> points = new();
    private readonly List<TouchObject> touchedNow = new();
    private List<TouchObjectState> touchedNext = new();
    private readonly List<RaycastResult> overInterface = new();

    protected override void Awake()
    {
        instance.Set(this);
        touchedPrev = new List<TouchObjectState>();
    }

    protected override void OnDestroy() => instance.Release(this);

    public void RegisterTouchObject(TouchObject? obj)
    {
        if (obj is null) return;
        registeredTouchObjects ??= new List<TouchObject>();
        if (!registeredTouchObjects.Contains(obj)) registeredTouchObjects.Add(obj);
    }

    public void Lock() => isLocked = true;

    public void Unlock() => isLocked = false;

    public bool IsLocked => isLocked;

    public TouchState GetTouchState() => touchState;

    public Vector2 GetTouchPointScreen() => touchPoint;

    /// <summary>The engine's main camera; otherwise the first camera; null without cameras.</summary>
    public static Camera? MainCamera
    {
        get
        {
            var main = Camera.main;
            if (main != null) return main;
            var all = Camera.allCameras;
            return all.Length > 0 ? all[0] : null;
        }
    }

    /// <summary>The screen diagonal in pixels, worked out on first use and kept.</summary>
    public float ScreenDiagonal
    {
        get
        {
            if (screenDiagonal < 0)
                screenDiagonal = MathF.Sqrt((float)Screen.width * Screen.width + (float)Screen.height * Screen.height);
            return screenDiagonal;
        }
    }

    public GameObject? HitObject(float radius) => HitObject(touchPoint, radius);

    /// <summary>The object whose collider the camera's ray through the point meets first (a sphere cast when radius &gt; 0).</summary>
    public GameObject? HitObject(Vector2 pointScreen, float radius)
    {
        var cam = MainCamera;
        if (cam == null)
        {
            Debug.LogError("no camera was found!");
            return null;
        }
        var ray = cam.ScreenPointToRay(pointScreen);
        bool hit = radius > 0 ? Physics.SphereCast(ray, radius, out var info) : Physics.Raycast(ray, out info);
        return hit && info.collider != null ? info.collider.gameObject : null;
    }

    /// <summary>Fingers on a touch screen; otherwise the mouse while its main button is held; otherwise nothing.</summary>
    public TouchState DefineTouchState()
    {
        if (Input.touchCount > 0) return TouchState.Touch;
        // A press let go within the same frame still touches for this frame (and taps on the next).
        if (Input.GetMouseButton(0) || Input.GetMouseButtonDown(0)) return TouchState.Mouse;
        return TouchState.None;
    }

    protected override void Update() => Step();

    /// <summary>One frame of the controller.</summary>
    public void Step()
    {
        touchStatePrev = touchState;
        touchState = DefineTouchState();
        ScrollPinch();
        bool pinching = false;
        if (touchState != TouchState.None)
        {
            var es = EventSystem.current;
            if ((es != null && es.currentSelectedGameObject != null) || isLocked)
            {
                touchState = TouchState.None;
                EndContact();
                return;
            }
            GatherPoints(touchState);
            UpdateTouches(points);
            if (lastPinchPunchRate < 0)
            {
                if (touchTimeStart < 0)
                {
                    touchTimeStart = Time.realtimeSinceStartup;
                    touchPointStart = touchPoint;
                }
                CallRegistered(static o => o.OnGlobalTouch());
                return;
            }
            pinching = true;
        }
        else
        {
            lastPinchPunchRate = -1;
        }

        UpdateTouchedObjects(null);
        // A contact that turns into a pinch has not ended with a tap.
        if (!pinching && touchTimeStart >= 0 && onGlobalTap != null
            && Time.realtimeSinceStartup - touchTimeStart <= tapDuration
            && Vector2.Distance(touchPoint, touchPointStart) < Math.Min(Screen.width, Screen.height) / 100)
        {
            onGlobalTap(touchPoint);
        }
        EndContact();
    }

    /// <summary>Without a touch screen the mouse wheel pinches: up spreads the fingers, down closes them.</summary>
    private void ScrollPinch()
    {
        float scroll = Input.mouseScrollDelta.Y;
        if (scroll == 0 || isLocked || touchState == TouchState.Touch || onGlobalPinchPunch == null) return;
        onGlobalPinchPunch(scroll * ScrollPinchStep);
    }

    /// <summary>Tells every registered object that a running contact is over.</summary>
    private void EndContact()
    {
        if (registeredTouchObjects != null && touchTimeStart >= 0) CallRegistered(static o => o.OnGlobalRelease());
        touchTimeStart = -1;
    }

    private void CallRegistered(Action<TouchObject> call)
    {
        if (registeredTouchObjects == null) return;
        // A handler may register further objects; those hear from the next frame on.
        int n = registeredTouchObjects.Count;
        for (int i = 0; i < n && i < registeredTouchObjects.Count; i++)
        {
            var o = registeredTouchObjects[i];
            if (o != null) call(o);
        }
    }

    /// <summary>The frame's touch points: the mouse (and its mirror through the screen centre while left Control is held), or the fingers.</summary>
    private void GatherPoints(TouchState kind)
    {
        points.Clear();
        if (kind == TouchState.Mouse)
        {
            var m = Input.mousePosition;
            points.Add(new Vector2(m.X, m.Y));
            if (Input.GetKey(KeyCode.LeftControl)) points.Add(new Vector2(Screen.width - m.X, Screen.height - m.Y));
            return;
        }
        int count = Input.touchCount;
        for (int i = 0; i < count; i++) points.Add(Input.GetTouch(i).position);
    }

    /// <summary>Finds the objects under the points (or measures a pinch) and updates the touched objects.</summary>
    public void UpdateTouches(List<Vector2>? pts)
    {
        if (pts == null || pts.Count == 0)
        {
            UpdateTouchedObjects(null);
            return;
        }
        if (pts.Count == 2 && onGlobalPinchPunch != null)
        {
            float rate = Vector2.Distance(pts[0], pts[1]) / ScreenDiagonal;
            if (lastPinchPunchRate > 0) onGlobalPinchPunch(rate - lastPinchPunchRate);
            lastPinchPunchRate = rate;
            UpdateTouchedObjects(null);
            return;
        }
        lastPinchPunchRate = -1;
        touchPoint = pts[0];
        List<TouchObject>? touched = null;
        foreach (var p in pts)
        {
            // A finger on a button or another element that catches taps does not touch the world
            // behind it; a cell sliding by does not take a press from an object that keeps its own.
            var over = OverInterface(p);
            if (over == InterfaceOver.Element) continue;
            var go = HitObject(p, 0);
            if (go == null) continue;
            if (over == InterfaceOver.PassingOnly && !KeepsPresses(go)) continue;
            touched = touchedNow;
            AddTouchObjectsOf(go, touched);
            touchPoint = p;
        }
        UpdateTouchedObjects(touched);
        touchedNow.Clear();
    }

    /// <summary>
    /// Appends the touch objects of <paramref name="go"/>, in the order they were added to it; an
    /// object already under another finger is touched once (and pressed once).
    /// </summary>
    private static void AddTouchObjectsOf(GameObject go, List<TouchObject> into)
    {
        var all = Tumblewick.Engine.Core.Scene.Current.Registry<TouchObject>();
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (all.IsLive(i) && ReferenceEquals(o.gameObject, go) && !into.Contains(o)) into.Add(o);
        }
    }

    /// <summary>Whether an interface element that catches taps lies under the screen point.</summary>
    public bool IsOverInterface(Vector2 point) => OverInterface(point) != InterfaceOver.Nothing;

    private enum InterfaceOver
    {
        Nothing,
        PassingOnly,
        Element,
    }

    /// <summary>What lies under the screen point: nothing, only passing elements, or an element that holds the touch.</summary>
    private InterfaceOver OverInterface(Vector2 point)
    {
        var es = EventSystem.current;
        if (es == null) return InterfaceOver.Nothing;
        es.RaycastAll(point, overInterface);
        var over = InterfaceOver.Nothing;
        foreach (var r in overInterface)
        {
            if (r.gameObject != null && r.gameObject.GetComponentInParent<PassingElement>() != null) over = InterfaceOver.PassingOnly;
            else
            {
                over = InterfaceOver.Element;
                break;
            }
        }
        overInterface.Clear();
        return over;
    }

    private static bool KeepsPresses(GameObject go)
    {
        var all = Tumblewick.Engine.Core.Scene.Current.Registry<TouchObject>();
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (all.IsLive(i) && ReferenceEquals(o.gameObject, go) && o.keepsPressesUnderPassingElements) return true;
        }
        return false;
    }

    private static bool Live(TouchObject? o) => o != null && o.isActiveAndEnabled;

    /// <summary>Leaves, releases and taps the objects no longer touched; presses and holds those under a finger now.</summary>
    public void UpdateTouchedObjects(List<TouchObject>? touched)
    {
        float now = Time.realtimeSinceStartup;
        for (int i = 0; i < touchedPrev.Count; i++)
        {
            var state = touchedPrev[i];
            var o = state.touchObject;
            if (!Live(o) || (touched != null && touched.Contains(o!))) continue;
            if (touchState != TouchState.None)
            {
                o!.OnTouchOut();
            }
            else
            {
                o!.OnRelease();
                if (state.timeTapStart >= 0 && now - state.timeTapStart < tapDuration) o.OnTap();
            }
        }
        if (touched == null)
        {
            touchedPrev.Clear();
            return;
        }
        bool first = touchStatePrev == TouchState.None;
        float tapStart = first ? now : -1;
        var next = touchedNext;
        next.Clear();
        foreach (var o in touched)
        {
            if (!Live(o)) continue;
            o.OnTouch();
            var prev = StateOf(o);
            if (prev != null)
            {
                if (!next.Contains(prev)) next.Add(prev);
                continue;
            }
            next.Add(new TouchObjectState { timeTouchStart = now, timeTapStart = tapStart, touchObject = o });
            if (first) o.OnPress();
        }
        touchedNext = touchedPrev;
        touchedPrev = next;
    }

    /// <summary>The first remembered state of the object, or null.</summary>
    private TouchObjectState? StateOf(TouchObject o)
    {
        foreach (var s in touchedPrev)
            if (ReferenceEquals(s.touchObject, o)) return s;
        return null;
    }
}
