namespace Tumblewick.Engine.UI;

using System.Buffers;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>A list of callbacks taking one argument; copied and re-bound like <see cref="UIEvent"/>.</summary>
[Serializable]
public class UIEvent<T>
{
    [SerializeField] private List<Action<T>> calls = new();

    public int listenerCount => calls.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
    }

    public void RemoveListener(Action<T> call)
    {
        // Searching from the end removes only the newest of duplicate registrations; an unknown or
        // null callback changes nothing.
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].Equals(call))
            {
                calls.RemoveAt(i);
                return;
            }
        }
    }

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke(T arg)
    {
        if (calls.Count == 0) return;
        // The listeners as they were when the event was raised (one may add or remove others), in a
        // rented array that is cleared before it goes back: raising an event allocates nothing.
        int count = calls.Count;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        calls.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var call = snapshot[i];
                if (call.Target is Object o && o == null) continue;
                try
                {
                    call(arg);
                }
                catch (Exception e)
                {
                    Debug.LogError($"event listener {call.Method.DeclaringType?.Name}.{call.Method.Name} failed: {e}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
