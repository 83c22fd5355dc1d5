namespace Tumblewick.Game.TouchInput;

using System.Numerics;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;

/// <summary>
/// Makes an object with a collider touchable: the touch controller calls the virtual operations
/// below when a finger presses, holds, leaves, releases or taps it, and when any touch on the
/// screen goes on or ends. A tap and a release are handed to two event lists the scene fills.
/// </summary>
public class TouchObject : ObjBase
{
    /// <summary>Stands for "no touch point": the largest float in both coordinates.</summary>
    public static readonly Vector2 NULL_VECTOR = new(float.MaxValue, float.MaxValue);

    /// <summary>Handlers run on a tap, with this object.</summary>
    public UIEvent<TouchObject>? onItemTap;

    /// <summary>Handlers run on a release, with this object.</summary>
    public UIEvent<TouchObject>? onItemRelease;

    /// <summary>
    /// A press on this object is its own even while a passing element (a reward cell sliding by)
    /// is over it; other interface elements still keep the world behind them untouched.
    /// </summary>
    public bool keepsPressesUnderPassingElements;

    /// <summary>The camera the controller casts its rays from.</summary>
    public Camera? MainCamera => TouchObjectsController.MainCamera;

    /// <summary>The controller's current touch point, or <see cref="NULL_VECTOR"/> without a controller.</summary>
    public Vector2 TouchPosScreen
    {
        get
        {
            var c = TouchObjectsController.Instance;
            return c != null ? c.GetTouchPointScreen() : NULL_VECTOR;
        }
    }

    protected override void Awake() { }

    protected override void Start()
    {
        var controller = TouchObjectsController.Instance;
        if (controller == null)
        {
            Debug.LogError("No TouchObjectsController on the scene!");
            return;
        }
        controller.RegisterTouchObject(this);
    }

    /// <summary>Every frame the object is under a finger.</summary>
    public virtual void OnTouch() { }

    /// <summary>The contact ended while the object was under the finger.</summary>
    public virtual void OnRelease() => onItemRelease?.Invoke(this);

    /// <summary>The finger slid off the object while still down.</summary>
    public virtual void OnTouchOut() { }

    /// <summary>The object was under a finger in the first frame of a contact.</summary>
    public virtual void OnPress() { }

    /// <summary>A release soon enough after the press.</summary>
    public virtual void OnTap() => onItemTap?.Invoke(this);

    /// <summary>Every frame of any contact anywhere on the screen.</summary>
    public virtual void OnGlobalTouch() { }

    /// <summary>Once when a contact anywhere ends or is cancelled.</summary>
    public virtual void OnGlobalRelease() { }

    public virtual void OnGlobalPinchPunch(float dist) { }
}
