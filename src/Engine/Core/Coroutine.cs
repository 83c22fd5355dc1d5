namespace Tumblewick.Engine.Core;

using System.Collections;

using Tumblewick.Engine.Coroutines;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Timing;

/// <summary>
/// A timed sequence owned by a component. Each step runs between frames; it ends when the
/// routine ends, when it is stopped, or when its component is disabled or destroyed.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    private int startedFrame;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
        startedFrame = Time.frameCount;
    }

    /// <summary>Runs the first step at once: code before the first yield runs inside StartCoroutine.</summary>
    internal void Begin() => Step(first: true);

    public MonoBehaviour Owner { get; }

    public bool IsFinished { get; private set; }

    internal void Finish()
    {
        IsFinished = true;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>Advances the routine once its current wait is over. Returns false when it has ended.</summary>
    internal bool Tick()
    {
        if (IsFinished) return false;
        if (Owner == null || !Owner.isActiveAndEnabled)
        {
            Finish();
            return false;
        }
        if (!WaitIsOver()) return true;
        Step(first: false);
        return !IsFinished;
    }

    private bool WaitIsOver()
    {
        switch (waitingOn)
        {
            case null:
                return Time.frameCount > startedFrame;
            case IWait w:
                return w.IsDone;
            case Coroutine c:
                return c.IsFinished;
            default:
                return true;
        }
    }

    private void Step(bool first)
    {
        waitingOn = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Finish();
                return;
            }
            if (IsFinished) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            if (current is IWait w) w.Begin();
            waitingOn = current;
            startedFrame = Time.frameCount;
            return;
        }
        Finish();
        Owner.ForgetCoroutine(this);
    }
}
