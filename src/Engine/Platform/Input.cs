using System.Numerics;
using Tumblewick.Engine.Backends;

namespace Tumblewick.Engine;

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
        if (down || wasDown)
        {
            var phase = down && !wasDown ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : pos != lastMouse ? TouchPhase.Moved : TouchPhase.Stationary;
            touchList.Add(new Touch
            {
                fingerId = 0,
                position = pos,
                deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : pos - lastMouse,
                phase = phase,
                tapCount = 1,
            });
        }

        bool mirrorDown = down && snapshot.Keys.Contains(KeyCode.LeftControl);
        var mirror = new Vector2(Screen.width - pos.X, Screen.height - pos.Y);
        if (mirrorDown || mirrorWasDown)
        {
            var phase = mirrorDown && !mirrorWasDown ? TouchPhase.Began
                : !mirrorDown ? TouchPhase.Ended
                : mirror != lastMirror ? TouchPhase.Moved : TouchPhase.Stationary;
            var p = mirrorDown ? mirror : lastMirror;
            touchList.Add(new Touch
            {
                fingerId = 1,
                position = p,
                deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : p - lastMirror,
                phase = phase,
                tapCount = 1,
            });
        }
        mirrorWasDown = mirrorDown;
        if (mirrorDown) lastMirror = mirror;
        lastMouse = pos;
    }
}
