namespace Tumblewick.Engine.Animation;

using Tumblewick.Engine.Core;

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs. An asset: one controller can drive
/// many animators, each with its own current state and triggers.
/// </summary>
public sealed class AnimatorController : Object
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private string? defaultStateName;

    public AnimatorController() : this("controller") { }

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? defaultState
    {
        get => defaultStateName;
        set
        {
            if (value != null && GetState(value) == null) throw new ArgumentException($"no state '{value}' in controller '{name}'");
            defaultStateName = value;
        }
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(stateName)) throw new ArgumentException("a state needs a name", nameof(stateName));
        if (GetState(stateName) != null) throw new ArgumentException($"state '{stateName}' already exists in controller '{name}'");
        var s = new AnimatorState(stateName, clip, speed);
        states.Add(s);
        defaultStateName ??= stateName;
        return s;
    }

    public AnimatorState? GetState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition AddTransition(string from, string to, string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(new AnimatorTransition(Need(from), Need(to), trigger, false, 0f, false));
    }

    /// <summary>From any state to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, string trigger, bool canTransitionToSelf = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        return Add(new AnimatorTransition(null, Need(to), trigger, false, 0f, canTransitionToSelf));
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> once the state has played to
    /// <paramref name="exitTime"/> (normalised; 1 = the end of its clip), and its trigger is set if one is given.
    /// </summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f, string? trigger = null)
    {
        if (!float.IsFinite(exitTime) || exitTime < 0f) throw new ArgumentOutOfRangeException(nameof(exitTime));
        return Add(new AnimatorTransition(Need(from), Need(to), trigger, true, exitTime, false));
    }

    private AnimatorTransition Add(AnimatorTransition t)
    {
        transitions.Add(t);
        return t;
    }

    private string Need(string stateName)
    {
        if (stateName == null || GetState(stateName) == null) throw new ArgumentException($"no state '{stateName}' in controller '{name}'");
        return stateName;
    }
}
