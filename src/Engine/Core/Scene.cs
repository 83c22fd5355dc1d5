namespace Tumblewick.Engine.Core;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// All live objects of the running game and the order in which their hooks run.
/// One scene is current at a time; <see cref="CreateNew"/> starts a clean one (tests do so per case).
/// </summary>
public sealed class Scene
{
    static Scene() => RunResets.Register(typeof(Scene), () => CreateNew());

    private static Scene current = new();

    internal readonly List<GameObject> roots = new();
    internal readonly List<GameObject> allObjects = new();
    private readonly List<MonoBehaviour> behaviours = new();
    private readonly List<MonoBehaviour> pendingStart = new();
    internal readonly List<Coroutine> Coroutines = new();
    private readonly List<Object> destroyQueue = new();
    private readonly List<(Object Target, float At)> timedDestroys = new();
    private int buildDepth;
    private readonly List<GameObject> builtObjects = new();
    private bool behavioursDirty;
    private readonly Dictionary<Type, IComponentRegistry> registryByKind = new();
    private readonly List<IComponentRegistry> registries = new();

    public static Scene Current => current;

    /// <summary>Replaces the current scene by an empty one. Objects of the old scene are dropped without hooks.</summary>
    public static Scene CreateNew()
    {
        current = new Scene();
        return current;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>
    /// Starts building a batch of objects: their creation hooks are held back until the batch ends,
    /// so that every field is set and every object exists before any of them wakes up.
    /// </summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Holds the scene it was opened on, so the right counter goes down even if another scene has
    /// become current. Clearing the field makes a second Dispose do nothing.
    /// </summary>
    private sealed class BuildScope : IDisposable
    {
        private Scene? scene;
        public BuildScope(Scene s) => scene = s;
        public void Dispose()
        {
            var s = scene;
            scene = null;
            if (s == null) return;
            s.buildDepth--;
            // Batches nest: closing an inner one takes the depth from 2 to 1 and wakes nothing,
            // and only the step to 0 does.
            if (s.buildDepth == 0) s.FinishBuild();
        }
    }

    private void FinishBuild()
    {
        // The list is copied and cleared first because the hooks run with no batch open and may
        // start one of their own, which fills the same list.
        var objs = builtObjects.ToArray();
        builtObjects.Clear();
        foreach (var go in objs)
        {
            // An object that is inactive here is woken later, by OnHierarchyActiveChanged.
            if (go.isDestroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components.ToArray())
                if (c is MonoBehaviour mb) Wake(mb);
        }
    }

    internal void Register(GameObject go)
    {
        allObjects.Add(go);
        // An object starts out as a root; code that gives it a parent must take it off this list.
        roots.Add(go);
        if (buildDepth > 0) builtObjects.Add(go);
    }

    /// <summary>
    /// The registry of the scene's components of a kind (a class or an interface), kept up to date
    /// from now on as components are added and destroyed. Asking the first time lists the
    /// components already there.
    /// </summary>
    public ComponentRegistry<T> Registry<T>() where T : class
    {
        if (registryByKind.TryGetValue(typeof(T), out var found)) return (ComponentRegistry<T>)found;
        var registry = new ComponentRegistry<T>();
        IComponentRegistry r = registry;
        foreach (var go in allObjects)
        {
            if (go.isDestroyed) continue;
            foreach (var c in go.components)
                if (!c.isDestroyed) r.OnAdded(c);
        }
        registryByKind.Add(typeof(T), registry);
        registries.Add(registry);
        return registry;
    }

    internal void OnComponentAdded(Component c)
    {
        for (int i = 0; i < registries.Count; i++) registries[i].OnAdded(c);
        if (c is not MonoBehaviour mb) return;
        behaviours.Add(mb);
        var go = mb.gameObject;
        if (buildDepth > 0)
        {
            if (!builtObjects.Contains(go)) builtObjects.Add(go);
            return;
        }
        if (go.activeInHierarchy) Wake(mb);
    }

    /// <summary>Creation hook (once), then the enable hook, then a pending start.</summary>
    private void Wake(MonoBehaviour mb)
    {
        if (mb.isDestroyed) return;
        if (!mb.awoken)
        {
            mb.awoken = true;
            Guard(mb, Hook.Awake);
        }
        if (mb.isDestroyed || !mb.gameObject.activeInHierarchy) return;
        if (mb.enabled && !mb.enableCalled)
        {
            mb.enableCalled = true;
            Guard(mb, Hook.OnEnable);
            if (!mb.started && !pendingStart.Contains(mb)) pendingStart.Add(mb);
        }
    }

    private void Sleep(MonoBehaviour mb)
    {
        if (!mb.enableCalled) return;
        mb.enableCalled = false;
        mb.StopAllCoroutines();
        Guard(mb, Hook.OnDisable);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        // Waking waits for the end of a build batch; switching off what is already awake happens now.
        if (buildDepth > 0 && nowActive)
        {
            foreach (var o in Subtree(go)) if (!builtObjects.Contains(o)) builtObjects.Add(o);
            return;
        }
        // The subtree in order, each object before its children, whose list is read once the
        // object's own hooks have run (they may add children). Lists are borrowed and given back,
        // so switching objects on and off (cells, flights) makes no garbage; a hook that switches
        // another object borrows its own.
        var pending = Borrow(objectLists);
        var hooks = Borrow(componentLists);
        try
        {
            pending.Add(go);
            while (pending.Count > 0)
            {
                var o = pending[^1];
                pending.RemoveAt(pending.Count - 1);
                if (!o.isDestroyed && o.activeInHierarchy == nowActive)
                {
                    hooks.Clear();
                    hooks.AddRange(o.components);
                    foreach (var c in hooks)
                    {
                        if (c is not MonoBehaviour mb) continue;
                        if (nowActive) Wake(mb); else Sleep(mb);
                    }
                }
                var children = o.transform.Children;
                for (int i = children.Count - 1; i >= 0; i--) pending.Add(children[i].gameObject);
            }
        }
        finally
        {
            pending.Clear();
            hooks.Clear();
            objectLists.Push(pending);
            componentLists.Push(hooks);
        }
    }

    private readonly Stack<List<GameObject>> objectLists = new();
    private readonly Stack<List<Component>> componentLists = new();

    private static List<T> Borrow<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : new List<T>();

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b is not MonoBehaviour mb || mb.owner == null) return;
        // Inside a build batch a component that has not woken yet is woken when the batch ends.
        if (buildDepth > 0 && !mb.awoken)
        {
            if (mb.enabled && !builtObjects.Contains(mb.gameObject)) builtObjects.Add(mb.gameObject);
            return;
        }
        if (!mb.gameObject.activeInHierarchy) return;
        if (mb.enabled) Wake(mb); else Sleep(mb);
    }

    /// <summary>
    /// Yields parents before their children, lazily. Children are copied at each level so that
    /// hooks run by the caller during the walk may change the hierarchy.
    /// </summary>
    private static IEnumerable<GameObject> Subtree(GameObject go)
    {
        yield return go;
        foreach (var child in go.transform.children.ToArray())
            foreach (var o in Subtree(child.gameObject))
                yield return o;
    }

    private enum Hook : byte { Awake, OnEnable, Start, OnDisable, OnDestroy }

    /// <summary>Runs one hook, logging what it throws (by name, so that no delegate is made for each call).</summary>
    private static void Guard(MonoBehaviour mb, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: mb.Awake(); break;
                case Hook.OnEnable: mb.OnEnable(); break;
                case Hook.Start: mb.Start(); break;
                case Hook.OnDisable: mb.OnDisable(); break;
                case Hook.OnDestroy: mb.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"{mb.GetType().Name} on '{mb.name}': {e}");
        }
    }

    /// <summary>Runs the start hooks that are due: components that became active since the last frame.</summary>
    internal void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            // Starts that these starts cause run in the next round; the batch list is kept for reuse.
            var batch = startBatch;
            batch.Clear();
            batch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var mb in batch)
            {
                if (mb.started || mb.isDestroyed || !mb.isActiveAndEnabled) continue;
                mb.started = true;
                Guard(mb, Hook.Start);
            }
            batch.Clear();
        }
    }

    private readonly List<MonoBehaviour> startBatch = new();

    // Reused every frame so that running the hooks allocates nothing.
    private readonly List<MonoBehaviour> frameSnapshot = new();
    private readonly List<Coroutine> coroutineSnapshot = new();

    internal void RunUpdates() => RunFrameHook(late: false);

    internal void RunLateUpdates() => RunFrameHook(late: true);

    private void RunFrameHook(bool late)
    {
        // A snapshot: components added during the pass start next frame, destroyed ones are skipped.
        frameSnapshot.Clear();
        frameSnapshot.AddRange(behaviours);
        foreach (var mb in frameSnapshot)
        {
            if (!mb.started || !mb.isActiveAndEnabled) continue;
            // Calls the hook directly instead of through Guard, because turning it into an Action
            // would allocate a delegate per script and frame.
            try
            {
                if (late) mb.LateUpdate(); else mb.Update();
            }
            catch (Exception e)
            {
                Debug.LogError($"{mb.GetType().Name} on '{mb.name}': {e}");
            }
        }
        frameSnapshot.Clear();
    }

    internal void RunCoroutines()
    {
        // A coroutine added during this pass is not in the snapshot and is first ticked by the
        // next call. One finished by an earlier tick is skipped.
        coroutineSnapshot.Clear();
        coroutineSnapshot.AddRange(Coroutines);
        foreach (var co in coroutineSnapshot)
            if (!co.IsFinished) co.Tick();
        coroutineSnapshot.Clear();
        Coroutines.RemoveAll(static c => c.IsFinished);
    }

    internal void DestroyLater(Object? obj, float delay)
    {
        if (obj is null || obj.isDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the game object, not its transform");
        if (delay > 0)
        {
            // pendingDestroy is not set here, so the object can still be destroyed sooner; the
            // entry then falls due on a dead target and is ignored.
            timedDestroys.Add((obj, Time.time + delay));
            return;
        }
        if (obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was asked for during this frame, and timed destroys that fell due.</summary>
    internal void ProcessDestroyQueue()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At > Time.time) continue;
            var t = timedDestroys[i].Target;
            timedDestroys.RemoveAt(i);
            DestroyLater(t, 0);
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (behavioursDirty)
        {
            behaviours.RemoveAll(b => b.isDestroyed);
            allObjects.RemoveAll(o => o.isDestroyed);
            for (int i = 0; i < registries.Count; i++) registries[i].DropDestroyed();
            behavioursDirty = false;
        }
    }

    internal void DestroyNow(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform:
                throw new InvalidOperationException("destroy the game object, not its transform");
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.isDestroyed = true;
                obj.OnObjectDestroyed();
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var all = Subtree(go).ToList();
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
                if (c is MonoBehaviour mb) Sleep(mb);
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var o = all[i];
            foreach (var c in o.components.ToArray())
            {
                if (c is MonoBehaviour mb && mb.awoken) Guard(mb, Hook.OnDestroy);
                c.isDestroyed = true;
                c.OnObjectDestroyed();
            }
            o.isDestroyed = true;
            o.OnObjectDestroyed();
        }
        var t = go.transform;
        if (t.parentTransform != null) t.parentTransform.children.Remove(t);
        else roots.Remove(go);
        t.parentTransform = null;
        behavioursDirty = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c is MonoBehaviour mb)
        {
            Sleep(mb);
            if (mb.awoken) Guard(mb, Hook.OnDestroy);
        }
        c.isDestroyed = true;
        c.OnObjectDestroyed();
        c.owner?.components.Remove(c);
        behavioursDirty = true;
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var go in allObjects)
            if (!go.isDestroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    internal GameObject[] FindWithTag(string tag) =>
        allObjects.Where(o => !o.isDestroyed && o.tag == tag && o.activeInHierarchy).ToArray();

    /// <summary>Live components of a type, in creation order.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in allObjects)
        {
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            // T may be an interface. Only the object's active state is filtered, so disabled
            // components are returned too.
            foreach (var c in go.components)
                if (!c.isDestroyed && c is T t) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>
    /// May still hold destroyed objects until ProcessDestroyQueue next runs.
    /// </summary>
    public IReadOnlyList<GameObject> AllObjects => allObjects;
}
