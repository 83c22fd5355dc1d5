namespace Tumblewick.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state whose clip it plays on
/// game time, and named triggers that stay set until the first transition that matches consumes them.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    /// <summary>The controller (an asset shared between animators).</summary>
    public AnimatorController? controller;

    /// <summary>Playback speed of every state.</summary>
    public float speed = 1f;

    /// <summary>Keep the current state and triggers while the object is inactive; otherwise it starts over in the default state.</summary>
    public bool keepAnimatorStateOnDisable;

    [NonSerialized] private readonly HashSet<string> triggers = new();
    [NonSerialized] private AnimatorState? current;
    [NonSerialized] private float stateTime;
    [NonSerialized] private int enteredFrame = -1;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set => controller = value;
    }

    /// <summary>The current state, or the default state before the animator has started.</summary>
    public string? CurrentStateName => current?.name ?? controller?.defaultState;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Seconds spent in the current state (at the state's speed).</summary>
    public float CurrentStateTime => stateTime;

    public float CurrentStateNormalizedTime => 0f;

    public bool IsTriggerSet(string trigger) => triggers.Contains(trigger);

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string trigger)
    {
        if (!string.IsNullOrEmpty(trigger)) triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    /// <summary>Enters a state at once, at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
    }

    protected internal override void Update()
    {
    }
}
