namespace Tumblewick.Engine.Animation;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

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

    /// <summary>Passes of the current state's clip so far (1 = played once); 1 for a state without a clip.</summary>
    public float CurrentStateNormalizedTime => Normalized(current, stateTime);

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
        var s = controller?.GetState(stateName);
        if (s == null)
        {
            Debug.LogWarning($"Animator on '{name}': no state '{stateName}'");
            return;
        }
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime * s.length : 0f);
    }

    private void Enter(AnimatorState s, float time)
    {
        current = s;
        stateTime = time;
        enteredFrame = Time.frameCount;
        Write();
    }

    private bool EnterDefault()
    {
        var name0 = controller?.defaultState;
        var s = name0 == null ? null : controller!.GetState(name0);
        if (s == null) return false;
        Enter(s, 0f);
        return true;
    }

    private void Write()
    {
        var s = current;
        if (s?.clip == null) return;
        var mode = s.clip.wrapMode is WrapMode.Loop or WrapMode.PingPong ? s.clip.wrapMode : WrapMode.ClampForever;
        s.clip.SampleAnimation(gameObject, s.clip.WrapTime(stateTime * Math.Sign(s.speed == 0f ? 1f : s.speed), mode));
    }

    private static float Normalized(AnimatorState? s, float time)
    {
        if (s == null) return 0f;
        float len = s.clip?.length ?? 0f;
        if (len <= 0f) return 1f;
        return time * Math.Abs(s.speed) / len;
    }

    /// <summary>The first transition that may be taken now: any-state ones first, then those of the current state.</summary>
    private AnimatorTransition? Due()
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var list = controller!.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.isAnyState && (t.canTransitionToSelf || t.to != current!.name) && Holds(t)) return t;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.from == current!.name && Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.trigger != null && !triggers.Contains(t.trigger)) return false;
        if (t.hasExitTime && Normalized(current, stateTime) < t.exitTime) return false;
        return true;
    }

    protected internal override void OnEnable()
    {
        if (controller != null && current == null) EnterDefault();
        else if (current != null) Write();
    }

    protected internal override void OnDisable()
    {
        if (keepAnimatorStateOnDisable) return;
        current = null;
        stateTime = 0f;
        triggers.Clear();
    }

    protected internal override void Update()
    {
        if (controller == null) return;
        if (current == null || controller.GetState(current.name) != current)
        {
            if (!EnterDefault()) return;
        }
        else if (enteredFrame != Time.frameCount)
        {
            stateTime += Time.deltaTime * speed * Math.Abs(current.speed);
        }
        var t = Due();
        if (t != null)
        {
            if (t.trigger != null) triggers.Remove(t.trigger);
            // A clip left because it has played out shows its last frame first: the next state
            // may animate none of its properties, and a frame short of the end would stay on.
            if (t.hasExitTime) Write();
            Enter(controller.GetState(t.to)!, 0f);
            return;
        }
        Write();
    }
}
