namespace Tumblewick.Engine.UI;

using System.Numerics;

using Tumblewick.Engine.Core;

/// <summary>One pointer (a finger, or the mouse as finger 0) as the event system tracks it between frames.</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>The finger id of the touch (the mouse is 0).</summary>
    public int pointerId;

    /// <summary>Current position in screen pixels, origin bottom left.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    /// <summary>Real time of the last press, seconds since start-up.</summary>
    public float clickTime;

    /// <summary>Number of quick successive clicks.</summary>
    public int clickCount;

    /// <summary>Whether a press released over the pressed element still counts as a click.</summary>
    public bool eligibleForClick;

    /// <summary>Whether the drag threshold applies before a drag begins.</summary>
    public bool useDragThreshold = true;

    public bool dragging;

    /// <summary>The element that received the press (the handler of the press or click).</summary>
    public GameObject? pointerPress;

    /// <summary>The object that was hit when the pointer went down, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The element that receives the drag events.</summary>
    public GameObject? pointerDrag;

    /// <summary>The element the pointer is over (that received the enter event).</summary>
    public GameObject? pointerEnter;

    public RaycastResult pointerCurrentRaycast;

    public RaycastResult pointerPressRaycast;

    /// <summary>True once the pointer has moved since it went down.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => false;

    public override string ToString() =>
        $"pointer {pointerId} at {position} (press {pressPosition}, delta {delta}) press={pointerPress?.name} drag={pointerDrag?.name} dragging={dragging}";
}
