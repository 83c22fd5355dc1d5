namespace Tumblewick.Engine.Tweening;

/// <summary>
/// Ended tweens of one kind, waiting to be used again, oldest first: the tween that ended longest
/// ago is the one taken, so a handle keeps telling how its run ended for as long as it can.
/// </summary>
internal sealed class TweenPool<T> where T : Tweener, new()
{
    private readonly Queue<T> ended = new();

    internal int Count => ended.Count;

    internal T Take() => ended.Count > 0 ? ended.Dequeue() : new T();

    internal void Give(T tween) => ended.Enqueue(tween);

    internal void Clear() => ended.Clear();
}
