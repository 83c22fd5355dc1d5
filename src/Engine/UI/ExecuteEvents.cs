namespace Tumblewick.Engine.UI;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>Finds the components that handle an event and calls them, logging a handler that throws.</summary>
internal static class ExecuteEvents
{
    /// <summary>Whether a live, enabled component of <paramref name="go"/> implements <typeparamref name="T"/>.</summary>
    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go == null || !go.activeInHierarchy) return false;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && IsLive(list[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>The nearest object from <paramref name="go"/> upwards that handles <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null) return null;
        for (var t = go.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every handler of <typeparamref name="T"/> on <paramref name="go"/>; true when there was one.</summary>
    public static bool Execute<T, TData>(GameObject? go, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (go == null || !go.activeInHierarchy) return false;
        bool any = false;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !IsLive(c)) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Debug.LogError($"{c.GetType().Name} on '{go.name}' failed to handle {typeof(T).Name}: {e}");
            }
            if (go == null) break;
        }
        return any;
    }

    /// <summary>Calls the nearest handler from <paramref name="go"/> upwards and returns its object.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? go, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target == null) return null;
        Execute(target, data, call);
        return target;
    }
}
