namespace Tumblewick.Engine.Lifetime;

/// <summary>
/// The list of everything that keeps state for the length of a run: static facades, the
/// <c>Instance</c> of a scene manager, registries of live components, the engine's clocks and queues.
/// Each such type adds its own reset here from its static constructor, that is before its state is
/// first touched; starting a run (<see cref="ResetAll"/>) calls every reset, so a new run or a new
/// test begins from what a fresh process holds. A type that was never touched registers on its
/// first use, and its reset runs then as well: its state is the same whether it was first used
/// before or after the run started. State that derives from the run (its settings) reads
/// <c>RunContext.Current</c> in its reset.
/// </summary>
/// <remarks>
/// A static field that is deliberately kept from run to run (a cache of reflection data, the log's
/// sinks) carries <see cref="KeptAcrossRunsAttribute"/> instead; the tests look for any static
/// state that has neither.
/// </remarks>
public static class RunResets
{
    private static readonly object gate = new();

    [KeptAcrossRuns("the list of resets itself")]
    private static readonly List<(Type Owner, Action Reset)> entries = new();

    /// <summary>Adds the reset of <paramref name="owner"/>'s static state (once per type) and runs it once.</summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (gate)
        {
            foreach (var e in entries)
            {
                if (e.Owner == owner) throw new InvalidOperationException(owner.FullName + " registered its reset twice");
            }
            entries.Add((owner, reset));
        }
        reset();
    }

    /// <summary>Whether <paramref name="owner"/> has registered a reset.</summary>
    public static bool IsRegistered(Type owner)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if (e.Owner == owner) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Calls every reset, in the order the types registered. The resets run outside the lock (a
    /// reset may wait for a worker thread that is itself registering a type); a type that registers
    /// while they run is reset as well.
    /// </summary>
    public static void ResetAll()
    {
        int done = 0;
        while (true)
        {
            (Type Owner, Action Reset)[] batch;
            lock (gate)
            {
                if (done >= entries.Count) return;
                batch = entries.GetRange(done, entries.Count - done).ToArray();
                done = entries.Count;
            }
            foreach (var (_, reset) in batch) reset();
        }
    }

    /// <summary>
    /// Calls the resets of the types of <paramref name="assembly"/> alone, in the order they
    /// registered: the game starting over inside a run, with the engine's clocks, queues and
    /// window left as they are.
    /// </summary>
    public static void ResetOwnersIn(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        (Type Owner, Action Reset)[] batch;
        lock (gate) batch = entries.Where(e => e.Owner.Assembly == assembly).ToArray();
        foreach (var (_, reset) in batch) reset();
    }
}
