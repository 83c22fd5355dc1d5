namespace Tumblewick.Engine.UI;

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
        var snapshot = calls.ToArray();
        foreach (var call in snapshot)
        {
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
}
