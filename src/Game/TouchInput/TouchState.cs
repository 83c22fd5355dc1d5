namespace Tumblewick.Game.TouchInput;

/// <summary>What drives the touch controller this frame: nothing, the mouse button, or fingers on a touch screen.</summary>
public enum TouchState
{
    None = 0,
    Mouse = 1,
    Touch = 2,
}
