namespace Tumblewick.Engine.Core;

/// <summary>What a scene needs of its registries, whatever kind of component they hold.</summary>
internal interface IComponentRegistry
{
    void OnAdded(Component component);

    void DropDestroyed();
}

/// <summary>
/// The components of one kind (a class or an interface) in a scene, in creation order: by object,
/// then by the order they were added to it. The scene adds a component the moment it joins and
/// drops it once it is destroyed, so nobody has to search the scene's objects for them. Entries are
/// not filtered by activity: readers skip what is inactive, disabled or destroyed this frame
/// (<see cref="IsLive"/> tells the last).
/// </summary>
public sealed class ComponentRegistry<T> : IComponentRegistry where T : class
{
    private readonly List<Component> components = new();
    private readonly List<T> items = new();

    internal ComponentRegistry() { }

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>The component behind the entry.</summary>
    public Component ComponentAt(int index) => components[index];

    /// <summary>False for an entry destroyed this frame (it leaves the registry at the end of the frame).</summary>
    public bool IsLive(int index) => !components[index].isDestroyed;

    void IComponentRegistry.OnAdded(Component component)
    {
        if (component is not T item || component.owner == null) return;
        // Nearly always the newest component of the newest object: the search ends at once.
        int k = components.Count;
        while (k > 0 && Before(component, components[k - 1])) k--;
        if (k > 0 && ReferenceEquals(components[k - 1], component)) return;
        components.Insert(k, component);
        items.Insert(k, item);
    }

    private static bool Before(Component a, Component b)
    {
        int oa = a.owner!.InstanceId, ob = b.owner?.InstanceId ?? int.MaxValue;
        return oa != ob ? oa < ob : a.InstanceId < b.InstanceId;
    }

    void IComponentRegistry.DropDestroyed()
    {
        int w = 0;
        for (int r = 0; r < components.Count; r++)
        {
            if (components[r].isDestroyed) continue;
            components[w] = components[r];
            items[w] = items[r];
            w++;
        }
        components.RemoveRange(w, components.Count - w);
        items.RemoveRange(w, items.Count - w);
    }
}
