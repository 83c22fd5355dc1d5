namespace Tumblewick.Engine.Core;

using System.Collections.Concurrent;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;

/// <summary>
/// Work handed to the game thread from elsewhere (HTTP completions). It runs at the start of a
/// later frame, never inside the call that posted it.
/// </summary>
public static class MainThreadQueue
{
    static MainThreadQueue() => RunResets.Register(typeof(MainThreadQueue), Reset);

    private static ConcurrentQueue<Action> queue = new();
    private static int pending;

    public static void Post(Action action)
    {
        Interlocked.Increment(ref pending);
        queue.Enqueue(action);
    }

    /// <summary>Work posted and not yet run, plus work still running elsewhere that will post.</summary>
    public static int Pending => Volatile.Read(ref pending);

    /// <summary>Counts work that is running elsewhere and will post later (so a simulated run can wait for it).</summary>
    public static void BeginExternal() => Interlocked.Increment(ref pending);

    public static void EndExternal() => Interlocked.Decrement(ref pending);

    internal static void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            Interlocked.Decrement(ref pending);
            try
            {
                a();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal static void Reset()
    {
        queue = new ConcurrentQueue<Action>();
        pending = 0;
    }
}
