namespace Tumblewick.Engine.Core;

using Tumblewick.Engine.Lifetime;

/// <summary>
/// The one live object of a kind that a scene holds: the <c>Instance</c> of a manager, a dialog or
/// the root. Made once as a static of its owner, it registers the owner's reset with
/// <see cref="RunResets"/> (a new run starts without an instance), is set when the object comes up
/// and is released when that object goes; a newer object that has taken the place stays.
/// </summary>
/// <example><code>
/// private static readonly SceneInstance&lt;MenuShop&gt; instance = new(typeof(MenuShop));
/// public static MenuShop? Instance => instance.Current;
/// public override void Init() => instance.Set(this);
/// protected override void OnDestroy() => instance.Release(this);
/// </code></example>
public sealed class SceneInstance<T>
    where T : Object
{
    private readonly Action? alsoReset;
    private T? current;

    /// <summary>
    /// Registers the reset of <paramref name="owner"/>'s static state: the instance is cleared, then
    /// <paramref name="alsoReset"/> (the owner's other statics, if any) runs.
    /// </summary>
    public SceneInstance(Type owner, Action? alsoReset = null)
    {
        this.alsoReset = alsoReset;
        RunResets.Register(owner, Clear);
    }

    /// <summary>The object set last, as it was set (one destroyed since is still returned: compare it with == to see it as absent).</summary>
    public T? Current => current;

    public void Set(T? value) => current = value;

    /// <summary>Clears the instance when it is <paramref name="leaving"/> (or is itself destroyed); another live object stays.</summary>
    public void Release(T leaving)
    {
        if (current == leaving) current = null;
    }

    /// <summary>The reset of a run: no instance, and the owner's other statics reset too.</summary>
    public void Clear()
    {
        current = null;
        alsoReset?.Invoke();
    }
}
