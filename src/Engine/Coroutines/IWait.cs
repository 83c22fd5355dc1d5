namespace Tumblewick.Engine.Coroutines;

/// <summary>Something a timed sequence can wait for.</summary>
public interface IWait
{
    /// <summary>Called when the sequence starts waiting on it.</summary>
    void Begin() { }

    bool IsDone { get; }
}
