/*
 * Joins a transform and a list of components into one node and reports its changes to the scene.
 * Constructors put the transform first in the list and, unless told otherwise, register with the
 * current scene; added components are attached first and announced afterwards. Destroyed
 * components can still be in the list, so lookups skip them. Searches and messages travel through
 * the transform's parent and children links. Activity in the hierarchy is worked out from the
 * flags on each read and not stored.
 */
namespace Tumblewick.Engine.Core;

using System.Reflection;

/// <summary>A node of the scene: a name, an active flag, a transform and a list of components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new();
    /// <summary>
    /// This object's own switch, whatever its ancestors say. Writing it directly, as Instantiator
    /// does, tells the scene nothing; SetActive is the way that reports the change.
    /// </summary>
    [SerializeField] internal bool activeSelfFlag = true;
    internal Scene? scene;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, false) { }

    /// <summary>Creates an object; with <paramref name="ui"/> its transform is a <see cref="RectTransform"/>.</summary>
    public GameObject(string name, bool ui)
    {
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.owner = this;
        // The transform goes into the list by hand because Attach refuses transforms.
        components.Add(transform);
        scene = Scene.Current;
        scene.Register(this);
    }

    /// <summary>Creates a detached object used by <see cref="Instantiator"/>; it joins the scene later.</summary>
    internal GameObject(string name, Transform transform, bool register)
    {
        this.name = name;
        this.transform = transform;
        transform.owner = this;
        components.Add(transform);
        // Without registration the scene stays null, and the calls that need one fall back to the
        // current scene.
        if (register)
        {
            scene = Scene.Current;
            scene.Register(this);
        }
    }

    /// <summary>Creates an object with a <see cref="RectTransform"/>, optionally under a parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public Transform transform { get; internal set; }

    public RectTransform? rectTransform => transform as RectTransform;

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (isDestroyed) return false;
            // Starts with this object's own flag and climbs to the root; one cleared flag on the
            // way is enough to make the whole answer false.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelfFlag == value) return;
        // The scene hears only of a change in the effective state. Under an inactive parent,
        // switching a child on sets its flag, but the state is false before and after, so nothing
        // is sent.
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) (scene ?? Scene.Current).OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        // Runs after attaching, so the callback can already reach the component's gameObject, and
        // before the scene is told, so hooks find the fields set.
        init?.Invoke(c);
        (scene ?? Scene.Current).OnComponentAdded(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Passing true also admits a non-public parameterless constructor. A type that is not a
        // component fails at the cast, before anything is attached.
        var c = (Component)(Activator.CreateInstance(type, true) ?? throw new ArgumentException(type.Name));
        Attach(c);
        (scene ?? Scene.Current).OnComponentAdded(c);
        return c;
    }

    internal void Attach(Component c)
    {
        // The transform is fixed at construction and sits in its own property as well as in the
        // list; a second one would make the two disagree.
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.owner = this;
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of addition wins. T may be an interface, and since the
        // transform is first in the list, asking for Component itself returns the transform.
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.isDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The same into <paramref name="results"/> (cleared first), so that code run every frame makes no array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        // Clearing keeps the list's capacity, so a list reused each frame stops allocating once it
        // has grown large enough.
        results.Clear();
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) results.Add(t);
    }

    /// <summary>Components of this object and its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, because everything below it is
        // inactive too.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children.ToArray())
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        // The same cut as in GetComponentInChildren: a destroyed or inactive object leaves out its
        // descendants as well. Results come with an object's own components first, then each
        // child's branch in turn.
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) return;
        foreach (var c in go.components)
            if (!c.isDestroyed && c is T t) list.Add(t);
        foreach (var child in go.transform.children)
            Collect(child.gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins on this object itself, and inactive ancestors are not skipped.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        // Works on a copy of the list, since a called method may add components and changing a
        // list during foreach throws. Components added meanwhile do not get this message.
        foreach (var c in components.ToArray())
            Invoke(c, methodName, value);
    }

    /// <summary>As <see cref="SendMessage"/>, on this object and then each ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null)
    {
        for (var t = transform; t != null; t = t.parent)
            t.gameObject.SendMessage(methodName, value);
    }

    private static void Invoke(Component c, string methodName, object? value)
    {
        // A method called on an earlier component may have destroyed this one since the list was
        // copied.
        if (c.isDestroyed) return;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        // Reflection returns private methods only from the component's own class, not from its
        // base classes, so an inherited handler must be at least protected to be found.
        foreach (var m in c.GetType().GetMethods(flags))
        {
            if (m.Name != methodName) continue;
            var ps = m.GetParameters();
            // A method without parameters accepts the message whatever the value, which is then
            // dropped. At most one overload runs per component.
            if (ps.Length == 0) { m.Invoke(c, null); return; }
            // Null fits only a parameter that is not a value type. Other values must already be of
            // the parameter's type, with no numeric conversion: 5 as an int fits int or object,
            // but not float.
            if (ps.Length == 1 && (value == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(value)))
            {
                m.Invoke(c, new[] { value });
                return;
            }
        }
    }

    /// <summary>The first live object with this name in the current scene.</summary>
    public static GameObject? Find(string name) => Scene.Current.FindObject(name);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Scene.Current.FindWithTag(tag);

    public Scene? Scene => scene;
}
