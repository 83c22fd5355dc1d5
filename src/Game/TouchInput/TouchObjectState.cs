namespace Tumblewick.Game.TouchInput;

/// <summary>What the controller remembers between frames about one object under a finger.</summary>
public sealed class TouchObjectState
{
    /// <summary>Real time at which the object first came under a finger in this contact.</summary>
    public float timeTouchStart = -1;

    /// <summary>Real time at which a tap may have begun on it; -1 when it slid under the finger later and cannot be tapped.</summary>
    public float timeTapStart = -1;

    public TouchObject? touchObject;
}
