namespace Tumblewick.Engine.Platform;

using System.Numerics;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Pointer, touches and keys for the current frame. <see cref="touches"/> are the fingers on a
/// touch screen and nothing else (none on a desktop); the mouse is read on its own. The interface
/// follows the <see cref="pointers"/>: the fingers, or without any the mouse while its button is
/// held, as pointer 0. Gestures made with the mouse (the mirrored second finger of left Control)
/// belong to the game's touch handling, not to the engine.
/// </summary>
public static class Input
{
    static Input() => RunResets.Register(typeof(Input), Reset);

    private static InputSnapshot current = new();
    private static InputSnapshot previous = new();
    private static readonly List<Touch> touchList = new();
    private static readonly List<Touch> pointerList = new();
    private static readonly List<PointerEvent> events = new();
    private static readonly Dictionary<int, Vector2> lastFingers = new();
    private static readonly Dictionary<int, Vector2> fingersNow = new();
    private static Vector2 lastMouse;

    /// <summary>False locks the game's own input handling out (the engine still reads devices).</summary>
    public static bool enabled { get; set; } = true;

    public static Vector3 mousePosition => new(current.MousePosition, 0);

    public static Vector2 mouseScrollDelta => new(0, current.Scroll);

    public static bool GetMouseButton(int button) => Button(current, button);

    /// <summary>Whether <paramref name="button"/> went down during this frame (it may be up again: a tap).</summary>
    public static bool GetMouseButtonDown(int button) => HasEvent(button, pressed: true);

    /// <summary>Whether <paramref name="button"/> was let go during this frame.</summary>
    public static bool GetMouseButtonUp(int button) => HasEvent(button, pressed: false);

    /// <summary>This frame's mouse button presses and releases in the order they happened.</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => events;

    /// <summary>Files dropped onto the window during this frame (full paths, in the order the system gave them); usually none.</summary>
    public static IReadOnlyList<string> droppedFiles => current.DroppedFiles;

    public static bool GetKey(KeyCode key) => current.Keys.Contains(key);

    public static bool GetKeyDown(KeyCode key) => current.Keys.Contains(key) && !previous.Keys.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !current.Keys.Contains(key) && previous.Keys.Contains(key);

    public static bool anyKeyDown => current.Keys.Except(previous.Keys).Any() || GetMouseButtonDown(0);

    /// <summary>Fingers on the touch screen this frame (including those lifted this frame); 0 on a desktop.</summary>
    public static int touchCount => touchList.Count;

    public static Touch GetTouch(int index) => touchList[index];

    public static Touch[] touches => touchList.ToArray();

    /// <summary>What the interface follows this frame: the fingers, or the mouse as pointer 0.</summary>
    public static int pointerCount => pointerList.Count;

    public static Touch GetPointer(int index) => pointerList[index];

    public static bool touchSupported => true;

    /// <summary>
    /// The touch of <paramref name="fingerId"/> while it is down and in the frame it is let go: it
    /// began, moved or stayed at <paramref name="position"/>, or ended there; <paramref name="last"/>
    /// is where it was the frame before.
    /// </summary>
    private static void AddTouch(List<Touch> list, int fingerId, bool down, bool wasDown, Vector2 position, Vector2 last)
    {
        if (!down && !wasDown) return;
        var phase = down && !wasDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : position != last ? TouchPhase.Moved : TouchPhase.Stationary;
        list.Add(new Touch
        {
            fingerId = fingerId,
            position = position,
            deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : position - last,
            phase = phase,
            tapCount = 1,
        });
    }

    private static bool HasEvent(int button, bool pressed)
    {
        foreach (var e in events)
            if (e.Button == button && e.Pressed == pressed) return true;
        return false;
    }

    private static bool Button(InputSnapshot s, int b) => b switch { 0 => s.LeftButton, 1 => s.RightButton, _ => false };

    internal static void Reset()
    {
        current = new InputSnapshot();
        previous = new InputSnapshot();
        touchList.Clear();
        pointerList.Clear();
        events.Clear();
        lastFingers.Clear();
        lastMouse = default;
        enabled = true;
    }

    internal static void Update(InputSnapshot source)
    {
        // The two snapshots kept here take turns; the source's own is only copied.
        (previous, current) = (current, previous);
        current.CopyFrom(source);
        var snapshot = current;
        touchList.Clear();
        pointerList.Clear();

        // Fingers: each one down now, then each one lifted since the last frame, where it was last seen.
        fingersNow.Clear();
        foreach (var (id, position) in snapshot.Touches)
        {
            if (!fingersNow.TryAdd(id, position)) continue;
            bool had = lastFingers.TryGetValue(id, out var last);
            AddTouch(touchList, id, true, had, position, had ? last : position);
        }
        foreach (var (id, last) in lastFingers)
            if (!fingersNow.ContainsKey(id)) AddTouch(touchList, id, false, true, last, last);
        lastFingers.Clear();
        foreach (var (id, position) in fingersNow) lastFingers[id] = position;

        CollectEvents(snapshot, previous);
        var pos = snapshot.MousePosition;
        if (touchList.Count > 0) pointerList.AddRange(touchList);
        else
        {
            // The mouse pointer follows the left button through each press and release in turn, so
            // a tap inside one frame begins and ends; without any it moves or stays while held.
            bool down = previous.LeftButton;
            bool changed = false;
            foreach (var e in events)
            {
                if (e.Button != 0 || e.Pressed == down) continue;
                AddTouch(pointerList, 0, e.Pressed, down, e.Position, lastMouse);
                lastMouse = e.Position;
                down = e.Pressed;
                changed = true;
            }
            if (!changed) AddTouch(pointerList, 0, down, down, pos, lastMouse);
        }
        lastMouse = pos;
    }

    /// <summary>The snapshot's button events, or the changes of its button states where it reports none.</summary>
    private static void CollectEvents(InputSnapshot snapshot, InputSnapshot before)
    {
        events.Clear();
        events.AddRange(snapshot.PointerEvents);
        for (int b = 0; b < 2; b++)
        {
            bool reported = false;
            foreach (var e in snapshot.PointerEvents) reported |= e.Button == b;
            bool now = Button(snapshot, b);
            if (!reported && now != Button(before, b)) events.Add(new PointerEvent(b, now, snapshot.MousePosition));
        }
    }
}
