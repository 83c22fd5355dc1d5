namespace Tumblewick.Engine.UI;

using System.Buffers;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;

/// <summary>
/// A list of callbacks, such as a button's click. It is copied with its component: a listener that
/// is a method of a component inside a copied object tree (or a lambda that only uses that
/// component's own members) calls the copy's method in the copy. Listeners whose component has been
/// destroyed are skipped; a listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public class UIEvent
{
    [SerializeField] private List<Action> calls = new();

    public int listenerCount => calls.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
    }

    /// <summary>Removes the last registration of <paramref name="call"/> (same method and target).</summary>
    public void RemoveListener(Action call)
    {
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

    public void Invoke()
    {
        if (calls.Count == 0) return;
        // The listeners as they were when the event was raised (one may add or remove others), in a
        // rented array that is cleared before it goes back: raising an event allocates nothing.
        int count = calls.Count;
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        calls.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var call = snapshot[i];
                if (call.Target is Object o && o == null) continue;
                try
                {
                    call();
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
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
