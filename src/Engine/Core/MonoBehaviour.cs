namespace Tumblewick.Engine.Core;

using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;

/// <summary>
/// Base of the game's scripted components. The engine calls the hooks in this order:
/// <see cref="Awake"/> when created (or, for an object created inactive, when it first becomes active),
/// <see cref="OnEnable"/>, <see cref="Start"/> before its first frame, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal readonly List<Coroutine> coroutines = new();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence owned by this component. It stops when the component is disabled or destroyed.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        if (!isActiveAndEnabled)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            co.Finish();
            return co;
        }
        coroutines.Add(co);
        Scene.Current.Coroutines.Add(co);
        co.Begin();
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co == null || co.Owner != this) return;
        co.Finish();
        coroutines.Remove(co);
    }

    public void StopAllCoroutines()
    {
        foreach (var co in coroutines) co.Finish();
        coroutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeRoutine(action, delay));

    private static System.Collections.IEnumerator InvokeRoutine(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines.Remove(co);
}
