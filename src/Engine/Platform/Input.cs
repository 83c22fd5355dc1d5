using System.Numerics;

namespace Tumblewick.Engine.Platform;

using Tumblewick.Engine.Backends;
using Tumblewick.Engine.UI;
using Tumblewick.Engine.Lifetime;

/// <summary>
/// Pointer, touches and keys for the current frame. The mouse is touch 0; while left Control is
/// held a second touch mirrors it through the centre of the screen, so two-finger gestures can be
/// made with one mouse.
/// </summary>
public static class Input
{
    static Input() => RunResets.Register(typeof(Input), Reset);

    private static InputSnapshot current = new();
    private static InputSnapshot previous = new();
    private static readonly List<Touch> touchList = new();
    private static Vector2 lastMouse;
    private static Vector2 lastMirror;
    private static bool mirrorWasDown;

    /// <summary>False locks the game's own input handling out (the engine still reads devices).</summary>
    public static bool enabled { get; set; } = true;

    public static Vector3 mousePosition => new(current.MousePosition, 0);

    public static Vector2 mouseScrollDelta => new(0, current.Scroll);

    public static bool GetMouseButton(int button) => Button(current, button);

    public static bool GetMouseButtonDown(int button) => Button(current, button) && !Button(previous, button);

    public static bool GetMouseButtonUp(int button) => !Button(current, button) && Button(previous, button);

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

    private static bool Button(InputSnapshot s, int b) => b switch { 0 => s.LeftButton, 1 => s.RightButton, _ => false };

    internal static void Reset()
    {
        current = new InputSnapshot();
        previous = new InputSnapshot();
        touchList.Clear();
        mirrorWasDown = false;
        enabled = true;
    }

    internal static void Update(InputSnapshot snapshot)
    {
        previous = current;
        current = snapshot;
        touchList.Clear();

        var pos = snapshot.MousePosition;
        bool down = snapshot.LeftButton;
        bool wasDown = previous.LeftButton;
        AddTouch(0, down, wasDown, pos, lastMouse);

        bool mirrorDown = down && snapshot.Keys.Contains(KeyCode.LeftControl);
        var mirror = new Vector2(Screen.width - pos.X, Screen.height - pos.Y);
        AddTouch(1, mirrorDown, mirrorWasDown, mirrorDown ? mirror : lastMirror, lastMirror);
        mirrorWasDown = mirrorDown;
        if (mirrorDown) lastMirror = mirror;
        lastMouse = pos;
    }
}
