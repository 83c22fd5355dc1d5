namespace Tumblewick.Engine.Platform;

using System.Numerics;

/// <summary>
/// The state of the pointer and keyboard at the start of a frame. Sources fill one snapshot again
/// each frame and the engine copies what it keeps, so reading input makes no garbage.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in logical screen pixels (origin bottom left).</summary>
    public Vector2 MousePosition;

    /// <summary>Whether the pointer is over the play field.</summary>
    public bool MouseInside = true;

    /// <summary>Whether each button is down at the end of the frame's input.</summary>
    public bool LeftButton;
    public bool RightButton;

    /// <summary>
    /// Every press and release since the last frame, in the order they happened; a press and its
    /// release within one frame are both here (a tap). Sources that only know the state may leave
    /// it empty: the changes of state then count as the frame's events.
    /// </summary>
    public readonly List<PointerEvent> PointerEvents = new();

    public float Scroll;

    /// <summary>Fingers on a touch screen (id and position in logical pixels); empty where there is no touch screen.</summary>
    public readonly List<(int FingerId, Vector2 Position)> Touches = new();

    /// <summary>Keys held down.</summary>
    public readonly HashSet<KeyCode> Keys = new();

    /// <summary>Files dropped onto the window since the last frame, full paths in the order the system gave them.</summary>
    public readonly List<string> DroppedFiles = new();

    /// <summary>Back to no pointer events, keys or fingers, the buttons up and the pointer inside.</summary>
    public void Clear()
    {
        MousePosition = default;
        MouseInside = true;
        LeftButton = RightButton = false;
        Scroll = 0;
        PointerEvents.Clear();
        Touches.Clear();
        Keys.Clear();
        DroppedFiles.Clear();
    }

    public void CopyFrom(InputSnapshot other)
    {
        if (ReferenceEquals(other, this)) return;
        MousePosition = other.MousePosition;
        MouseInside = other.MouseInside;
        LeftButton = other.LeftButton;
        RightButton = other.RightButton;
        Scroll = other.Scroll;
        PointerEvents.Clear();
        PointerEvents.AddRange(other.PointerEvents);
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Keys.Clear();
        foreach (var k in other.Keys) Keys.Add(k);
        DroppedFiles.Clear();
        DroppedFiles.AddRange(other.DroppedFiles);
    }
}
