namespace Tumblewick.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when its trigger has been set, when the state
/// has played to its exit time, or when both hold if it asks for both.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, string? trigger, bool hasExitTime, float exitTime, bool canTransitionToSelf)
    {
        this.from = from;
        this.to = to;
        this.trigger = trigger;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? from { get; }

    public string to { get; }

    /// <summary>The trigger it waits for and consumes; null when it needs none.</summary>
    public string? trigger { get; }

    public bool hasExitTime { get; }

    /// <summary>Normalised time of the state (1 = one full pass of its clip) at which it may be taken.</summary>
    public float exitTime { get; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; }

    public bool isAnyState => from == null;
}
