namespace Tumblewick.Engine.Core;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// Base of everything that lives in a scene or is loaded as an asset.
/// A destroyed object compares equal to null and converts to false, so registries and
/// references can simply test <c>obj == null</c> or <c>if (obj)</c>.
/// </summary>
// == compares liveness as well as identity, while Equals and GetHashCode stay reference-based
// (the registries' dictionaries rely on that), so the pairing warnings do not apply here.
#pragma warning disable CS0660, CS0661
public abstract class Object
#pragma warning restore CS0660, CS0661
{
    [KeptAcrossRuns("instance ids stay unique in the whole process")]
    private static int nextInstanceId;

    private string objectName = "";
    internal bool isDestroyed;
    internal bool pendingDestroy;
    internal int inUseMark;

    protected Object()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique id of this object within the process.</summary>
    public int InstanceId { get; internal set; }

    public int GetInstanceID() => InstanceId;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive => !isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public override bool Equals(object? obj)
    {
        if (obj is Object o) return this == o;
        return obj is null && isDestroyed;
    }

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object or component at the end of the current frame.</summary>
    public static void Destroy(Object? obj) => Scene.Current.DestroyLater(obj, 0f);

    /// <summary>Destroys a game object or component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float delay) => Scene.Current.DestroyLater(obj, delay);

    /// <summary>Destroys at once, inside the call.</summary>
    public static void DestroyImmediate(Object? obj) => Scene.Current.DestroyNow(obj);

    /// <summary>Deep copy of a game object tree (or of the object that holds a component).</summary>
    public static T Instantiate<T>(T original) where T : Object => Instantiator.Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object => Instantiator.Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object
        => Instantiator.Instantiate(original, parent, instantiateInWorldSpace);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Scene.Current.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => Scene.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Called when the object is really destroyed; assets release backend resources here.</summary>
    protected internal virtual void OnObjectDestroyed() { }

    /// <summary>Marks this asset, and the assets it is made of, as in use by the sweep <paramref name="sweep"/>.</summary>
    internal virtual void MarkInUse(int sweep) => inUseMark = sweep;
}
