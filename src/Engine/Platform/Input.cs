using System.Numerics;

namespace Tumblewick.Engine.Platform;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.UI;

/// <summary>
/// Pointer, touches and keys for the current frame. The mouse is touch 0; while left Control is
/// held a second touch mirrors it through the centre of the screen, so two-finger gestures can be
/// made with one mouse.
/// </summary>
public static class Input
{
    private static InputSnapshot current = new();
    private static InputSnapshot previous = new();
    private static readonly List<Touch> touchList = new();
    private static readonly List<PointerEvent> events = new();
    private static Vector2 lastMouse;
    private static Vector2 lastMirror;
    private static bool mirrorWasDown;

    /// <summary>False locks the game's own input handling out (the engine still reads devices).</summary>
    public static bool enabled { get; set; } = true;

    public static Vector3 mousePosition => new(current.MousePosition, 0);

    public static Vector2 mouseScrollDelta => new(0, current.Scroll);

    public static bool GetMouseButton(int button) => Button(current, button);

    /// <summary>Whether <paramref name="button"/> went down during this frame (it may be up again: a tap).</summary>
    public static bool GetMouseButtonDown(int button) => HasEvent(button, pressed: true);

    /// <summary>Whether <paramref name="button"/> was let go during this frame.</summary>
    public static bool GetMouseButtonUp(int button) => HasEvent(button, pressed: false);

    /// <summary>This frame's presses and releases in the order they happened.</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => events;

    public static bool GetKey(KeyCode key) => current.Keys.Contains(key);

    public static bool GetKeyDown(KeyCode key) => current.Keys.Contains(key) && !previous.Keys.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !current.Keys.Contains(key) && previous.Keys.Contains(key);

    public static bool anyKeyDown => current.Keys.Except(previous.Keys).Any() || GetMouseButtonDown(0);

    public static int touchCount => touchList.Count;

    public static Touch GetTouch(int index) => touchList[index];

    public static Touch[] touches => touchList.ToArray();

    public static bool touchSupported => true;

    /// <summary>
    /// The touch of <paramref name="fingerId"/> while it is down and in the frame it is let go: it
    /// began, moved or stayed at <paramref name="position"/>, or ended there; <paramref name="last"/>
    /// is where it was the frame before.
    /// </summary>
    private static void AddTouch(int fingerId, bool down, bool wasDown, Vector2 position, Vector2 last)
    {
        if (!down && !wasDown) return;
        var phase = down && !wasDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : position != last ? TouchPhase.Moved : TouchPhase.Stationary;
        touchList.Add(new Touch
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
        events.Clear();
        mirrorWasDown = false;
        enabled = true;
    }

    internal static void Update(InputSnapshot snapshot)
    {
        previous = current;
        current = snapshot;
        touchList.Clear();
        CollectEvents(snapshot, previous);

        // Touch 0 follows the left button through each of its presses and releases in turn, so a
        // tap inside one frame begins and ends; without any it moves or stays while held.
        var pos = snapshot.MousePosition;
        bool control = snapshot.Keys.Contains(KeyCode.LeftControl);
        bool down = previous.LeftButton;
        bool changed = false;
        foreach (var e in events)
        {
            if (e.Button != 0 || e.Pressed == down) continue;
            StepPointer(e.Pressed, down, e.Position, control);
            down = e.Pressed;
            changed = true;
        }
        if (!changed) StepPointer(down, down, pos, control);
        lastMouse = pos;
    }

    /// <summary>The events of the snapshot, or the changes of its button states where it reports none.</summary>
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

    private static void StepPointer(bool down, bool wasDown, Vector2 pos, bool control)
    {
        AddTouch(0, down, wasDown, pos, lastMouse);
        bool mirrorDown = down && control;
        var mirror = new Vector2(Screen.width - pos.X, Screen.height - pos.Y);
        AddTouch(1, mirrorDown, mirrorWasDown, mirrorDown ? mirror : lastMirror, lastMirror);
        mirrorWasDown = mirrorDown;
        if (mirrorDown) lastMirror = mirror;
        lastMouse = pos;
    }
}
